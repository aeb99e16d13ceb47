using Korvalin.Engine;

namespace Korvalin.Game.State;

/// <summary>
/// The desktop player's options beside the game's own settings, in the preferences store: field of
/// view, zoom sensitivity, invert Y, crosshair, HUD scale, bot difficulty and on-screen touch controls.
/// Values outside their range read as the nearest allowed value.
/// </summary>
public static class PlayerOptions
{
    public const string FieldOfViewKey = "fieldOfView";
    public const string ZoomSensitivityKey = "zoomSensitivity";
    public const string InvertYKey = "invertY";
    public const string CrosshairColorKey = "crosshairColor";
    public const string CrosshairSizeKey = "crosshairSize";
    public const string HudScaleKey = "hudScale";
    public const string TouchControlsKey = "touchControls";
    public const string SkipPlaneIntroKey = "skipPlaneIntro";

    /// <summary>Shared with the NPC kit's difficulty presets (0 easy, 1 normal, 2 hard, 3 expert).</summary>
    public const string BotDifficultyKey = "BotDifficulty";

    public const float DefaultFieldOfView = 70f;
    public const float MinFieldOfView = 55f;
    public const float MaxFieldOfView = 100f;
    public const float MinZoomSensitivity = 0.2f;
    public const float MaxZoomSensitivity = 2f;
    public const float MinCrosshairSize = 0.5f;
    public const float MaxCrosshairSize = 2f;
    public const float MinHudScale = 0.75f;
    public const float MaxHudScale = 1.5f;
    public const int DefaultBotDifficulty = 1;

    public static readonly IReadOnlyList<string> BotDifficultyNames = ["Easy", "Normal", "Hard", "Expert"];
    public static readonly IReadOnlyList<string> CrosshairColorNames = ["White", "Green", "Cyan", "Yellow", "Magenta", "Red"];
    public static readonly IReadOnlyList<Color> CrosshairColors =
    [
        Color.White, new(0.3f, 1f, 0.35f), new(0.25f, 0.95f, 1f), new(1f, 0.92f, 0.2f), new(1f, 0.35f, 0.95f), new(1f, 0.25f, 0.2f),
    ];

    /// <summary>Vertical field of view in degrees.</summary>
    public static float FieldOfView
    {
        get => ClampFinite(Prefs.GetFloat(FieldOfViewKey, DefaultFieldOfView), MinFieldOfView, MaxFieldOfView, DefaultFieldOfView);
        set => Prefs.SetFloat(FieldOfViewKey, ClampFinite(value, MinFieldOfView, MaxFieldOfView, DefaultFieldOfView));
    }

    /// <summary>Multiplier on mouse sensitivity while aiming down sights.</summary>
    public static float ZoomSensitivity
    {
        get => ClampFinite(Prefs.GetFloat(ZoomSensitivityKey, 1f), MinZoomSensitivity, MaxZoomSensitivity, 1f);
        set => Prefs.SetFloat(ZoomSensitivityKey, ClampFinite(value, MinZoomSensitivity, MaxZoomSensitivity, 1f));
    }

    public static bool InvertY
    {
        get => Prefs.GetInt(InvertYKey, 0) == 1;
        set => Prefs.SetInt(InvertYKey, value ? 1 : 0);
    }

    public static int CrosshairColorIndex
    {
        get => Math.Clamp(Prefs.GetInt(CrosshairColorKey, 0), 0, CrosshairColors.Count - 1);
        set => Prefs.SetInt(CrosshairColorKey, Math.Clamp(value, 0, CrosshairColors.Count - 1));
    }

    public static Color CrosshairColor => CrosshairColors[CrosshairColorIndex];

    public static float CrosshairSize
    {
        get => ClampFinite(Prefs.GetFloat(CrosshairSizeKey, 1f), MinCrosshairSize, MaxCrosshairSize, 1f);
        set => Prefs.SetFloat(CrosshairSizeKey, ClampFinite(value, MinCrosshairSize, MaxCrosshairSize, 1f));
    }

    /// <summary>Scale of the match HUD; applied to every HUD canvas at once.</summary>
    public static float HudScale
    {
        get => ClampFinite(Prefs.GetFloat(HudScaleKey, 1f), MinHudScale, MaxHudScale, 1f);
        set
        {
            Prefs.SetFloat(HudScaleKey, ClampFinite(value, MinHudScale, MaxHudScale, 1f));
            Canvas.HudScale = HudScale;
        }
    }

    public static int BotDifficulty
    {
        get => Math.Clamp(Prefs.GetInt(BotDifficultyKey, DefaultBotDifficulty), 0, BotDifficultyNames.Count - 1);
        set => Prefs.SetInt(BotDifficultyKey, Math.Clamp(value, 0, BotDifficultyNames.Count - 1));
    }

    public static bool TouchControls
    {
        get => Prefs.GetInt(TouchControlsKey, 0) == 1;
        set => Prefs.SetInt(TouchControlsKey, value ? 1 : 0);
    }

    /// <summary>The battle royale starts on the island at once, without the flight in the plane.</summary>
    public static bool SkipPlaneIntro
    {
        get => Prefs.GetInt(SkipPlaneIntroKey, 0) == 1;
        set => Prefs.SetInt(SkipPlaneIntroKey, value ? 1 : 0);
    }

    /// <summary>Applies what takes effect outside a match (the HUD scale), at start and after a store swap.</summary>
    public static void Apply() => Canvas.HudScale = HudScale;

    private static float ClampFinite(float value, float min, float max, float fallback) =>
        float.IsFinite(value) ? Math.Clamp(value, min, max) : fallback;
}
