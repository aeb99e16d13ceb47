using Korvalin.Engine;

namespace Korvalin.Game.State;

/// <summary>
/// The accessibility options, saved under "Access." keys: visual cues for the sounds that carry information, the
/// colour palette, and whether aim and crouch toggle on a press instead of being held.
/// </summary>
public static class AccessOptions
{
    public const string KeyPrefix = "Access.";
    public const string VisualCuesKey = KeyPrefix + "visualCues";
    public const string PaletteKey = KeyPrefix + "palette";
    public const string AimToggleKey = KeyPrefix + "aimToggle";
    public const string CrouchToggleKey = KeyPrefix + "crouchToggle";

    public static readonly IReadOnlyList<string> PaletteNames = ColourPalette.All.Select(p => p.Name).ToArray();
    public static readonly IReadOnlyList<string> HoldOrToggle = ["Hold", "Toggle"];

    public static bool VisualCues
    {
        get => Prefs.GetInt(VisualCuesKey, 0) == 1;
        set => Prefs.SetInt(VisualCuesKey, value ? 1 : 0);
    }

    public static int PaletteIndex
    {
        get => Math.Clamp(Prefs.GetInt(PaletteKey, 0), 0, ColourPalette.All.Count - 1);
        set => Prefs.SetInt(PaletteKey, Math.Clamp(value, 0, ColourPalette.All.Count - 1));
    }

    public static ColourPalette Palette => ColourPalette.All[PaletteIndex];

    public static bool AimToggles
    {
        get => Prefs.GetInt(AimToggleKey, 0) == 1;
        set => Prefs.SetInt(AimToggleKey, value ? 1 : 0);
    }

    public static bool CrouchToggles
    {
        get => Prefs.GetInt(CrouchToggleKey, 0) == 1;
        set => Prefs.SetInt(CrouchToggleKey, value ? 1 : 0);
    }
}
