/*
 * Checks the numbers behind NPC shooting: the damage roll, the hit chance over distance and the
 * ranking of the difficulty presets, and then the reaction time and damage in a running scene.
 * GunneryTests calls NpcGunnery and BotDifficultyPreset directly. The saved difficulty goes
 * through Prefs, and tests that touch it begin with NpcTestKit.Fresh. ReactionTests puts a shooter
 * before a passive target and times the first shot through the Fired event.
 */
using System.Numerics;
using Korvalin.Kits.Fps;
using Korvalin.Engine;
using Korvalin.Kits.Fps.Npc;

namespace Korvalin.Kits.Tests.Npc;

public sealed class GunneryTests
{
    [Theory]
    [InlineData(8f)]
    [InlineData(0.5f)]
    [InlineData(35f)]
    public void DamageRollsStayWithinTheSettingAndTwiceIt(float setting)
    {
        // The spread check at the end depends on which rolls come up, so the random source gets a
        // fixed seed first.
        GameRandom.Reseed(3);
        float min = float.MaxValue, max = float.MinValue;
        for (int i = 0; i < 20_000; i++)
        {
            float d = NpcGunnery.RollDamage(setting);
            // The upper end is open: for a setting of 8, a roll of 8 passes and 16 fails.
            Assert.True(d >= setting && d < 2f * setting, $"roll {d} outside [{setting}, {2 * setting})");
            min = MathF.Min(min, d);
            max = MathF.Max(max, d);
        }
        // A roll stuck at one value would pass the range check but fail here. For a setting of 8
        // the lowest must be under 8.08 and the highest over 15.92.
        Assert.True(min < setting * 1.01f && max > setting * 1.99f, $"rolls spread over [{min}, {max}] only");
    }

    [Fact]
    public void TheChanceToHitFallsWithDistance()
    {
        var preset = BotDifficultyPreset.Normal;
        // Starts above any possible chance, so the first distance passes even with a hit chance of
        // 1.
        float last = 1.1f;
        foreach (float d in new[] { 0f, 5f, 15f, 30f, 60f, 120f })
        {
            float p = NpcGunnery.HitChance(0.95f, preset, d);
            Assert.True(p < last, $"hit chance {p} at {d} m is not below {last}");
            last = p;
        }
        Assert.Equal(NpcGunnery.HitChance(0.95f, preset, 0f) / 2f, NpcGunnery.HitChance(0.95f, preset, NpcGunnery.HalfAccuracyDistance), 4);
    }

    [Fact]
    public void HarderPresetsReactFasterAndAimBetter()
    {
        var order = new[] { BotDifficultyPreset.Easy, BotDifficultyPreset.Normal, BotDifficultyPreset.Hard, BotDifficultyPreset.Expert };
        for (int i = 1; i < order.Length; i++)
        {
            var (easier, harder) = (order[i - 1], order[i]);
            Assert.True(harder.ReactionTime < easier.ReactionTime, $"{harder.Difficulty} reacts no faster than {easier.Difficulty}");
            Assert.True(harder.AimErrorDegrees < easier.AimErrorDegrees, $"{harder.Difficulty} aims no better than {easier.Difficulty}");
            Assert.True(NpcGunnery.HitChance(0.9f, harder, 20f) > NpcGunnery.HitChance(0.9f, easier, 20f), $"{harder.Difficulty} hits no more often");
        }
    }

    [Theory]
    [InlineData(BotDifficulty.Easy)]
    [InlineData(BotDifficulty.Normal)]
    [InlineData(BotDifficulty.Hard)]
    [InlineData(BotDifficulty.Expert)]
    public void ThePresetIsTheSavedSettingAndLeavesTheDamageRangeAlone(BotDifficulty difficulty)
    {
        NpcTestKit.Fresh();
        BotDifficultyPreset.Saved = difficulty;

        Assert.Equal(difficulty, BotDifficultyPreset.Current.Difficulty);
        // The key is spelled out, so renaming the stored setting fails here. The default of -1
        // matches no difficulty, so a missing entry cannot pass for a saved one.
        Assert.Equal((int)difficulty, Prefs.GetInt("BotDifficulty", -1));
        var brain = NpcTestKit.Brain("B", System.Numerics.Vector3.Zero, 2, preset: null);
        // NpcTestKit.Brain turns a null preset into Expert, so the preset has to be cleared
        // afterwards for the brain to use the saved setting.
        brain.Difficulty = null;
        Assert.Equal(difficulty, brain.Preset.Difficulty);
        // The damage roll takes no preset: whatever the difficulty, shots stay in [d, 2d).
        for (int i = 0; i < 2000; i++)
        {
            float d = NpcGunnery.RollDamage(brain.Damage);
            // InRange includes both ends, so the upper one is lowered slightly to keep 2 * Damage
            // out.
            Assert.InRange(d, brain.Damage, 2f * brain.Damage - 1e-4f);
        }
    }

    [Fact]
    public void AnUnknownSavedDifficultyReadsAsNormal()
    {
        NpcTestKit.Fresh();
        Prefs.SetInt(BotDifficultyPreset.PrefKey, 9);
        Assert.Equal(BotDifficulty.Normal, BotDifficultyPreset.Saved);
    }
}

public sealed class ReactionTests
{
    [Theory]
    [InlineData(BotDifficulty.Easy)]
    [InlineData(BotDifficulty.Normal)]
    [InlineData(BotDifficulty.Hard)]
    [InlineData(BotDifficulty.Expert)]
    public void TheFirstShotWaitsForTheReactionTimeAndDamageStaysInRange(BotDifficulty difficulty)
    {
        var engine = NpcTestKit.Fresh();
        NpcTestKit.Floor(60f);
        BotDifficultyPreset.Saved = difficulty;
        var preset = BotDifficultyPreset.For(difficulty);
        var shooter = NpcTestKit.Npc("Shooter", Vector3.Zero, Factions.Hostile, damage: 7f);
        // The kit's NPC is built with Expert; clearing that makes the shooter follow the saved
        // difficulty.
        shooter.Difficulty = null;
        var target = NpcTestKit.Npc("Target", new Vector3(0, 0, -10), Factions.PlayerSide, hitPoints: 1e6f);
        target.ListenRange = target.AttackRange = target.ShootRange = 0f;
        foreach (var b in new[] { shooter, target }) b.Agent!.Enabled = false;
        float? seenAt = null, firstShot = null;
        var damages = new List<float>();
        shooter.Fired += (_, shot) =>
        {
            // Only the first shot sets the time, while every shot adds its damage.
            firstShot ??= Time.GameTime;
            damages.Add(shot.Damage);
        };

        for (int i = 0; i < 6 * 60; i++)
        {
            engine.Tick(FrameStepping.Frame);
            // Sight is read after the tick, so the time is only exact to a frame. The lower limit
            // on the reaction allows for that one frame.
            if (seenAt == null && shooter.EnemyInSight) seenAt = Time.GameTime;
        }

        Assert.NotNull(seenAt);
        Assert.NotNull(firstShot);
        float reaction = firstShot!.Value - seenAt!.Value;
        Assert.True(reaction >= preset.ReactionTime - FrameStepping.Frame, $"{difficulty}: fired {reaction:0.000} s after seeing, before its {preset.ReactionTime} s reaction time");
        Assert.True(reaction <= preset.ReactionTime + 0.2f, $"{difficulty}: took {reaction:0.000} s to fire (reaction time {preset.ReactionTime} s)");
        // Assert.All accepts an empty list, but firstShot being set already shows that at least
        // one damage was recorded.
        Assert.All(damages, d => Assert.InRange(d, 7f, 13.9999f));
    }
}
