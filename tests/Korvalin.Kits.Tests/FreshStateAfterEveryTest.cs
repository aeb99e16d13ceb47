using System.Reflection;
using Korvalin.Engine;
using Korvalin.Kits.Fps;
using Korvalin.Kits.Fps.Npc;
using Korvalin.Kits.Indicators;
using Korvalin.Kits.UiEffects;
using Xunit.Sdk;

[assembly: Korvalin.Kits.Tests.FreshStateAfterEveryTest]

namespace Korvalin.Kits.Tests;

/// <summary>
/// Every test leaves the process as a fresh start has it. The runner shuffles the order of test classes from
/// run to run, so a setting, hook, cursor or screen size left behind would otherwise reach another test only
/// in some orders. After the test, not before it: some classes set up in their constructor.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly)]
public sealed class FreshStateAfterEveryTest : BeforeAfterTestAttribute
{
    public override void After(MethodInfo methodUnderTest)
    {
        Korvalin.Tests.Shared.EngineFreshState.Reset();
        FpsHooks.Clear();
        NpcHooks.Clear();
        StarReveal.ClearHooks();
        NpcRegistry.ResetPlayer();
        IndicatorTarget.AutoCreateIndicator = true;
        Kits.Analytics.Analytics.Folder = null;
    }
}
