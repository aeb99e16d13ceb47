using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Kits.Fps;

/// <summary>
/// The player character: hit points, damage and heal, death, and the commands every player component reads
/// this frame. Lives on the body object (tag "Player") with the motor; the look, camera and weapons are below it.
/// </summary>
public sealed class FpsPlayer : Component
{
    /// <summary>Shortest time between two hurt sounds.</summary>
    public const float HurtSoundInterval = 0.35f;

    public float HitPoints = 100f;

    public float MaximumHitPoints = 100f;

    /// <summary>The crosshair object on the HUD (its bars hide while aiming; all of it after death).</summary>
    public GameObject? Crosshair;

    public AudioClip? DeathSound;

    public AudioClip? HurtSound;

    public bool Invulnerable;

    /// <summary>Where commands come from (keyboard and mouse unless a bot or test drives the player).</summary>
    public IPlayerInput InputSource = DevicePlayerInput.Instance;

    public PlayerMotor? Motor;
    public PlayerLook? Look;
    public PlayerWeapons? Weapons;
    public DamageFeedback? Feedback;
    public Camera? Camera;

    private static FpsPlayer? active;
    private PlayerCommands commands;
    private long commandsFrame = -1;
    private float nextHurtSound;

    /// <summary>The live player of the current scene, if any.</summary>
    public static FpsPlayer? Active => Component.Alive(active);

    /// <summary>False while something else has the controls (bullet camera, pause, cut-scene).</summary>
    public bool ControlsEnabled { get; set; } = true;

    public bool IsDead { get; private set; }

    /// <summary>Who dealt the latest hit taken (null: the world, or a hit without a known source).</summary>
    public Transform? LastAttacker { get; private set; }

    /// <summary>The latest hit taken came from a blast (a grenade's or a mine's), not a bullet or a blow.</summary>
    public bool LastHitByBlast { get; private set; }

    /// <summary>Raised after each hit that was taken, with the amount.</summary>
    public event Action<FpsPlayer, float>? Damaged;

    /// <summary>Raised once, after the death routine.</summary>
    public event Action<FpsPlayer>? Died;

    /// <summary>This frame's commands (read once per frame from <see cref="InputSource"/>).</summary>
    public PlayerCommands Commands
    {
        get
        {
            if (commandsFrame != Time.FrameCount)
            {
                commandsFrame = Time.FrameCount;
                commands = ControlsEnabled && !IsDead ? InputSource.Read() : default;
            }
            return commands;
        }
    }

    protected override void Awake()
    {
        active = this;
        Motor ??= GetComponent<PlayerMotor>();
        Look ??= GetComponentInChildren<PlayerLook>();
        Weapons ??= GetComponentInChildren<PlayerWeapons>();
        Camera ??= GetComponentInChildren<Camera>();
    }

    protected override void OnDestroy()
    {
        if (active == this) active = null;
    }

    /// <summary>The "ApplyDamage" message: damage from no one in particular.</summary>
    public void ApplyDamage(float amount) => Damage(amount, null, false);

    /// <summary>Takes a hit; the attacker (when given) is shown by the direction marker.</summary>
    public void Damage(float amount, Transform? attacker, bool isMelee) => Damage(amount, attacker, isMelee, null);

    internal void Damage(float amount, Transform? attacker, bool isMelee, Vector3? sourcePoint)
    {
        if (IsDead || Invulnerable || amount <= 0f || float.IsNaN(amount)) return;
        HitPoints -= amount;
        LastAttacker = attacker;
        LastHitByBlast = sourcePoint != null;
        var from = attacker != null ? attacker.Position : sourcePoint;
        Feedback?.Show(amount / Math.Max(1f, MaximumHitPoints), from, isMelee);
        Look?.Shake(Math.Min(0.5f, amount / 60f));
        if (Time.GameTime >= nextHurtSound && HitPoints > 0f)
        {
            nextHurtSound = Time.GameTime + HurtSoundInterval;
            PlayOwn(HurtSound ?? KitSounds.PlayerHurt, 0.9f);
        }
        Damaged?.Invoke(this, amount);
        if (HitPoints <= 0f) Die();
    }

    /// <summary>
    /// Restores hit points, capped at the maximum; does nothing while the hit points are below 1 (a dead or dying
    /// player is not brought back). <paramref name="hungerAndThirst"/> marks food and drink, which heal silently.
    /// </summary>
    public void Heal(float amount, bool hungerAndThirst)
    {
        if (HitPoints < 1f || amount <= 0f || float.IsNaN(amount)) return;
        HitPoints = Math.Min(MaximumHitPoints, HitPoints + amount);
        if (!hungerAndThirst) Feedback?.ShowHeal();
    }

    /// <summary>Shakes the view (explosions nearby).</summary>
    public void Shake(float strength) => Look?.Shake(strength);

    private void Die()
    {
        if (IsDead) return;
        IsDead = true;
        PlayOwn(DeathSound ?? KitSounds.Death, 1f);
        float fallSpeed = MathF.Max(0f, -(Motor?.Velocity.Y ?? 0f));
        if (Motor != null)
        {
            Motor.Stop();
            Motor.Frozen = true;
        }
        Weapons?.PutAway();
        if (Crosshair != null) Crosshair.SetActive(false);
        StartCoroutine(FallToTheGround(fallSpeed));
        Died?.Invoke(this);
        FpsHooks.RaisePlayerDied(this);
    }

    /// <summary>The view sinks to the ground and tips over; a player who died in the air (a fall) drops to the floor first.</summary>
    private System.Collections.IEnumerator FallToTheGround(float fallSpeed)
    {
        var head = Look?.Transform;
        if (head == null) yield break;
        var from = head.LocalPosition;
        var to = new Vector3(from.X, 0.35f, from.Z);
        float drop = KitPhysics.HeightAboveFloor(Transform.Position), speed = fallSpeed;
        for (float t = 0f; t < 1f || drop > 0f; t += Time.DeltaTime / 0.7f)
        {
            float e = Math.Min(1f, t) * Math.Min(1f, t);
            head.LocalPosition = Vector3.Lerp(from, to, e);
            head.LocalRotation = MathUtil.FromEulerDegrees(Look!.Pitch * (1f - e), 0f, 70f * e);
            if (drop > 0f)
            {
                speed += DeathFall.Gravity * Time.DeltaTime;
                float step = MathF.Min(drop, speed * Time.DeltaTime);
                Transform.Position -= Vector3.UnitY * step;
                drop -= step;
            }
            yield return null;
        }
    }

    private void PlayOwn(AudioClip clip, float volume)
    {
        var source = GetComponent<AudioSource>();
        if (source == null)
        {
            source = GameObject.AddComponent<AudioSource>();
            source.PlayOnAwake = false;
        }
        source.PlayOneShot(clip, volume);
    }
}
