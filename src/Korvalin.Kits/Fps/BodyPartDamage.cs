using Korvalin.Engine;

namespace Korvalin.Kits.Fps;

/// <summary>
/// A hit zone of a character (head, torso, limb): passes damage on to the character's
/// <see cref="CharacterDamage"/>, multiplied for the player's shots. It has no "ApplyDamage" of its own: that
/// message, sent upwards from a zone, reaches the character once and deals its damage unchanged.
/// </summary>
public sealed class BodyPartDamage : Component
{
    /// <summary>Factor on the player's damage through this zone (NPC shots deal their damage unchanged).</summary>
    public float DamageMultiplier = 1f;

    /// <summary>Chance (0..1) that a kill through this zone is shown in slow motion.</summary>
    public float SlowMotionChance;

    /// <summary>Real seconds of that slow motion.</summary>
    public float SlowMotionDuration;

    public bool IsHead;

    /// <summary>The character this zone belongs to; found in the parents when not set.</summary>
    public CharacterDamage? Owner;

    /// <summary>True once this zone has reported a head shot.</summary>
    public bool HeadShotReported { get; private set; }

    protected override void Awake()
    {
        Owner ??= GetComponentInParent<CharacterDamage>();
        if (Owner == null) return;
        foreach (var c in GetComponents<Collider>())
            if (!Owner.Colliders.Contains(c)) Owner.Colliders.Add(c);
    }

    public void TakeDamage(DamageInfo info)
    {
        var owner = Component.Alive(Owner);
        if (owner == null)
        {
            Log.Warning($"Hit zone '{Transform.GetPath()}' belongs to no character: the hit is lost.");
            return;
        }
        var applied = info with { Amount = info.IsPlayer ? info.Amount * DamageMultiplier : info.Amount };
        bool wasAlive = !owner.IsDead;
        owner.TakeDamage(applied);
        FpsHooks.RaiseBodyPartHit(this, applied);
        if (IsHead && wasAlive && owner.IsDead && applied.IsPlayer && !applied.IsExplosion && !HeadShotReported)
        {
            HeadShotReported = true;
            FpsHooks.RaiseHeadShot(this, applied);
        }
    }
}
