using System.Collections;
using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Audio;

namespace Korvalin.Kits.Fps;

/// <summary>
/// One weapon of the player's weapon set, on its slot object: stats, ammunition and the firing, melee and
/// reload actions. The set numbers it (<see cref="GamePlayIndex"/>) and decides when it is in hand.
/// </summary>
public sealed class Weapon : Component
{
    public string DisplayName = "Weapon";

    /// <summary>The slot number in the weapon set, which is the weapon's gameplay index.</summary>
    public int GamePlayIndex = -1;

    public bool IsOwned;
    public bool IsGrenade;

    /// <summary>The empty-handed slot: never fires.</summary>
    public bool IsUnarmed;

    public WeaponSound SoundClass = WeaponSound.AssaultRifle;

    /// <summary>Overrides the class's shot sound.</summary>
    public AudioClip? ShotSound;

    /// <summary>Playback pitch of the shot (a small pistol higher, a heavy rifle lower).</summary>
    public float ShotPitch = 1f;

    /// <summary>Worked after every shot that leaves rounds to chamber (pump rack, bolt cycle); null for self-loaders.</summary>
    public AudioClip? ChamberSound;

    /// <summary>Seconds from the shot to the chambering sound.</summary>
    public float ChamberDelay = 0.35f;

    /// <summary>The reload's steps in order; the last one (cocking, racking) plays only when the magazine ran dry.</summary>
    public AudioClip[] ReloadSounds = [];

    /// <summary>The weapon's own sound source in hand (carries <see cref="ShotPitch"/>); shots fall back to the set's source.</summary>
    public AudioSource? Voice;

    public int MagazineSize = 30;
    public int AmmoInMagazine = 30;
    public int ReserveAmmo = 90;
    public int MaxReserveAmmo = 300;

    /// <summary>With no rounds left at all, the fire button strikes instead.</summary>
    public bool MeleeWhenEmpty;

    /// <summary>The strike comes down from above (a chop) rather than across.</summary>
    public bool DownwardMelee;

    /// <summary>Seconds between two shots (the fire rate).</summary>
    public float FireInterval = 0.1f;

    /// <summary>Keeps firing while the trigger is held.</summary>
    public bool Automatic = true;

    /// <summary>Rays per shot (shotguns fire several, each with the full damage).</summary>
    public int Pellets = 1;

    public float Damage = 25f;

    /// <summary>Bullets lose damage beyond this distance, metres...</summary>
    public float FalloffStart = float.PositiveInfinity;

    /// <summary>...down to <see cref="MinDamageFactor"/> of it at this distance and beyond.</summary>
    public float FalloffEnd = float.PositiveInfinity;

    public float MinDamageFactor = 1f;

    /// <summary>Push of one bullet on a loose object, N·s (null: in proportion to the damage).</summary>
    public float? ImpactForce;
    public float Range = 150f;

    /// <summary>Speed of the round, metres per second: above 0 it drops and drifts (<see cref="Ballistics"/>); 0 flies straight.</summary>
    public float MuzzleVelocity;

    public int HitMask = KitLayers.ShotMask;

    /// <summary>Cone half-angle of a rested first shot, degrees.</summary>
    public float BaseSpread = 0.6f;

    /// <summary>Spread added by each shot of sustained fire, degrees.</summary>
    public float SpreadPerShot = 0.3f;

    /// <summary>Most spread sustained fire can add, degrees.</summary>
    public float MaxBloom = 3f;

    /// <summary>How fast the added spread shrinks back, degrees per second.</summary>
    public float SpreadRecovery = 7f;

    public float AimSpreadFactor = 0.3f;
    public float CrouchSpreadFactor = 0.7f;

    /// <summary>Spread added at full running speed, degrees.</summary>
    public float MoveSpread = 1.6f;

    /// <summary>Spread added in the air, degrees.</summary>
    public float AirSpread = 4f;

    /// <summary>View kick per shot, degrees up; sideways kick is random within ±<see cref="RecoilSide"/>.</summary>
    public float RecoilUp = 0.8f;
    public float RecoilSide = 0.3f;

    /// <summary>How fast the kick settles, per second.</summary>
    public float RecoilRecovery = 9f;

    public float ReloadTime = 2f;

    /// <summary>Vertical field of view when aiming down sights.</summary>
    public float AimFov = 45f;

