using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Kits.Fps;

/// <summary>A barrel or gas can: takes damage until it blows up once, hurting everything around it.</summary>
public sealed class ExplosiveObject : Component
{
    /// <summary>A blast reaching another explosive sets it off after this delay, so chains ripple instead of popping at once.</summary>
    public const float ChainDelay = 0.18f;

    public float HitPoints = 20f;

    public float ExplosionRadius = 6f;

    public float ExplosionDamage = 160f;

    /// <summary>Where the blast starts, relative to the object.</summary>
    public Vector3 BlastOffset = new(0f, 0.6f, 0f);

    private Transform? lastAttacker;
    private bool lastByPlayer;
    private bool fuseLit;

    public event Action<ExplosiveObject>? Exploded;

    public bool HasExploded { get; private set; }

    /// <summary>The "ApplyDamage" message.</summary>
    public void ApplyDamage(float amount) => TakeDamage(amount, null, false);

    public void TakeDamage(float amount, Transform? attacker, bool byPlayer)
    {
        if (HasExploded || fuseLit || amount <= 0f || float.IsNaN(amount)) return;
        if (attacker != null || byPlayer)
        {
            lastAttacker = attacker;
            lastByPlayer = byPlayer;
        }
        HitPoints -= amount;
        if (HitPoints > 0f) return;
        fuseLit = true;
        Invoke(Explode, ChainDelay);
    }

    /// <summary>Blows up now (once).</summary>
    public void Explode()
    {
        if (HasExploded) return;
        HasExploded = true;
        var center = Transform.TransformPoint(BlastOffset);
        GameObject.SetActive(false);
        Explosion.Explode(center, ExplosionRadius, ExplosionDamage, lastAttacker, lastByPlayer, GameObject);
        Exploded?.Invoke(this);
    }
}
