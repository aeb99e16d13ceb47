using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Fps;

namespace Korvalin.Game.Combat;

/// <summary>
/// A rocket: flies straight along its forward direction and, on its first contact with anything solid but the safe-zone
/// wall, sets off the explosive it carries (or the hit effect's). Between frames it looks ahead along its path, so a
/// fast rocket cannot slip through a thin wall. One that hits nothing goes after <see cref="lifeTime"/>.
/// </summary>
public sealed class RPG : Component
{
    /// <summary>The safe zone's wall: rockets fly through it.</summary>
    public const string ZoneWallTag = BRS_ChangeCircle.ZoneWallTag;

    /// <summary>What a rocket deals to the explosive it carries: enough to set off any.</summary>
    public const float DetonationDamage = 100f;

    /// <summary>What the look-ahead along the path can strike: the world, hit zones, vehicles and the player's body.</summary>
    public static readonly int PathMask = KitLayers.ShotMask | KitLayers.Mask(KitLayers.Player);

    /// <summary>Metres per second.</summary>
    public float speed = 10f;

    /// <summary>The explosive object the rocket carries; it removes the rocket when it blows up.</summary>
    public ExplosiveObject? explosive;

    /// <summary>Made at the rocket on a hit when it carries no explosive; must carry an explosive object.</summary>
    public Prefab? hitEffect;

    /// <summary>Seconds before a rocket that hit nothing is removed.</summary>
    public float lifeTime = 8f;

    /// <summary>Who fired it: its own body never sets it off.</summary>
    public GameObject? shooter;

    private float bornAt;

    /// <summary>Set once the rocket has struck something; it moves no further.</summary>
    public bool HasHit { get; private set; }

    /// <summary>What it struck (null while it flies).</summary>
    public GameObject? StruckObject { get; private set; }

    protected override void Start() => bornAt = Time.GameTime;

    protected override void Update()
    {
        if (HasHit) return;
        if (Time.GameTime - bornAt >= lifeTime)
        {
            Finish();
            return;
        }
        float step = speed * Time.DeltaTime;
        if (step <= 0f) return;
        var dir = Transform.Forward;
        if (FirstSolidAhead(Transform.Position, dir, step) is { } hit)
        {
            Transform.Position = hit.Point;
            Strike(hit.Collider!);
            return;
        }
        Transform.Position += dir * step;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!HasHit && !other.IsTrigger) Strike(other);
    }

    /// <summary>Contact with <paramref name="other"/>: the zone wall and the shooter are passed through, anything else sets the rocket off once.</summary>
    public void Strike(Collider other)
    {
        if (HasHit || other.GameObject.Tag == ZoneWallTag || IsShooter(other.Transform)) return;
        HasHit = true;
        StruckObject = other.GameObject;
        if (explosive != null)
        {
            explosive.ApplyDamage(DetonationDamage);
            return;
        }
        if (hitEffect == null) return;
        var effect = hitEffect.Instantiate(Transform.Position, Quaternion.Identity);
        effect.GetComponentInChildren<ExplosiveObject>()?.ApplyDamage(DetonationDamage);
    }

    private RaycastHit? FirstSolidAhead(Vector3 from, Vector3 dir, float distance)
    {
        RaycastHit? best = null;
        foreach (var h in Physics.RaycastAll(new Ray(from, dir), distance, PathMask, QueryTriggerInteraction.Ignore))
        {
            if (h.Collider == null || h.Collider.GameObject.Tag == ZoneWallTag || IsShooter(h.Collider.Transform)) continue;
            if (best == null || h.Distance < best.Value.Distance) best = h;
        }
        return best;
    }

    private bool IsShooter(Transform t) => shooter != null && t.IsWithin(shooter.Transform);

    /// <summary>
    /// Takes the rocket out of the world (its blast went off, or its time ran out); its smoke trail stays behind in the
    /// world and thins out before it goes.
    /// </summary>
    public void Finish()
    {
        HasHit = true;
        foreach (var trail in GetComponentsInChildren<ParticleSystem>(true))
        {
            if (!trail.WorldSpace) continue;
            trail.Transform.SetParent(null, true);
            trail.Stop();
            trail.DestroyWhenFinished = true;
        }
        Destroy(GameObject);
    }
}
