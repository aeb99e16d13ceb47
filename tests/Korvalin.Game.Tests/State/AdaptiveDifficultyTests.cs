/*
 * Feeds strings of match results to the adaptive difficulty and checks the step it settles on,
 * then how that step is applied to the bots. Record updates a step saved per mode, Amount scales
 * it to the range -1 to 1, and BotDifficultyNudge.Apply shifts a preset by that amount. The step
 * lives in Prefs and the switch is static, so both tests reset the process state before anything
 * else.
 */
using Korvalin.Engine;
using Korvalin.Kits.Fps.Npc;

namespace Korvalin.Game.Tests.State;

/// <summary>Adaptive difficulty over sequences of wins (W) and losses (L): the step it takes, and bots that never leave their preset's band.</summary>
public sealed class AdaptiveDifficultyTests
{
    private const string Mode = "TeamDeathMatch";

    /// <summary>
    /// The rows fit one step for every two equal results in a row. WWWLL goes up to 1 and back to
    /// 0. Results past the limit aren't banked: after fourteen losses the step is -3, and two wins
    /// already bring it to -2.
    /// </summary>
    [Theory]
    [InlineData("", 0)]
    [InlineData("W", 0)]
    [InlineData("WW", 1)]
    [InlineData("WWWWW", 2)]
    [InlineData("WWWWWWWWWWWWWW", 3)]
    [InlineData("LL", -1)]
    [InlineData("LLLLLLLLLLLLLL", -3)]
    [InlineData("WLWLWLWLWL", 0)]
    [InlineData("WWWLL", 0)]
    [InlineData("LLLLLLWW", -2)]
    [InlineData("WWWWWWWWLLLLLLLLLLLLLLWW", -2)]
    public void Wins_and_losses_move_the_step_and_every_bot_stays_inside_its_presets_band(string results, int step)
    {
        ProcessState.Reset();
        AdaptiveDifficulty.Enabled = true;
        foreach (char r in results)
        {
            int now = AdaptiveDifficulty.Record(Mode, won: r == 'W');
            // Checked after each match and not just at the end, so a step that overshoots and
            // comes back is caught.
            Assert.InRange(now, -AdaptiveDifficulty.MaxSteps, AdaptiveDifficulty.MaxSteps);
            foreach (var preset in new[] { BotDifficultyPreset.Easy, BotDifficultyPreset.Normal, BotDifficultyPreset.Hard, BotDifficultyPreset.Expert })
            {
                var nudged = BotDifficultyNudge.Apply(preset, AdaptiveDifficulty.Amount(Mode));
                Assert.InRange(nudged.ReactionTime, BotDifficultyNudge.Band(preset, p => p.ReactionTime).Min, BotDifficultyNudge.Band(preset, p => p.ReactionTime).Max);
                Assert.InRange(nudged.AimErrorDegrees, BotDifficultyNudge.Band(preset, p => p.AimErrorDegrees).Min, BotDifficultyNudge.Band(preset, p => p.AimErrorDegrees).Max);
            }
        }
        Assert.Equal(step, AdaptiveDifficulty.Step(Mode));
        Assert.Equal(step / 3f, AdaptiveDifficulty.Amount(Mode), 5);
        // Each mode keeps its own step.
        Assert.Equal(0, AdaptiveDifficulty.Step("FreeForAll"));
    }

    [Fact]
    public void Off_by_default_it_books_nothing_nudges_nothing_and_a_saved_step_out_of_range_reads_clamped()
    {
        ProcessState.Reset();
        Assert.False(AdaptiveDifficulty.Enabled);
        // Six wins would reach step 3 if the feature were on, so the zeros below show that Record
        // ignored them.
        for (int i = 0; i < 6; i++) AdaptiveDifficulty.Record(Mode, won: true);
        Assert.Equal((0, 0f), (AdaptiveDifficulty.Step(Mode), AdaptiveDifficulty.Amount(Mode)));
        Assert.Equal("Adaptive difficulty: off", AdaptiveDifficulty.Describe(Mode, BotDifficultyPreset.Normal));

        // Written straight to the store, past Record, so the limit has to be applied when the step
        // is read.
        Prefs.SetInt(AdaptiveDifficulty.StepKey(Mode), 40);
        AdaptiveDifficulty.Enabled = true;
        Assert.Equal((3, 1f), (AdaptiveDifficulty.Step(Mode), AdaptiveDifficulty.Amount(Mode)));
        // Three steps harder is a full nudge: the reaction halfway (in proportion) to Hard's, whatever the presets are tuned to.
        float reaction = MathF.Sqrt(BotDifficultyPreset.Normal.ReactionTime * BotDifficultyPreset.Hard.ReactionTime);
        // The expected reaction is the geometric mean: 0.4 s and 0.1 s would give 0.2 s, the same
        // ratio to both ends. Invariant formatting fixes the decimal point whatever the machine's
        // culture, and StartsWith leaves the rest of the text free.
        Assert.StartsWith(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Adaptive: Normal enemies, 3 steps harder (reaction {reaction:0.00} s"),
            AdaptiveDifficulty.Describe(Mode, BotDifficultyPreset.Normal));
    }
}
