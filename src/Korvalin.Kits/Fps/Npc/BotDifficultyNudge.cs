namespace Korvalin.Kits.Fps.Npc;

/// <summary>
/// A small shift of one preset's reaction and aim, from -1 (easier) to +1 (harder), made into a new preset so the
/// four presets themselves never change. At full strength a value goes halfway to the neighbouring preset's, in
/// proportion (a reaction of 0.65 s beside 0.45 s ends at 0.54 s); at the ends of the scale the step to the one
/// neighbour is mirrored. So a nudged Normal bot is always easier than a Hard one and harder than an Easy one.
/// </summary>
public static class BotDifficultyNudge
{
    /// <summary>How far toward the neighbouring preset a full nudge goes (0.5 = halfway, in proportion).</summary>
    public const float Reach = 0.5f;

    /// <summary>The preset with its reaction time, aim cone and hit chance moved by <paramref name="amount"/> (clamped to -1..1).</summary>
    public static BotDifficultyPreset Apply(BotDifficultyPreset preset, float amount)
    {
        ArgumentNullException.ThrowIfNull(preset);
        amount = float.IsFinite(amount) ? Math.Clamp(amount, -1f, 1f) : 0f;
        if (amount == 0f) return preset;
        return preset with
        {
            ReactionTime = Shift(preset, amount, p => p.ReactionTime),
            AimErrorDegrees = Shift(preset, amount, p => p.AimErrorDegrees),
            AccuracyScale = Shift(preset, amount, p => p.AccuracyScale),
        };
    }

    /// <summary>The least and greatest value a nudge can give one of the preset's numbers.</summary>
    public static (float Min, float Max) Band(BotDifficultyPreset preset, Func<BotDifficultyPreset, float> value)
    {
        ArgumentNullException.ThrowIfNull(preset);
        float easier = Shift(preset, -1f, value), harder = Shift(preset, 1f, value);
        return (Math.Min(easier, harder), Math.Max(easier, harder));
    }

    private static float Shift(BotDifficultyPreset preset, float amount, Func<BotDifficultyPreset, float> value)
    {
        float own = value(preset);
        int step = amount > 0f ? 1 : -1;
        var level = (int)preset.Difficulty + step;
        // The neighbour on that side, or the mirror of the one on the other side at the ends of the scale.
        float ratio = Enum.IsDefined(typeof(BotDifficulty), level)
            ? value(BotDifficultyPreset.For((BotDifficulty)level)) / own
            : own / value(BotDifficultyPreset.For((BotDifficulty)((int)preset.Difficulty - step)));
        if (!float.IsFinite(ratio) || ratio <= 0f) return own;
        return own * MathF.Pow(ratio, Reach * MathF.Abs(amount));
    }
}
