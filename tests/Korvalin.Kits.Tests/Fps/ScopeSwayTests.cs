/*
 * Steps ScopeSway on its own, without an engine, and checks how far the scope drifts and how a
 * held breath runs out and returns. Widest does the stepping for both tests; it changes the sway
 * it is given, so the order of the calls tells the story of one shooter.
 */
using Korvalin.Kits.Fps;

namespace Korvalin.Kits.Tests.Fps;

/// <summary>The scoped rifle's drift and the held breath: steady for a few seconds, then winded until it is back.</summary>
public class ScopeSwayTests
{
    private const float Dt = 1f / 60f;

    /// <summary>
    /// Returns the largest offset length seen in the period. Callers often ignore the result and
    /// use it just to let time pass.
    /// </summary>
    private static float Widest(ScopeSway sway, float seconds, bool scoped, bool hold, bool crouched = false)
    {
        float widest = 0f;
        for (float t = 0f; t < seconds; t += Dt)
        {
            sway.Step(Dt, scoped, hold, crouched);
            widest = MathF.Max(widest, sway.Offset.Length());
        }
        return widest;
    }

    /// <summary>
    /// The first row has 0 for both limits, so without the scope there must be no drift at all.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0f, 0f)]
    [InlineData(true, false, 0.38f, 0.5f)]
    [InlineData(true, true, 0.2f, 0.28f)]
    public void The_drift_grows_with_the_scope_up_and_crouching_steadies_it(bool scoped, bool crouched, float least, float most)
    {
        var sway = new ScopeSway();
        // The first two seconds are thrown away so that the drift has built up before it is
        // measured.
        Widest(sway, 2f, scoped, false, crouched);
        float widest = Widest(sway, 8f, scoped, false, crouched);
        Assert.InRange(widest, least, most);
    }

    [Fact]
    public void A_held_breath_stills_the_scope_for_its_seconds_then_leaves_the_shooter_winded_until_it_is_back()
    {
        var sway = new ScopeSway();
        Widest(sway, 3f, true, false);
        Widest(sway, 0.8f, true, true);
        Assert.True(sway.Holding);
        Assert.True(Widest(sway, 2f, true, true) < ScopeSway.StandingDegrees * 0.15f, "the held breath did not still the drift");

        // Some breath is already spent, so a further full BreathSeconds is sure to use up the
        // rest.
        Widest(sway, ScopeSway.BreathSeconds, true, true);
        Assert.True(sway.Winded);
        Assert.False(sway.Holding);
        // Still holding the key does not bring it back; letting go does, once enough breath is back.
        Widest(sway, ScopeSway.RecoverSeconds, true, true);
        Assert.True(sway.Winded);
        // Time to regain just the share of breath needed to hold again, with 0.1 s to spare; a
        // full recovery is not required.
        Widest(sway, ScopeSway.RecoverSeconds * ScopeSway.BreathToHoldAgain + 0.1f, true, false);
        Assert.False(sway.Winded);
        sway.Step(Dt, true, true, false);
        Assert.True(sway.Holding);
    }
}
