using Korvalin.Engine;

namespace Korvalin.Kits.Fps;

/// <summary>A buried mine: a character stepping into its trigger (or a hit) sets it off after a short click.</summary>
public sealed class Mine : Component
{
    /// <summary>Seconds between the click and the blast: enough to hear it, too short to step off.</summary>
    public const float ClickDelay = 0.25f;

    public float ExplosionRadius = 5f;

    public float ExplosionDamage = 200f;

    private bool triggered;

    public bool HasExploded { get; private set; }

    public event Action<Mine>? Exploded;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag == KitTags.Player || other.GetComponentInParent<CharacterDamage>() is { IsDead: false }) Trigger();
    }

    /// <summary>The "ApplyDamage" message: any hit sets it off.</summary>
    public void ApplyDamage(float amount)
    {
        if (amount > 0f) Trigger();
    }

    public void Trigger()
    {
        if (triggered) return;
        triggered = true;
        AudioSource.PlayClipAtPoint(KitSounds.MineTrigger, Transform.Position, 0.8f, 25f);
        Invoke(Explode, ClickDelay);
    }

    private void Explode()
    {
        if (HasExploded) return;
        HasExploded = true;
        var at = Transform.Position + System.Numerics.Vector3.UnitY * 0.2f;
        GameObject.SetActive(false);
        Explosion.Explode(at, ExplosionRadius, ExplosionDamage, null, false, GameObject);
        Exploded?.Invoke(this);
    }
}
