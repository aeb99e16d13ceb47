using Korvalin.Engine;

namespace Korvalin.Kits.Fps.Npc;

/// <summary>
/// How sharp bots are at one difficulty: how fast they react and turn, how well they aim and keep aim on a
/// moving target, how much they hold their fire to short bursts, how far they see and hear and how often
/// they use cover and flank. Damage per shot is never part of a preset: that is the weapon's.
/// </summary>
/// <param name="ReactionTime">Seconds from first sight to the first shot.</param>
/// <param name="TurnSpeed">Degrees per second the body turns toward a target.</param>
/// <param name="AimErrorDegrees">Random cone of every shot.</param>
/// <param name="AccuracyScale">Factor on the chance that a shot lands.</param>
/// <param name="PerceptionInterval">Seconds between looks and listens.</param>
/// <param name="TrackingSpeed">Degrees per second a target may cross the view before aim suffers (a strafing player at 10 m crosses about 25).</param>
/// <param name="BurstShots">Shots of an automatic weapon before the bot pauses to steady its aim.</param>
/// <param name="BurstPause">Seconds of that pause.</param>
/// <param name="SemiAutoInterval">Least seconds between shots of a weapon fired shot by shot.</param>
/// <param name="SightRange">Metres it notices an enemy in its field of view.</param>
/// <param name="FieldOfView">Degrees of its field of view (all round within a few metres).</param>
/// <param name="HearingScale">Factor on how far it hears gunshots and footsteps.</param>
/// <param name="CoverChance">Chance, on seeing an enemy, to go to cover before trading shots.</param>
/// <param name="FlankChance">Chance, when the enemy is lost from sight, to go round by another way instead of straight at it.</param>
public sealed record BotDifficultyPreset(
    BotDifficulty Difficulty,
    float ReactionTime,
    float TurnSpeed,
    float AimErrorDegrees,
    float AccuracyScale,
    float PerceptionInterval,
    float TrackingSpeed,
    int BurstShots,
    float BurstPause,
    float SemiAutoInterval,
    float SightRange,
    float FieldOfView,
    float HearingScale,
    float CoverChance,
    float FlankChance)
{
    /// <summary>The saved preference holding the player's choice (an integer 0..3).</summary>
    public const string PrefKey = "BotDifficulty";

    public static readonly BotDifficultyPreset Easy = new(BotDifficulty.Easy, ReactionTime: 1.2f, TurnSpeed: 110f, AimErrorDegrees: 3.6f, AccuracyScale: 0.04f, PerceptionInterval: 0.5f,
        TrackingSpeed: 12f, BurstShots: 2, BurstPause: 2f, SemiAutoInterval: 1.3f, SightRange: 28f, FieldOfView: 100f, HearingScale: 0.5f, CoverChance: 0.2f, FlankChance: 0.1f);

    public static readonly BotDifficultyPreset Normal = new(BotDifficulty.Normal, ReactionTime: 0.5f, TurnSpeed: 170f, AimErrorDegrees: 2.4f, AccuracyScale: 0.4f, PerceptionInterval: 0.32f,
        TrackingSpeed: 25f, BurstShots: 3, BurstPause: 0.95f, SemiAutoInterval: 0.8f, SightRange: 42f, FieldOfView: 120f, HearingScale: 0.8f, CoverChance: 0.6f, FlankChance: 0.25f);

    public static readonly BotDifficultyPreset Hard = new(BotDifficulty.Hard, ReactionTime: 0.33f, TurnSpeed: 250f, AimErrorDegrees: 1.6f, AccuracyScale: 0.65f, PerceptionInterval: 0.22f,
        TrackingSpeed: 40f, BurstShots: 4, BurstPause: 0.65f, SemiAutoInterval: 0.55f, SightRange: 52f, FieldOfView: 140f, HearingScale: 1f, CoverChance: 0.65f, FlankChance: 0.4f);

    public static readonly BotDifficultyPreset Expert = new(BotDifficulty.Expert, ReactionTime: 0.2f, TurnSpeed: 360f, AimErrorDegrees: 0.9f, AccuracyScale: 1f, PerceptionInterval: 0.15f,
        TrackingSpeed: 70f, BurstShots: 6, BurstPause: 0.3f, SemiAutoInterval: 0.38f, SightRange: 65f, FieldOfView: 150f, HearingScale: 1.25f, CoverChance: 0.8f, FlankChance: 0.55f);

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
