using System.Collections;
using Korvalin.Engine;
using Korvalin.Kits.Fps;

namespace Korvalin.Game.Combat;

/// <summary>
/// The sentry gun: turns its head to the first enemy body ("Flesh") that enters its trigger volume, fires a hit-scan
/// ray at a fixed rate through the character kit's damage, never at a team mate, and removes itself after its lifetime.
/// </summary>
public sealed class PlayerTurret : Component
{
    /// <summary>Layer 13 and 18 of the gun's mask are, in this kit, the NPC hit zones; with the default world layer.</summary>
    public static readonly int DefaultMask = KitLayers.Mask(KitLayers.Default, KitLayers.HitZone);

    /// <summary>Idle sweep of the head while nothing is engaged: half-angle in degrees and radians a second.</summary>
    public const float IdleSweepDegrees = 35f;
    public const float IdleSweepRate = 0.8f;

    public float lifeTime = 30f;
    public float damageAmt = 20f;
    public float fireRate = 0.2f;
    public Transform? bulletPosition;
    public Transform? turretRotator;
    public GameObject? muzzelFlash;
    public float range = 40f;
    public bool shotReady;
    public Transform? currentTarget;
    public AudioSource? audioSource;
    public int unarmedCrosshairMask = DefaultMask;

    private bool sweeping = true;
    private float sweepPhase;

    /// <summary>Shots fired, for tests and scripts.</summary>
    public int ShotsFired { get; private set; }

    protected override void Start()
    {
        muzzelFlash?.SetActive(false);
        Destroy(GameObject, lifeTime);
    }

    protected override void OnTriggerEnter(Collider other) => Acquire(other);

    protected override void OnTriggerStay(Collider other) => Acquire(other);

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.GameObject.CompareTag(KitTags.Flesh) || !HasTarget) return;
        muzzelFlash?.SetActive(false);
        currentTarget = null;
        shotReady = false;
    }

    protected override void Update()
    {
        if (!HasTarget)
        {
            Sweep();
            return;
        }
        turretRotator?.LookAt(Aim(currentTarget!));
        if (shotReady) Shot();
    }

    public void Shot()
    {
        if (!shotReady || bulletPosition == null) return;
        var ray = new Ray(bulletPosition.Position, bulletPosition.Forward);
        CharacterDamage? victim = null;
        var end = ray.Origin + ray.Direction * range;
        if (Physics.Raycast(ray, out var hit, range, unarmedCrosshairMask, QueryTriggerInteraction.Ignore) && hit.Collider != null)
        {
            end = hit.Point;
            var struck = hit.Collider.Transform;
            victim = struck.GameObject.GetComponentInChildren<CharacterDamage>() ?? struck.GameObject.GetComponentInParent<CharacterDamage>();
        }
        victim ??= currentTarget!.GameObject.GetComponent<CharacterDamage>() ?? currentTarget.GameObject.GetComponentInParent<CharacterDamage>();
        var receiver = victim?.GetComponent<NpcDamageReceiver>();
        // The game's side of the body says who is a friend; a friend in the line of fire holds the gun.
        if (victim == null || receiver is not { isAlive: true, isFrindly: false }) return;
        victim.TakeDamage(new DamageInfo(damageAmt, ray.Direction, ray.Origin, Transform, IsPlayer: true, IsExplosion: false));
        shotReady = false;
        ShotsFired++;
        muzzelFlash?.SetActive(true);
        audioSource?.Play();
        Tracers.Current.Launch(ray.Origin, end);
        StartCoroutine(Muzzel());
        StartCoroutine(FireRateWait());
    }

    public IEnumerator Muzzel()
    {
        yield return new WaitForSeconds(fireRate * 0.5f);
        muzzelFlash?.SetActive(false);
    }

    public IEnumerator FireRateWait()
    {
        yield return new WaitForSeconds(fireRate);
        shotReady = true;
    }

    private bool HasTarget => currentTarget != null && !currentTarget.GameObject.IsDestroyed;

    private void Acquire(Collider other)
    {
        if (!other.GameObject.CompareTag(KitTags.Flesh) || HasTarget) return;
        shotReady = true;
        // Engaging ends the idle sweep (the head's only tween).
        sweeping = false;
        currentTarget = other.Transform;
    }

    /// <summary>The middle of the collider engaged, so the head points at the body rather than its feet.</summary>
    private static System.Numerics.Vector3 Aim(Transform target) =>
        target.GameObject.GetComponent<Collider>() is { } c ? c.Bounds.Center : target.Position;

    private void Sweep()
    {
        if (turretRotator == null) return;
        if (!sweeping)
        {
            sweeping = true;
            sweepPhase = 0f;
        }
        sweepPhase += Time.DeltaTime * IdleSweepRate;
        float yaw = MathF.Sin(sweepPhase) * IdleSweepDegrees;
        turretRotator.LocalRotation = MathUtil.FromEulerDegrees(0f, yaw, 0f);
    }
}
