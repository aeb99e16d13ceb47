using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Fps;

namespace Korvalin.Game.Combat;

/// <summary>
/// Keeps <see cref="target"/> switched on only while the player is at least <see cref="radius"/> from this object's
/// position, across the ground: a volume as large as the sea costs the physics step nothing while the player is inland.
/// </summary>
public sealed class DistanceGate : Component
{
    public GameObject? target;
    public float radius;

    protected override void Update()
    {
        if (target == null || target.IsDestroyed || FpsPlayer.Active is not { } player) return;
        var d = player.Transform.Position - Transform.Position;
        bool on = new Vector2(d.X, d.Z).Length() >= radius;
        if (target.ActiveSelf != on) target.SetActive(on);
    }
}
