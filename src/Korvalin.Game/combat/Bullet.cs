using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Ai;
using Korvalin.Kits.Fps;
using Korvalin.Kits.Fps.Npc;

namespace Korvalin.Game.Combat;

/// <summary>
/// The bullet-camera projectile: a visible, spinning bullet that flies in slow motion to the point a long deciding
/// shot struck and deals a fixed lethal hit there. Whatever view follows it belongs to its template.
/// </summary>
public sealed class Bullet : Component
{
    public const float LaunchSpeed = 10f;
    public const float SlowTimeScale = 0.3f;

    /// <summary>Game seconds of the HUD's bullet-time period.</summary>
    public const float BulletTimeSeconds = 2f;

    /// <summary>The lifetime a bullet is made with.</summary>
    public const float DefaultLifeTime = 6f;

    public const float SpinDegreesPerSecond = 1500f;
    public const float ArrivalRadius = 0.1f;
    public const float ArrivalDamage = 500f;
    public const float AiRange = 30f;
    public const float AgentRagdollForce = 100f;
    public const string EnemyHitingLog = "Enemy Hiting";

    public MeshRenderer[] bulletMeshes = [];
    public float bulletLifeTime = DefaultLifeTime;
    public GameObject? bloodEffect;
    public Transform[] visualTransform = [];
    public Vector3 rotateAngle;
    public AudioSource? suspensEffect;
    public AudioClip? hitEffect;
    public Transform? hitTransform;
    public bool isEnemyShot;
    public float shootingForce;
    public Vector3 direction;
    public Vector3 hitPoint;
    public ExplosiveObject? explosive;
    public AiAgent? aiAgent;
    public AiHitZone? damageArea;
    public BodyPartDamage? locationDamage;
    public float d;
    public Vector3 attacKDIR;
    public Vector3 attkarPOS;
    public Transform? attacker;
    public bool isPlayer;
    public bool isExplosive;

    /// <summary>The time scale this bullet set, so ending it leaves a pause or end panel's scale alone.</summary>
    private bool slowedTime;

    public void FeedValues(float damage, Vector3 attackDir, Vector3 attackerPos, Transform? attacker, bool isPlayer, bool isExplosion, BodyPartDamage? target)
    {
        Feed(damage, attackDir, attackerPos, attacker, isPlayer, isExplosion);
        locationDamage = target;
    }

    public void FeedValues(float damage, Vector3 attackDir, Vector3 attackerPos, Transform? attacker, bool isPlayer, bool isExplosion, AiAgent? target)
    {
        Feed(damage, attackDir, attackerPos, attacker, isPlayer, isExplosion);
        aiAgent = target;
    }

    public void FeedValues(float damage, Vector3 attackDir, Vector3 attackerPos, Transform? attacker, bool isPlayer, bool isExplosion, AiHitZone? target)
    {
        Feed(damage, attackDir, attackerPos, attacker, isPlayer, isExplosion);
        damageArea = target;
    }

    public void FeedValues(float damage, Vector3 attackDir, Vector3 attackerPos, Transform? attacker, bool isPlayer, bool isExplosion, ExplosiveObject? target)
    {
        Feed(damage, attackDir, attackerPos, attacker, isPlayer, isExplosion);
        explosive = target;
    }

    /// <summary>Starts the flight to the fixed point the shot struck; the struck NPC stops walking away from it.</summary>
    public void Launch(float shootingForce, Transform? hitTransform, Vector3 hitPoint)
    {
        isEnemyShot = false;
        this.hitTransform = hitTransform;
        this.shootingForce = shootingForce;
        this.hitPoint = hitPoint;
        var toPoint = hitPoint - Transform.Position;
        direction = toPoint.LengthSquared() > 1e-8f ? Vector3.Normalize(toPoint) : Transform.Forward;
        // Nose first along the flight, whatever way the muzzle happened to point.
        if (toPoint.LengthSquared() > 1e-8f) Transform.LookAt(hitPoint);
        if (hitTransform == null) return;
        if (hitTransform.GameObject.GetComponent<BodyPartDamage>() is { } zone)
        {
            if (Component.Alive(zone.Owner)?.Brain is NpcBrain brain)
            {
                brain.ShootRange = AiRange;
                brain.AttackRange = AiRange;
                if (brain.Agent != null) brain.Agent.Enabled = false;
            }
        }
        else if (hitTransform.GameObject.GetComponent<Kits.Fps.Npc.Navigation.NavAgent>() is { } agent) agent.Enabled = false;
    }

    public float GetBulletSpeed() => shootingForce;

    /// <summary>
    /// The flight speed for a shot over <paramref name="distance"/> metres: the launch speed, unless at that speed the
    /// bullet would not arrive within its lifetime (a sniper's shot across a valley); such a shot lands as the
    /// bullet-time period ends instead.
    /// </summary>
    public static float LaunchSpeedFor(float distance) =>
        distance <= LaunchSpeed * DefaultLifeTime ? LaunchSpeed : distance / BulletTimeSeconds;

    public Transform? GetHitEnemyTransform() => hitTransform;

