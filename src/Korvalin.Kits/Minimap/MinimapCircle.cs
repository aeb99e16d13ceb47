using Korvalin.Engine;

namespace Korvalin.Kits.Minimap;

/// <summary>
/// A circle on the ground drawn on the <see cref="MinimapView"/> as a dotted ring round its object's position (a safe
/// zone and the zone to come). Only the part inside the map is drawn.
/// </summary>
public sealed class MinimapCircle : Component
{
    /// <summary>Radius on the ground, metres.</summary>
    public float Radius { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>Map units between dots (a larger gap reads as a dashed, weaker ring).</summary>
    public float DotSpacing { get; set; } = 4f;

    /// <summary>Side of each dot, map units.</summary>
    public float DotSize { get; set; } = 3f;

    public bool Visible { get; set; } = true;

    public static IReadOnlyList<MinimapCircle> All => ComponentRegistry<MinimapCircle>.Current.Items;

    protected override void OnEnable() => ComponentRegistry<MinimapCircle>.Current.Add(this);

    protected override void OnDisable() => ComponentRegistry<MinimapCircle>.Current.Remove(this);
}
