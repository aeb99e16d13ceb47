using Korvalin.Engine;

namespace Korvalin.Kits.Fps.Npc;

/// <summary>
/// How sharp bots are at one difficulty: how fast they react and turn, how well they aim and how
/// often they hit. Damage per shot is never part of a preset.
/// </summary>
public sealed record BotDifficultyPreset(
    BotDifficulty Difficulty,
    float ReactionTime,
    float TurnSpeed,
    float AimErrorDegrees,
    float AccuracyScale,
    float PerceptionInterval)
{
    /// <summary>The saved preference holding the player's choice (an integer 0..3).</summary>
    public const string PrefKey = "BotDifficulty";

    public static readonly BotDifficultyPreset Easy = new(BotDifficulty.Easy, ReactionTime: 1.1f, TurnSpeed: 140f, AimErrorDegrees: 2.2f, AccuracyScale: 0.45f, PerceptionInterval: 0.4f);
    public static readonly BotDifficultyPreset Normal = new(BotDifficulty.Normal, ReactionTime: 0.7f, TurnSpeed: 220f, AimErrorDegrees: 1.4f, AccuracyScale: 0.65f, PerceptionInterval: 0.3f);
    public static readonly BotDifficultyPreset Hard = new(BotDifficulty.Hard, ReactionTime: 0.45f, TurnSpeed: 320f, AimErrorDegrees: 0.8f, AccuracyScale: 0.82f, PerceptionInterval: 0.2f);
    public static readonly BotDifficultyPreset Expert = new(BotDifficulty.Expert, ReactionTime: 0.25f, TurnSpeed: 480f, AimErrorDegrees: 0.4f, AccuracyScale: 0.95f, PerceptionInterval: 0.15f);

    public static BotDifficultyPreset For(BotDifficulty difficulty) => difficulty switch
    {
        BotDifficulty.Easy => Easy,
        BotDifficulty.Hard => Hard,
        BotDifficulty.Expert => Expert,
        _ => Normal,
    };

    /// <summary>The player's saved choice; Normal when unset or out of range.</summary>
    public static BotDifficulty Saved
    {
        get
        {
            int v = Prefs.GetInt(PrefKey, (int)BotDifficulty.Normal);
            return Enum.IsDefined(typeof(BotDifficulty), v) ? (BotDifficulty)v : BotDifficulty.Normal;
        }
        set => Prefs.SetInt(PrefKey, (int)value);
    }

    /// <summary>The preset of the player's saved choice.</summary>
    public static BotDifficultyPreset Current => For(Saved);
}
