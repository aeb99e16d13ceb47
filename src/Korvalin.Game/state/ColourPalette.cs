using Korvalin.Engine;

namespace Korvalin.Game.State;

/// <summary>
/// The colours that carry meaning in a match: hit and kill markers, the two sides, the health bar's three bands and
/// the safe zone's edge. The palettes for colour-blind players keep each pair apart on the blue-yellow axis, which
/// deuteranopia and protanopia leave intact, instead of on red-green.
/// </summary>
public sealed record ColourPalette(
    string Name,
    Color HitMarker,
    Color KillMarker,
    Color Friendly,
    Color Enemy,
    Color HealthHigh,
    Color HealthMid,
    Color HealthLow,
    Color Zone)
{
    public static readonly ColourPalette Standard = new("Standard",
        HitMarker: Color.White, KillMarker: new(1f, 0.2f, 0.15f),
        Friendly: new(0.3f, 0.85f, 0.95f), Enemy: new(0.9f, 0.26f, 0.2f),
        HealthHigh: UIManager.HealthGreen, HealthMid: UIManager.HealthYellow, HealthLow: UIManager.HealthRed,
        Zone: Color.FromBytes(0x3C, 0x8C, 0xFF));

    public static readonly ColourPalette Deuteranopia = new("Deuteranopia safe",
        HitMarker: Color.White, KillMarker: new(1f, 0.78f, 0.05f),
        Friendly: new(0.2f, 0.55f, 1f), Enemy: new(1f, 0.5f, 0.05f),
        HealthHigh: new(0.25f, 0.6f, 1f), HealthMid: new(0.92f, 0.92f, 0.92f), HealthLow: new(1f, 0.6f, 0f),
        Zone: new(0.7f, 0.25f, 1f));

    public static readonly ColourPalette Protanopia = new("Protanopia safe",
        HitMarker: Color.White, KillMarker: new(1f, 0.85f, 0.1f),
        Friendly: new(0.15f, 0.5f, 1f), Enemy: new(1f, 0.78f, 0.1f),
        HealthHigh: new(0.2f, 0.55f, 1f), HealthMid: new(0.92f, 0.92f, 0.92f), HealthLow: new(1f, 0.8f, 0f),
        Zone: new(0.55f, 0.35f, 1f));

    /// <summary>In the order of the setting: 0 standard, 1 deuteranopia, 2 protanopia.</summary>
    public static readonly IReadOnlyList<ColourPalette> All = [Standard, Deuteranopia, Protanopia];

    /// <summary>The health bar's band for a health value, at the HUD's thresholds.</summary>
    public Color Health(float amount) => amount >= UIManager.HealthGreenFrom ? HealthHigh : amount >= UIManager.HealthYellowFrom ? HealthMid : HealthLow;
}
