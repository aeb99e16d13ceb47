using Korvalin.Engine;

namespace Korvalin.Game.Modes.Zone;

/// <summary>The safe zone's colours in one place: the wall, the outline, the rings on the map and the HUD's warning.</summary>
public static class ZonePalette
{
    /// <summary>
    /// The wall and the current circle, in the chosen colour palette: an electric blue that reads against sky, sea, grass
    /// and sand, or the colour-blind palettes' purple and violet, which stay apart from the sky for those players too.
    /// </summary>
    public static Color Wall => AccessOptions.Palette.Zone;

    /// <summary>The circle the zone shrinks to next (white, dashed on the map).</summary>
    public static readonly Color NextCircle = new(1f, 1f, 1f, 0.95f);

    /// <summary>The screen-edge glow while outside.</summary>
    public static Color OutsideGlow => Wall.WithAlpha(0xB0 / 255f);
}
