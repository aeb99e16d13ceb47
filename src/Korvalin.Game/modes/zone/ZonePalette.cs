using Korvalin.Engine;

namespace Korvalin.Game.Modes.Zone;

/// <summary>The safe zone's colours in one place: the wall, the outline, the rings on the map and the HUD's warning.</summary>
public static class ZonePalette
{
    /// <summary>The wall and the current circle: an electric blue that reads against sky, sea, grass and sand.</summary>
    public static readonly Color Wall = Color.FromBytes(0x3C, 0x8C, 0xFF);

    /// <summary>The circle the zone shrinks to next (white, dashed on the map).</summary>
    public static readonly Color NextCircle = new(1f, 1f, 1f, 0.95f);

    /// <summary>The screen-edge glow while outside.</summary>
    public static readonly Color OutsideGlow = Color.FromBytes(0x3C, 0x8C, 0xFF, 0xB0);
}
