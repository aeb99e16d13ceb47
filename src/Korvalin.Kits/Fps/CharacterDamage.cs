using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Kits.Fps;

/// <summary>
/// Hit points and death of a non-player character. Damage at zero hit points is ignored, so the death event is
/// raised exactly once. At death the body falls as a ragdoll or is swapped for a separate dead body.
/// </summary>
public sealed class CharacterDamage : Component
{
    /// <summary>Shortest time between two pain sounds.</summary>
    public const float PainInterval = 0.45f;

    /// <summary>Delay between death and the kit's own weapon drop (the hand opens as the body falls).</summary>
    public const float DropDelay = 0.3f;

    public float HitPoints = 100f;

    /// <summary>Hit points at full health (taken from <see cref="HitPoints"/> on creation when left at 0).</summary>
    public float MaxHitPoints;

    /// <summary>Fall as a ragdoll at death; otherwise <see cref="DeadBodyTemplate"/> replaces the character.</summary>
    public bool UseRagdoll = true;

    public Prefab? DeadBodyTemplate;

    /// <summary>The weapon object in the character's hand.</summary>
    public GameObject? HeldWeapon;

    /// <summary>What the character leaves behind when it dies holding a weapon.</summary>
    public Prefab? WeaponDropTemplate;

    /// <summary>Seconds a dropped weapon stays in the world.</summary>
    public float WeaponStayTime = 30f;

    /// <summary>The kit drops the weapon itself at death; a game that makes its own drop turns this off.</summary>
    public bool DropWeaponOnDeath = true;

    public AudioClip? PainSound;

    public AudioClip? DeathSound;

    /// <summary>The NPC brain that owns this body (set by the NPC kit).</summary>
    public Component? Brain;

    /// <summary>Every collider of the character (movement capsule and hit zones); zones add themselves.</summary>
    public readonly List<Collider> Colliders = new();

    private float nextPainTime;

    /// <summary>Raised once, when a hit brings the hit points to 0 or below.</summary>
    public event Action<CharacterDamage>? Died;

    /// <summary>Raised after every hit that was not ignored (after <see cref="Died"/> when fatal).</summary>
    public event Action<CharacterDamage, DamageInfo>? Damaged;

    public bool IsDead { get; private set; }

    /// <summary>The character fights on the player's side (its brain's faction): the player's own rounds and grenades spare it.</summary>
    public bool IsPlayerSide => Brain is Npc.ICombatant { Faction: Factions.PlayerSide };

    public DamageInfo LastDamage { get; private set; }

    /// <summary>The weapon the kit dropped at death, if any.</summary>
    public GameObject? DroppedWeapon { get; set; }

    /// <summary>The separate dead body that replaced the character, if any.</summary>
    public GameObject? DeadBody { get; private set; }

    protected override void Awake()
    {
        if (MaxHitPoints <= 0f) MaxHitPoints = HitPoints;
        foreach (var c in GetComponents<Collider>())
            if (!Colliders.Contains(c)) Colliders.Add(c);
    }

    protected override void Start() => FpsHooks.RaiseNpcStarted(this);

    /// <summary>The "ApplyDamage" message: plain damage from no one in particular.</summary>
    public void ApplyDamage(float amount) =>
        TakeDamage(new DamageInfo(amount, Vector3.Zero, Transform.Position, null, IsPlayer: false, IsExplosion: false));

    public void TakeDamage(DamageInfo info)
    {
        if (IsDead || HitPoints <= 0f || IsDestroyed) return;
        if (float.IsNaN(info.Amount) || info.Amount <= 0f) return;
        LastDamage = info;
        HitPoints -= info.Amount;
        if (HitPoints <= 0f) Die();
        else Pain();
        Damaged?.Invoke(this, info);
        FpsHooks.RaiseNpcDamaged(this, info);
    }

    private void Pain()
    {
        if (Time.GameTime < nextPainTime) return;
        nextPainTime = Time.GameTime + PainInterval;
        AudioSource.PlayClipAtPoint(PainSound ?? KitSounds.Pain, Transform.Position + Vector3.UnitY * 1.5f, 0.8f, 40f);
    }

    private void Die()
    {
        IsDead = true;
        AudioSource.PlayClipAtPoint(DeathSound ?? KitSounds.Death, Transform.Position + Vector3.UnitY * 1.5f, 1f, 50f);
        Died?.Invoke(this);
        FpsHooks.RaiseNpcDied(this);
        if (IsDestroyed || !GameObject.ActiveInHierarchy) return;
        if (UseRagdoll || DeadBodyTemplate == null) SwitchToRagdoll();
        else ReplaceWithDeadBody();
    }

    /// <summary>Lets the body fall where it stands; the hit that killed it sets the direction.</summary>
    public void SwitchToRagdoll()
    {
        var fall = GetComponent<DeathFall>() ?? GameObject.AddComponent<DeathFall>();
        fall.Begin(LastDamage.Direction);
        FpsHooks.RaiseNpcRagdollSwitched(this);
        if (DropWeaponOnDeath && HeldWeapon != null && WeaponDropTemplate != null) Invoke(DropWeapon, DropDelay);
    }

    private void ReplaceWithDeadBody()
    {
        DeadBody = DeadBodyTemplate!.Instantiate(Transform.Position, Transform.Rotation);
        GameObject.SetActive(false);
    }

    private void DropWeapon()
    {
        if (HeldWeapon == null || WeaponDropTemplate == null || DroppedWeapon != null) return;
        var at = HeldWeapon.Transform.Position;
        HeldWeapon.SetActive(false);
        DroppedWeapon = WeaponDropTemplate.Instantiate(at, Quaternion.Identity);
        var pickup = DroppedWeapon.GetComponent<WeaponPickup>();
        if (pickup != null && WeaponStayTime > 0f) pickup.RemoveAfter(WeaponStayTime);
        else Destroy(DroppedWeapon, Math.Max(0f, WeaponStayTime));
    }
}
