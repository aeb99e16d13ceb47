/*
 * Checks that StarReveal shows its stars one after another and can be run again. Fresh builds a
 * reveal with three stars and a list that collects the star numbers from the StarShowing event.
 * Setting Finished to false starts a reveal, so StarsToReveal is set before it, and the engine
 * then has to run for the stars to come.
 */
using Korvalin.Engine;
using Korvalin.Kits.UiEffects;

namespace Korvalin.Kits.Tests.UiEffects;

public class StarRevealTests
{
    private static (GameEngine Engine, StarReveal Reveal, List<int> Shown) Fresh()
    {
        var engine = GadgetTestKit.Fresh();
        var reveal = new GameObject("Stars").AddComponent<StarReveal>();
        for (int i = 0; i < 3; i++)
        {
            var star = new GameObject("Star" + i);
            reveal.Stars.Add(star);
        }
        var shown = new List<int>();
        StarReveal.StarShowing += (r, star) => shown.Add(star);
        // The listener is attached before this first frame, so the list would also catch a star
        // shown too early.
        engine.RunFrames(1);
        return (engine, reveal, shown);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Stars_appear_one_per_delay_in_real_time_even_with_the_clock_stopped(int stars)
    {
        var (engine, reveal, shown) = Fresh();
        // Stops scaled game time; the stars must still arrive as the engine runs on.
        Time.TimeScale = 0f;
        reveal.StarsToReveal = stars;

        reveal.Finished = false;
        // No frame has run since the flag was cleared, so the hiding must happen in the setter
        // itself.
        Assert.All(reveal.Stars, s => Assert.False(s.ActiveSelf));
        // One delay plus a 0.05 s margin leaves room for exactly one star. The three further
        // delays below cover the remaining two even in the longest row.
        engine.RunSeconds(StarReveal.DefaultDelay + 0.05f);
        Assert.Equal(1, reveal.Shown);
        engine.RunSeconds(StarReveal.DefaultDelay * 3);

        Assert.Equal(stars, reveal.Shown);
        Assert.True(reveal.Finished);
        Assert.Equal(Enumerable.Range(1, stars), shown);
        Assert.Equal(stars, reveal.Stars.Count(s => s.ActiveSelf));
    }

    [Fact]
    public void Clearing_the_finished_flag_hides_the_stars_and_reveals_them_again()
    {
        var (engine, reveal, shown) = Fresh();
        reveal.StarsToReveal = 2;
        reveal.Finished = false;
        engine.RunSeconds(2f);

        reveal.Finished = false;
        Assert.Equal(0, reveal.Stars.Count(s => s.ActiveSelf));
        engine.RunSeconds(2f);

        // The list runs on across both reveals, so a full repeat reads 1, 2, 1, 2.
        Assert.Equal([1, 2, 1, 2], shown);
        Assert.Equal(2, reveal.Stars.Count(s => s.ActiveSelf));
    }
}
