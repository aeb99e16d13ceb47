using Korvalin.Kits.Minimap;
using Korvalin.Engine;

namespace Korvalin.Game.Modes.Zone;

/// <summary>Keeps the zone's two rings on the minimap: the circle now (on the zone) and the next one (at its chosen centre).</summary>
public sealed class ZoneMapRings : Component
{
    public MinimapCircle? current;
    public MinimapCircle? next;

    private BRS_ChangeCircle? zone;

    protected override void Awake() => zone = GetComponent<BRS_ChangeCircle>();

    protected override void LateUpdate()
    {
        if (zone == null) return;
        if (current != null) current.Radius = zone.XRadius;
        if (next == null) return;
        next.Visible = zone.newCenterObtained || zone.Shrinking;
        next.Radius = zone.NextRadius;
    }
}