    public bool CanAim = true;

    /// <summary>Aiming looks through a scope: the model leaves the view once the zoom is in.</summary>
    public bool Scoped;

    /// <summary>What the eye looks through when aiming (its reticle is <see cref="SightReticle"/>'s).</summary>
    public Models.SightKind Sight = Models.SightKind.Iron;

    /// <summary>Movement speed factor while it is in hand (heavy weapons are slower).</summary>
    public float MoveSpeedFactor = 1f;

    /// <summary>Seconds to put this weapon away plus seconds to raise it.</summary>
    public float SwitchTime = 0.5f;

    public float MeleeDamage = 50f;
    public float MeleeRange = 1.9f;
    public float MeleeInterval = 0.65f;

    /// <summary>Grenade weapons: fuse, throw speed and blast.</summary>
    public float FuseTime = 2.5f;
    public float ThrowSpeed = 17f;
    public float ExplosionRadius = 7f;
    public float ExplosionDamage = 180f;

    /// <summary>The model in hand; its "Muzzle" child is where shots leave.</summary>
    public WeaponViewModel? ViewModel;

    public Transform? Muzzle;

    /// <summary>The game's slow-motion projectile for a long deciding shot; a weapon without one never fires such shots.</summary>
    public Prefab? bulletTemplate;

    /// <summary>Where that projectile is created: the muzzle (required wherever <see cref="bulletTemplate"/> is set).</summary>
    public Transform? bulletPoint;

    /// <summary>The shortest shot distance, metres, that the projectile carries.</summary>
    public float minDistanceToPlayAnimation;

    private float nextFireTime;
    private float lastShotTime = float.NegativeInfinity;
    private bool dryClicked;
    private Coroutine? reload;
    private readonly List<int> freshTracers = new();
    private long freshTracerFrame = -1;

    /// <summary>The set this weapon belongs to (set by the set).</summary>
    public PlayerWeapons? Set { get; internal set; }

    public bool IsReloading { get; private set; }

    /// <summary>Spread added by recent sustained fire, degrees.</summary>
    public float Bloom { get; private set; }

    public int ShotsFired { get; private set; }

    /// <summary>Where the latest shot's first pellet left the muzzle and where it ended (a replay draws it again).</summary>
    public (Vector3 From, Vector3 To) LastShot { get; private set; }

    public bool HasAmmo => AmmoInMagazine > 0 || ReserveAmmo > 0;

    public event Action<Weapon>? Fired;

    /// <summary>Reload result for a magazine of <paramref name="size"/>: what goes in comes out of the reserve.</summary>
    public static (int Magazine, int Reserve) Refill(int magazine, int size, int reserve)
    {
        int move = Math.Clamp(Math.Min(size - magazine, reserve), 0, int.MaxValue);
        return (magazine + move, reserve - move);
    }

    /// <summary>Damage of one bullet that strikes at <paramref name="distance"/> metres.</summary>
    public float DamageAt(float distance)
    {
        if (!(distance > FalloffStart)) return Damage;
        if (!(FalloffEnd > FalloffStart) || distance >= FalloffEnd) return Damage * MinDamageFactor;
        float t = (distance - FalloffStart) / (FalloffEnd - FalloffStart);
        return Damage * (1f - (1f - MinDamageFactor) * t);
    }

    /// <summary>Adds rounds to the reserve up to its maximum; returns the rounds taken.</summary>
    public int AddAmmo(int rounds)
    {
        if (rounds <= 0) return 0;
        int room = Math.Max(0, MaxReserveAmmo - ReserveAmmo);
        int taken = Math.Min(room, rounds);
        ReserveAmmo += taken;
        return taken;
    }

    /// <summary>The spread cone's half-angle now, degrees.</summary>
    public float CurrentSpread
    {
        get
        {
            var player = Set?.Player;
            var motor = player?.Motor;
            bool aiming = Set?.IsAiming ?? false;
            float s = (BaseSpread + Bloom) * (aiming ? AimSpreadFactor : 1f);
            if (motor != null)
            {
                if (motor.IsCrouching) s *= CrouchSpreadFactor;
                s += MoveSpread * Math.Clamp(motor.Speed / motor.Tuning.RunSpeed, 0f, 1f) * (aiming ? 0.5f : 1f);
                if (!motor.IsGrounded) s += AirSpread;
            }
            return s;
        }
    }

