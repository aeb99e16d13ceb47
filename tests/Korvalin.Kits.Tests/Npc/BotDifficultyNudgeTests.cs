/*
 * Checks BotDifficultyNudge against each listed preset: Band gives the permitted range of a value,
 * Apply must stay inside it for any amount, and the range must not reach the presets next door.
 */
using Korvalin.Kits.Fps.Npc;

namespace Korvalin.Kits.Tests.Npc;

/// <summary>The adaptive nudge moves reaction and aim inside a preset's band, which never reaches a neighbouring preset.</summary>
public sealed class BotDifficultyNudgeTests
{
    /// <summary>
    /// Each selector is used both to ask for a band and to read the nudged result, so a new nudged
    /// value needs only another entry here.
    /// </summary>
    private static readonly (string Name, Func<BotDifficultyPreset, float> Value)[] Nudged =
    [
        ("reaction", p => p.ReactionTime), ("aim cone", p => p.AimErrorDegrees), ("hit chance", p => p.AccuracyScale),
    ];

    [Theory]
    [InlineData(BotDifficulty.Easy)]
    [InlineData(BotDifficulty.Normal)]
    [InlineData(BotDifficulty.Hard)]
    [InlineData(BotDifficulty.Expert)]
    public void Every_nudge_stays_in_the_band_and_the_band_stays_short_of_the_neighbours(BotDifficulty difficulty)
    {
        var preset = BotDifficultyPreset.For(difficulty);
        // Copies the record, so a change made to the preset itself would show in the comparison
        // near the end.
        var before = preset with { };
        foreach (var (name, value) in Nudged)
        {
            var (min, max) = BotDifficultyNudge.Band(preset, value);
            Assert.True(min < value(preset) && value(preset) < max, $"{difficulty} {name}: {value(preset)} not inside its band {min}..{max}");
            foreach (int d in new[] { (int)difficulty - 1, (int)difficulty + 1 })
            {
                // A difficulty at either end of the enum has a neighbour on one side only.
                if (!Enum.IsDefined(typeof(BotDifficulty), d)) continue;
                float neighbour = value(BotDifficultyPreset.For((BotDifficulty)d));
                Assert.True(neighbour < min || neighbour > max, $"{difficulty} {name}: the band {min}..{max} reaches {(BotDifficulty)d}'s {neighbour}");
            }
            // Amounts beyond -1 and 1, and NaN, must still give a value inside the band.
            foreach (float amount in new[] { -5f, -1f, -0.34f, 0f, 0.5f, 1f, 7f, float.NaN })
            {
                float got = value(BotDifficultyNudge.Apply(preset, amount));
                Assert.True(got >= min - 1e-6f && got <= max + 1e-6f, $"{difficulty} {name} at {amount}: {got} outside {min}..{max}");
            }
        }
        // Harder means quicker, tighter and surer; nothing else about the bot changes, and the preset itself stays as it was.
        var harder = BotDifficultyNudge.Apply(preset, 1f);
        Assert.True(harder.ReactionTime < preset.ReactionTime && harder.AimErrorDegrees < preset.AimErrorDegrees && harder.AccuracyScale > preset.AccuracyScale);
        // Setting the three nudged values to zero on both sides lets record equality compare all
        // the remaining ones.
        Assert.Equal(preset with { ReactionTime = 0, AimErrorDegrees = 0, AccuracyScale = 0 }, harder with { ReactionTime = 0, AimErrorDegrees = 0, AccuracyScale = 0 });
        Assert.Equal(before, BotDifficultyPreset.For(difficulty));
        // A nudge of zero must return the preset instance itself, not an equal copy.
        Assert.Same(preset, BotDifficultyNudge.Apply(preset, 0f));
    }
}
