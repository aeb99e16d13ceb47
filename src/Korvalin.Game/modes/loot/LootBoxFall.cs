using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Fps;

namespace Korvalin.Game.Modes.Loot;

/// <summary>
/// Brings a box down to the ground at a steady speed (under its parachute for an air drop) and sets it there; the
/// parachute then goes. One ray a frame while it falls, none once it has landed.
/// </summary>
public sealed class LootBoxFall : Component
{
    /// <summary>Metres a second; an air drop sinks under its canopy, a dead enemy's crate simply drops.</summary>
    public float speed = 6f;

    /// <summary>Hidden on landing.</summary>
    public GameObject? parachute;

    /// <summary>Half the box's height: its centre rests this far above the ground.</summary>
    public float restHeight = 0.4f;

    public bool Landed { get; private set; }

    private const float Probe = 2000f;
    private const float ProbeRadius = 0.05f;

    protected override void Update()
    {
        if (Landed) return;
        var p = Transform.Position;
        float step = speed * Time.DeltaTime;
        // From just under the box, so its own collider is never the ground; a thin sphere, as a ray along a terrain edge can slip through.
        var from = p - Vector3.UnitY * (restHeight - 0.1f);
        if (!Physics.SphereCast(from, ProbeRadius, -Vector3.UnitY, out var hit, Probe, KitLayers.WorldMask, QueryTriggerInteraction.Ignore))
        {
            Land();
            return;
        }
        float rest = hit.Point.Y + restHeight;
        if (p.Y - step > rest)
        {
            Transform.Position = p - Vector3.UnitY * step;
            return;
        }
        Transform.Position = new Vector3(p.X, rest, p.Z);
        Land();
    }

    private void Land()
    {
        Landed = true;
        parachute?.SetActive(false);
    }
}
