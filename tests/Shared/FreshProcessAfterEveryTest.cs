using System.Reflection;
using Korvalin.Engine;
using Xunit.Sdk;

[assembly: Korvalin.Tests.Shared.FreshProcessAfterEveryTest]

namespace Korvalin.Tests.Shared;

/// <summary>
/// Every test leaves the process as a fresh start has it: the runner shuffles the order of test classes from
/// run to run, so a static left behind would otherwise reach another test only in some orders. After the
/// test, not before it: some classes set up in their constructor.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly)]
public sealed class FreshProcessAfterEveryTest : BeforeAfterTestAttribute
{
    public override void After(MethodInfo methodUnderTest) => ProcessState.Reset();
}
