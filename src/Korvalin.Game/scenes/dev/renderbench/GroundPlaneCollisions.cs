using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Game.Scenes.Dev;

/// <summary>
/// Particle collisions against a flat ground at <see cref="Height"/> while no physics query is
/// installed; removes itself with its object, and stands aside when physics provides the real query.
/// </summary>
public sealed class GroundPlaneCollisions : Component
{
    public float Height;

    private ParticleCollisionQuery? installed;

    protected override void OnEnable()
    {
        if (ParticleSystem.CollisionQuery != null) return;
        installed = Query;
        ParticleSystem.CollisionQuery = installed;
    }

    protected override void OnDisable()
    {
        if (installed != null && ParticleSystem.CollisionQuery == installed) ParticleSystem.CollisionQuery = null;
        installed = null;
    }

    private bool Query(Vector3 origin, Vector3 direction, float distance, int layerMask, out ParticleHit hit)
    {
        hit = default;
        if ((layerMask & (1 << GameObject.Layer)) == 0 || direction.Y >= -1e-6f || origin.Y < Height) return false;
        float t = (origin.Y - Height) / -direction.Y;
        if (t > distance) return false;
        hit = new ParticleHit(origin + direction * t, Vector3.UnitY, t, GameObject);
        return true;
    }
}