    /// <summary>True when the trigger would fire a round now.</summary>
    public bool ReadyToFire => !IsUnarmed && !IsGrenade && !IsReloading && Time.GameTime >= nextFireTime && AmmoInMagazine > 0;

    /// <summary>Pulls the trigger once: a shot, a strike when empty, a reload when the magazine is dry, or a click.</summary>
    public bool TryFire(bool freshPress = true)
    {
        if (IsUnarmed || IsGrenade || IsReloading || Time.GameTime < nextFireTime) return false;
        if (AmmoInMagazine <= 0)
        {
            if (ReserveAmmo > 0)
            {
                StartReload();
                return false;
            }
            if (MeleeWhenEmpty) return Melee();
            if (freshPress || !dryClicked) PlayAt(KitSounds.DryFire, 0.6f);
            dryClicked = true;
            nextFireTime = Time.GameTime + 0.25f;
            return false;
        }
        dryClicked = false;
        AmmoInMagazine--;
        // Held down, shots keep their cadence instead of waiting for the next whole frame each time.
        nextFireTime = (Time.GameTime - nextFireTime <= Time.DeltaTime ? nextFireTime : Time.GameTime) + FireInterval;
        lastShotTime = Time.GameTime;
        ShotsFired++;
        Shoot();
        Bloom = Math.Min(MaxBloom, Bloom + SpreadPerShot);
        Fired?.Invoke(this);
        return true;
    }

    /// <summary>The "Fire" message: pulls the trigger once through the set (its switching and throwing still hold it back).</summary>
    public void Fire()
    {
        if (Set != null) Set.Fire();
        else TryFire();
    }

    /// <summary>Strikes with the weapon (knife, rifle butt).</summary>
    public bool Melee()
    {
        if (IsReloading || Time.GameTime < nextFireTime) return false;
        nextFireTime = Time.GameTime + MeleeInterval;
        PlayAt(KitSounds.Swoosh, 0.8f);
        ViewModel?.Strike(DownwardMelee);
        var eye = Eye;
        var dir = eye.Forward;
        if (DownwardMelee) dir = Vector3.Normalize(dir - eye.Up * 0.25f);
        var ray = new Ray(eye.Position, dir);
        if (KitPhysics.Raycast(ray, MeleeRange, HitMask, out var hit, Set?.Player?.GameObject))
        {
            var result = HitScan.Resolve(this, ray, hit, MeleeDamage, isPlayer: Set?.Player != null, melee: true);
            Set?.ReportHit(result);
        }
        return true;
    }

    /// <summary>Starts a reload when the magazine has room and the reserve has rounds.</summary>
    public bool StartReload()
    {
        if (IsReloading || IsUnarmed || IsGrenade || AmmoInMagazine >= MagazineSize || ReserveAmmo <= 0) return false;
        if (!GameObject.ActiveInHierarchy) return false;
        reload = StartCoroutine(Reloading());
        return true;
    }

    public void CancelReload()
    {
        if (reload != null) StopCoroutine(reload);
        reload = null;
        IsReloading = false;
    }

