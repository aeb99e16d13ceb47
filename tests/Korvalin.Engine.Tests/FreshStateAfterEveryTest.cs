using System.Reflection;
using Xunit.Sdk;

[assembly: Korvalin.Engine.Tests.FreshStateAfterEveryTest]

namespace Korvalin.Engine.Tests;

/// <summary>
/// Every test leaves the process as a fresh start has it. The runner shuffles the order of test classes from
/// run to run, so a screen size, setting or quality level left behind would otherwise reach another test only
/// in some orders. After the test, not before it: some classes set up in their constructor.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly)]
public sealed class FreshStateAfterEveryTest : BeforeAfterTestAttribute
{
    public override void After(MethodInfo methodUnderTest) => Reset();

    public static void Reset()
    {
        Korvalin.Tests.Shared.EngineFreshState.Reset();
        UiText.Measurer = new ApproximateTextMeasurer();
        ParticleSystem.CollisionQuery = null;
    }
}
