using Korvalin.Engine;

namespace Korvalin.Kits.Fps.Npc;

/// <summary>The numbers of an NPC's shot: the damage roll and how the chance to hit falls with distance.</summary>
public static class NpcGunnery
{
    /// <summary>At this distance (metres) the chance to hit is half of what it is point-blank.</summary>
    public const float HalfAccuracyDistance = 30f;

    /// <summary>Extra cone (degrees) that a shot which rolled a miss is thrown off by.</summary>
    public const float MissDeviationDegrees = 4f;

    /// <summary>A damage between <paramref name="damage"/> (included) and twice that (excluded).</summary>
    public static float RollDamage(float damage)
    {
        double t = GameRandom.Range(0, int.MaxValue) / (double)int.MaxValue;
        return (float)(damage + damage * t);
    }

    /// <summary>Chance (0..1) that a shot from this far lands, for a base accuracy and a difficulty preset.</summary>
    public static float HitChance(float baseAccuracy, BotDifficultyPreset preset, float distance) =>
        MathUtil.Clamp01(baseAccuracy * preset.AccuracyScale / (1f + MathF.Max(0f, distance) / HalfAccuracyDistance));
}
