namespace Korvalin.Engine;

/// <summary>
/// Rendering quality: 0 low, 1 medium, 2 high. Changes resolution scale, shadows (high only), draw
/// distance and particle counts. The level is global (a player setting), not per scene.
/// </summary>
public static class QualitySettings
{
    public const int Low = 0;
    public const int Medium = 1;
    public const int High = 2;
    public const int DefaultLevel = Medium;

    /// <summary>Shadow map resolution at the level with shadows.</summary>
    public const int ShadowMapSize = 1024;

    /// <summary>How far from the camera shadows are drawn (metres).</summary>
    public const float ShadowDistance = 70f;

    private static readonly string[] LevelNames = ["Low", "Medium", "High"];
    private static readonly float[] ResolutionScales = [0.5f, 0.75f, 1f];
    private static readonly float[] DrawDistances = [140f, 220f, 400f];
    private static readonly float[] ParticleFactors = [0.35f, 0.65f, 1f];

    private static int level = DefaultLevel;

    static QualitySettings() => ProcessState.RegisterStatics(typeof(QualitySettings));

    /// <summary>Raised after the level changes, with the new level.</summary>
    public static event Action<int>? Changed;

    public static IReadOnlyList<string> Names => LevelNames;

    /// <summary>The current level, clamped to 0..2.</summary>
    public static int Level
    {
        get => level;
        set
        {
            int clamped = Math.Clamp(value, Low, High);
            if (clamped == level) return;
            level = clamped;
            Changed?.Invoke(level);
        }
    }

    /// <summary>The level the command line fixed for this run (--quality), or null: loading the saved level does not override it.</summary>
    public static int? RunLevel { get; private set; }

    /// <summary>The command line's level: it stands for the whole run, whatever the saved settings say.</summary>
    public static void FixForRun(int value)
    {
        RunLevel = Math.Clamp(value, Low, High);
        Level = value;
    }

    /// <summary>Applies a saved level unless the command line fixed one.</summary>
    public static void ApplySaved(int saved) => Level = RunLevel ?? saved;

    /// <summary>The player chose a level in a settings panel: it applies from now on, over the command line's too.</summary>
    public static void Choose(int value)
    {
        RunLevel = null;
        Level = value;
    }

    public static string LevelName => LevelNames[level];

    /// <summary>Fraction of the window's pixels the 3D scene is drawn at (the UI is always full size).</summary>
    public static float ResolutionScale => ResolutionScales[level];

    public static bool Shadows => level >= High;

    /// <summary>Objects farther than this from the camera are not drawn; the fog closes in before it.</summary>
    public static float DrawDistance => DrawDistances[level];

    /// <summary>Multiplier on particle systems' maximum particle counts.</summary>
    public static float ParticleFactor => ParticleFactors[level];

    /// <summary>A particle budget scaled by the level (at least one).</summary>
    public static int ScaleParticleCount(int max) => Math.Max(1, (int)MathF.Round(max * ParticleFactor));
}
