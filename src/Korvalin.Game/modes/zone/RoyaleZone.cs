using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Minimap;

namespace Korvalin.Game.Modes.Zone;

/// <summary>
/// Builds a battle royale's safe zone: the zone object "Zone" (the circle, its outline, the autoplay bot's step) with
/// the wall and the safe area under it, and "NextCircle", which stands at the next centre (the next ring on the map,
/// and the point loot boxes drop to).
/// </summary>
public static class RoyaleZone
{
    public const string ZoneName = "Zone";
    public const string SafeAreaName = "SafeArea";
    public const string NextCircleName = "NextCircle";

    /// <summary>Width of the outline drawn on the ground, metres.</summary>
    public const float OutlineWidth = 1.2f;

    public static BRS_ChangeCircle Build(ZoneSettings settings, Vector3 at, Func<Vector3, bool>? acceptCenter = null)
    {
        var zoneObject = new GameObject(ZoneName);
        zoneObject.Transform.Position = at;
        var outline = zoneObject.AddComponent<LineRenderer>();
        outline.Width = OutlineWidth;
        outline.Color = ZonePalette.Wall;
        var zone = zoneObject.AddComponent<BRS_ChangeCircle>();
        ZoneWallLook.Create(zoneObject.Transform);
        var safeArea = new GameObject(SafeAreaName);
        safeArea.Transform.SetParent(zoneObject.Transform, false);
        var damage = safeArea.AddComponent<BRS_ZoneDamage>();
        settings.Apply(zone, damage);
        zone.AcceptCenter = acceptCenter;

        var current = zoneObject.AddComponent<MinimapCircle>();
        current.Color = ZonePalette.Wall;
        var next = new GameObject(NextCircleName);
        next.Transform.Position = at;
        var nextRing = next.AddComponent<MinimapCircle>();
        nextRing.Color = ZonePalette.NextCircle;
        nextRing.DotSpacing = 7f;
        nextRing.DotSize = 2.5f;
        nextRing.Visible = false;
        zone.NextCircle = next.Transform;
        var rings = zoneObject.AddComponent<ZoneMapRings>();
        rings.current = current;
        rings.next = nextRing;
        zoneObject.AddComponent<ZoneAutoplay>();
        return zone;
    }
}
