using System.Reflection;
using Xunit.Sdk;

[assembly: Korvalin.Game.Tests.State.FreshStateForEveryTest]

namespace Korvalin.Game.Tests.State;

/// <summary>
/// Every test starts from the state a fresh start of the game has, whatever ran before it. The runner
/// shuffles the order of test classes from run to run, so settings, the screen, the cursor or the HUD
/// scale left behind by one test would otherwise fail another only in some orders.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly)]
public sealed class FreshStateForEveryTest : BeforeAfterTestAttribute
{
    public override void Before(MethodInfo methodUnderTest) => FreshGameState.StartProcess();
}