    /// <summary>The transform shots leave from: the player's camera, else the muzzle, else this object.</summary>
    public Transform Eye => Set?.Camera?.Transform ?? Muzzle ?? Transform;

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (Time.GameTime - lastShotTime > FireInterval * 1.5f) Bloom = Math.Max(0f, Bloom - SpreadRecovery * dt);
    }

    protected override void OnDisable()
    {
        reload = null;
        IsReloading = false;
    }

    /// <summary>The reload steps: for each, the share of the reload time before it plays.</summary>
    public static IReadOnlyList<(float At, int Step)> ReloadTimeline(int steps)
    {
        if (steps <= 0) return [];
        if (steps == 1) return [(0f, 0)];
        // Steps before the last spread over the first 80 %; the last (chambering) at 85 %.
        var t = new List<(float, int)>(steps);
        for (int i = 0; i < steps - 1; i++) t.Add((steps == 2 ? 0f : 0.55f * i / (steps - 2), i));
        t.Add((0.85f, steps - 1));
        return t;
    }

    private IEnumerator Reloading()
    {
        IsReloading = true;
        bool wasEmpty = AmmoInMagazine == 0;
        ViewModel?.Reload(ReloadTime);
        var steps = ReloadSounds.Length > 0 ? ReloadSounds : DefaultReloadSounds;
        float done = 0f;
        foreach (var (at, step) in ReloadTimeline(steps.Length))
        {
            if (at > done) yield return new WaitForSeconds(ReloadTime * (at - done));
            done = at;
            if (step < steps.Length - 1 || wasEmpty || steps.Length == 1) PlayAt(steps[step], 0.8f);
        }
        yield return new WaitForSeconds(ReloadTime * (1f - done));
        (AmmoInMagazine, ReserveAmmo) = Refill(AmmoInMagazine, MagazineSize, ReserveAmmo);
        IsReloading = false;
        reload = null;
    }

    private static AudioClip[] DefaultReloadSounds => [SoundKit.ReloadOut, SoundKit.ReloadIn, SoundKit.ReloadCock];

    private IEnumerator Chambering()
    {
        yield return new WaitForSeconds(ChamberDelay);
        if (!IsReloading && AmmoInMagazine > 0) PlayAt(ChamberSound!, 0.7f);
    }

    private void Shoot()
    {
        var eye = Eye;
        float spread = CurrentSpread;
        float tan = MathF.Tan(Math.Clamp(spread, 0f, 30f) * MathUtil.Deg2Rad);
        var origin = Muzzle != null ? Set?.SeenInWorld(Muzzle.Position) ?? Muzzle.Position : eye.Position;
        var ignore = Set?.Player?.GameObject;
        bool isPlayer = Set?.Player != null;
        for (int i = 0; i < Math.Max(1, Pellets); i++)
        {
            var jitter = GameRandom.InsideUnitCircle() * tan;
            var dir = Vector3.Normalize(eye.Forward + eye.Right * jitter.X + eye.Up * jitter.Y);
            var ray = new Ray(eye.Position, dir);
            var end = eye.Position + dir * Range;
            KitHit hit;
            bool struck = MuzzleVelocity > 0f
                ? Ballistics.Trace(eye.Position, dir, MuzzleVelocity, Range, HitMask, ignore, out hit, out ray, out end)
                : KitPhysics.Raycast(ray, Range, HitMask, out hit, ignore);
            if (struck)
            {
                end = hit.Point;
                Set?.ReportHit(HitScan.Resolve(this, ray, hit, DamageAt(hit.Distance), isPlayer, melee: false));
            }
            if (i == 0) LastShot = (origin, end);
            if (i == 0 || i % 3 == 0) KeepFresh(Tracers.Current.Launch(origin, end));
        }
        var shot = ShotSound ?? SoundKit.Shot(SoundClass);
        if (Voice is { IsActiveAndEnabled: true } voice)
        {
            voice.Pitch = ShotPitch;
            voice.PlayOneShot(shot, 1f);
        }
        else PlayAt(shot, 1f);
        if (ChamberSound != null && AmmoInMagazine > 0 && GameObject.ActiveInHierarchy) StartCoroutine(Chambering());
        Muzzle?.GameObject.GetComponent<MuzzleFlash>()?.Flash();
        ViewModel?.Kick();
        var side = GameRandom.Range(-RecoilSide, RecoilSide);
        Set?.Look?.AddRecoil(RecoilUp * (Set.IsAiming ? 0.7f : 1f), side, RecoilRecovery);
    }

    private void KeepFresh(int tracer)
    {
        if (freshTracerFrame != Time.FrameCount) freshTracers.Clear();
        freshTracerFrame = Time.FrameCount;
        freshTracers.Add(tracer);
    }

    /// <summary>After the model in hand has taken its pose for the frame: this frame's tracers start at the muzzle as drawn.</summary>
    internal void AnchorTracers()
    {
        if (freshTracerFrame != Time.FrameCount || freshTracers.Count == 0 || Muzzle == null) return;
        var from = Set?.SeenInWorld(Muzzle.Position) ?? Muzzle.Position;
        foreach (var t in freshTracers) Tracers.Current.MoveStart(t, from);
        freshTracers.Clear();
    }

    private void PlayAt(AudioClip clip, float volume)
    {
        var source = Set?.Audio;
        if (source != null) source.PlayOneShot(clip, volume);
        else AudioSource.PlayClipAtPoint(clip, Transform.Position, volume);
    }
}