    /// <summary>The suspense sound, at the end of the bullet-time period.</summary>
    public void PlayEffect() => suspensEffect?.Play();

    public void ShootEnemy(Transform? hitTransform, BodyPartDamage? enemy) => Arrive(() =>
    {
        if (Component.Alive(enemy) is { } zone) zone.TakeDamage(ArrivalHit());
    }, blood: true);

    public void ShootEnemy(Transform? hitTransform, AiAgent? enemy) => Arrive(() =>
    {
        Component.Alive(enemy)?.Damage(ArrivalDamage, AttackerKind.Player, null, AgentRagdollForce, critical: false);
    }, blood: true);

    public void ShootEnemy(Transform? hitTransform, AiHitZone? enemy) => Arrive(() =>
    {
        Component.Alive(enemy)?.DamageArea(ArrivalDamage, AttackerKind.Player, null, 0f, critical: false);
    }, blood: true);

    public void ShootEnemy(Transform? hitTransform, ExplosiveObject? enemy) => Arrive(() =>
    {
        Component.Alive(enemy)?.TakeDamage(ArrivalDamage, attacker, isPlayer);
    }, blood: false);

    /// <summary>True when a step of <paramref name="step"/> from <paramref name="from"/> passes within the arrival radius of <paramref name="point"/>.</summary>
    public static bool ReachesAlong(Vector3 from, Vector3 step, Vector3 point)
    {
        float lengthSquared = step.LengthSquared();
        float t = lengthSquared > 0f ? Math.Clamp(Vector3.Dot(point - from, step) / lengthSquared, 0f, 1f) : 0f;
        return Vector3.Distance(from + step * t, point) <= ArrivalRadius;
    }

    protected override void OnEnable()
    {
        UIManager.INSTANCE?.ToggleMobileControls(false);
    }

    protected override void Start()
    {
        Time.TimeScale = SlowTimeScale;
        slowedTime = true;
        UIManager.INSTANCE?.SloMo(BulletTimeSeconds, this);
        Destroy(GameObject, bulletLifeTime);
        if (CommonInfo.bulletMAT is { } skin)
            foreach (var mesh in bulletMeshes) mesh.Material = skin;
    }

    protected override void Update()
    {
        if (isEnemyShot) return;
        var from = Transform.Position;
        var step = Move();
        Rotate();
        CheckDistanceToEnemy(from, step);
    }

    protected override void OnDisable() => Finish();

    protected override void OnDestroy()
    {
        Finish();
        // A burst never shown has nothing more to do.
        if (bloodEffect is { ActiveSelf: false }) Destroy(bloodEffect);
    }

    private Vector3 Move()
    {
        var step = direction * shootingForce * Time.DeltaTime;
        Transform.Translate(step);
        return step;
    }

    private void Rotate()
    {
        if (rotateAngle.LengthSquared() < 1e-8f) return;
        var spin = Quaternion.CreateFromAxisAngle(Vector3.Normalize(rotateAngle), Time.DeltaTime * SpinDegreesPerSecond * MathUtil.Deg2Rad);
        foreach (var part in visualTransform) part.LocalRotation *= spin;
    }

    /// <summary>Arrival is checked along the whole step, so a slow frame cannot carry the bullet through its point.</summary>
    private void CheckDistanceToEnemy(Vector3 from, Vector3 step)
    {
        if (!ReachesAlong(from, step, hitPoint)) return;
        Transform.Position = hitPoint;
        Log.Info(EnemyHitingLog);
        ShootEnemy(hitTransform, locationDamage);
    }

    private void Feed(float damage, Vector3 attackDir, Vector3 attackerPos, Transform? attacker, bool isPlayer, bool isExplosion)
    {
        d = damage;
        attacKDIR = attackDir;
        attkarPOS = attackerPos;
        this.attacker = attacker;
        this.isPlayer = isPlayer;
        isExplosive = isExplosion;
    }

    private DamageInfo ArrivalHit() => new(ArrivalDamage, attacKDIR, attkarPOS, attacker, isPlayer, isExplosive);

    private void Arrive(Action damage, bool blood)
    {
        isEnemyShot = true;
        if (suspensEffect != null)
        {
            suspensEffect.Clip = hitEffect;
            suspensEffect.Play();
        }
        damage();
        if (blood && bloodEffect != null)
        {
            bloodEffect.Transform.Position = hitPoint;
            bloodEffect.SetActive(true);
        }
        RestoreTime();
        GameObject.SetActive(false);
    }

    /// <summary>Switched off or destroyed: a bullet that never reached its point deals its hit now; time and controls come back.</summary>
    private void Finish()
    {
        RestoreTime();
        if (Component.Alive(locationDamage) is { } zone) zone.TakeDamage(ArrivalHit());
        if (UIManager.INSTANCE is { gameFinish: false } hud) hud.ToggleMobileControls(true);
    }

    private void RestoreTime()
    {
        if (!slowedTime) return;
        slowedTime = false;
        if (Math.Abs(Time.TimeScale - SlowTimeScale) < 1e-4f) Time.TimeScale = 1f;
    }
}
