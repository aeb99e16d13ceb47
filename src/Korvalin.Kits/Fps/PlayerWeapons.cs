using System.Collections;
using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Audio;

namespace Korvalin.Kits.Fps;

/// <summary>
/// The player's weapon set: an ordered list of slot objects whose position is the weapon's gameplay index,
/// one of them empty-handed. Fires, aims, reloads and switches the weapon in hand, and throws grenades off-hand.
/// </summary>
public sealed class PlayerWeapons : Component
{
    /// <summary>Seconds from pulling the pin to letting go, and from letting go to the weapon coming back.</summary>
    public const float GrenadeWindUp = 0.35f;
    public const float GrenadeRecover = 0.25f;

    /// <summary>Share of the raise to the eye after which a scope's view replaces the sights.</summary>
    public const float ScopeInAt = 0.9f;

    /// <summary>Slot objects in order; the slot number is the weapon's gameplay index. Slots without a weapon are switched off.</summary>
    public readonly List<GameObject> WeaponSlots = new();

    /// <summary>Slot selected on the first frame when its weapon is owned (otherwise slot 0).</summary>
    public int FirstWeapon;

    /// <summary>The empty-handed slot (-1: none).</summary>
    public int UnarmedSlot;

    /// <summary>Keys 1 and 2 pick the first and second owned weapon; a game with its own slot buttons turns this off.</summary>
    public bool HandleSlotKeys = true;

    /// <summary>Aims as if the aim button were held (scripts and demos that show the sight picture).</summary>
    public bool AimLocked;

    /// <summary>Vertical field of view at the hip.</summary>
    public float BaseFieldOfView = 65f;

    public Camera? Camera;

    /// <summary>Draws the weapon in hand over the world (see <see cref="Fps.ViewModelCamera"/>).</summary>
    public Camera? ViewModelCamera;
    public PlayerLook? Look;
    public FpsPlayer? Player;

    /// <summary>The off-hand grenade model shown during a throw.</summary>
    public GameObject? GrenadeHand;

    private Weapon? current;

    public int CurrentIndex { get; private set; } = -1;

    public Weapon? Current => Component.Alive(current);

    public bool IsSwitching { get; private set; }

    public bool IsAiming { get; private set; }

    /// <summary>Aiming a scoped weapon with the eye at the scope: the overlay shows and the model is hidden.</summary>
    public bool IsScoped { get; private set; }

    public bool IsThrowingGrenade { get; private set; }

    /// <summary>Powers a scope turns through with the wheel: the weapon's aiming view divided by each.</summary>
    public static readonly IReadOnlyList<float> ScopePowers = [1f, 1.6f, 2.5f, 4f];

    /// <summary>The scope's power now (1 at the weapon's own zoom); back to 1 when another weapon comes to hand.</summary>
    public float ScopeMagnification => ScopePowers[scopePower];

    private int scopePower;

    public bool Created { get; private set; }

    /// <summary>Source the weapon sounds play from (2D, at the player's ear).</summary>
    public AudioSource? Audio { get; private set; }

    /// <summary>Raised when a different slot is in hand.</summary>
    public event Action<PlayerWeapons, int>? WeaponChanged;

    /// <summary>Raised for every resolved hit of the player's shots and strikes.</summary>
    public event Action<HitResult>? Hit;

    public IEnumerable<Weapon> Weapons
    {
        get
        {
            foreach (var slot in WeaponSlots)
                if (slot.GetComponent<Weapon>() is { } w) yield return w;
        }
    }

    /// <summary>The weapon in slot <paramref name="index"/>, or null.</summary>
    public Weapon? GetWeapon(int index) =>
        index >= 0 && index < WeaponSlots.Count ? WeaponSlots[index].GetComponent<Weapon>() : null;

    /// <summary>The first grenade weapon the player owns.</summary>
    public Weapon? Grenade => Weapons.FirstOrDefault(w => w.IsGrenade && w.IsOwned);

    protected override void Awake()
    {
        Player ??= GetComponentInParent<FpsPlayer>();
        Camera ??= GetComponentInParent<Camera>();
        Look ??= GetComponentInParent<PlayerLook>();
        Audio = GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
        Audio.PlayOnAwake = false;
        Audio.SpatialBlend = 0f;
    }

    protected override void Start()
    {
        for (int i = 0; i < WeaponSlots.Count; i++)
        {
            var w = WeaponSlots[i].GetComponent<Weapon>();
            if (w != null)
            {
                w.GamePlayIndex = i;
                w.Set = this;
                if (i == UnarmedSlot) w.IsUnarmed = true;
            }
            WeaponSlots[i].SetActive(false);
        }
        FpsHooks.RaiseWeaponSetCreated(this);
        Created = true;
        int first = GetWeapon(FirstWeapon) is { IsOwned: true } ? FirstWeapon : 0;
        SelectAtOnce(first);
    }

    protected override void Update()
    {
        UpdateAim();
        if (Player == null || !Player.ControlsEnabled || Player.IsDead) return;
        var cmd = Player.Commands;
        var w = Current;
        if (cmd.Fire && w != null && (w.Automatic || cmd.FirePressed)) FireCurrent(cmd.FirePressed);
        if (cmd.Reload) Reload();
        if (cmd.Grenade) ThrowGrenade();
        if (HandleSlotKeys && (cmd.Slot1 || cmd.Slot2)) SwitchToOwned(cmd.Slot1 ? 0 : 1);
        // The wheel turns a raised scope's power instead of changing weapons.
        if (Math.Abs(cmd.Wheel) >= 0.5f && IsScoped) scopePower = Math.Clamp(scopePower + (cmd.Wheel > 0 ? 1 : -1), 0, ScopePowers.Count - 1);
        else if (Math.Abs(cmd.Wheel) >= 0.5f) Cycle(cmd.Wheel > 0 ? 1 : -1);
        if (cmd.Use) UseInFront();
    }

    /// <summary>The "Fire" message: fires the weapon in hand once (its fire rate still applies).</summary>
    public void Fire() => FireCurrent(true);

    private void FireCurrent(bool freshPress)
    {
        if (IsSwitching || IsThrowingGrenade || Player?.IsDead == true) return;
        var w = Current;
        if (w == null) return;
        w.TryFire(freshPress);
    }

    /// <summary>Reloads the weapon in hand when it can be.</summary>
    public bool Reload() => !IsSwitching && !IsThrowingGrenade && Current is { } w && w.StartReload();

    /// <summary>Switches to slot <paramref name="index"/> (a timed switch started on this set).</summary>
    public void SwitchTo(int index)
    {
        if (!IsActiveAndEnabled) return;
        StartCoroutine(SelectWeapon(index));
    }

    /// <summary>
    /// The timed switch to slot <paramref name="index"/>, for the caller to run: the weapon in hand is lowered for
    /// half its switch time, then the new one is raised for half of its own. Selecting a weapon makes it owned.
    /// An index outside the slots, or a slot without a weapon, selects nothing.
    /// </summary>
    public IEnumerator SelectWeapon(int index)
    {
        var next = GetWeapon(index);
        if (next == null || index == CurrentIndex || IsSwitching) yield break;
        IsSwitching = true;
        var old = Current;
        if (old != null)
        {
            old.CancelReload();
            old.ViewModel?.SetRaised(false, old.SwitchTime * 0.5f);
            yield return new WaitForSeconds(old.SwitchTime * 0.5f);
        }
        if (Component.Alive(next) == null)
        {
            IsSwitching = false;
            yield break;
        }
        Activate(index, next);
        next.ViewModel?.SetRaised(false, 0.01f, instant: true);
        next.ViewModel?.SetRaised(true, next.SwitchTime * 0.5f);
        yield return new WaitForSeconds(next.SwitchTime * 0.5f);
        IsSwitching = false;
    }

    /// <summary>Gives weapon <paramref name="index"/> to the player with <paramref name="ammo"/> reserve rounds.</summary>
    public bool Give(int index, int ammo)
    {
        var w = GetWeapon(index);
        if (w == null) return false;
        w.IsOwned = true;
        w.AddAmmo(ammo);
        return true;
    }

    /// <summary>Lowers and hides the weapon in hand (death).</summary>
    public void PutAway()
    {
        StopAllCoroutines();
        IsSwitching = false;
        IsThrowingGrenade = false;
        IsAiming = false;
        IsScoped = false;
        var w = Current;
        w?.CancelReload();
        w?.ViewModel?.SetRaised(false, 0.3f);
        if (GrenadeHand != null) GrenadeHand.SetActive(false);
    }

    /// <summary>
    /// Throws a grenade with the off hand and brings the weapon back. Refused while switching or already
    /// throwing, after death, without an owned grenade weapon, or when a game hook says no.
    /// </summary>
    public bool ThrowGrenade()
    {
        if (IsThrowingGrenade || IsSwitching || Player?.IsDead == true || !IsActiveAndEnabled) return false;
        var grenade = Grenade;
        if (grenade == null) return false;
        if (!FpsHooks.AllowsGrenadeThrow(this)) return false;
        StartCoroutine(Throwing(grenade));
        return true;
    }

    internal void ReportHit(HitResult result) => Hit?.Invoke(result);

    /// <summary>Where a point of the weapon in hand appears in the world (where tracers start), see <see cref="Fps.ViewModelCamera.Apparent"/>.</summary>
    public Vector3 SeenInWorld(Vector3 point) =>
        Camera != null && Component.Alive(ViewModelCamera) is { } held ? Fps.ViewModelCamera.Apparent(Camera, held, point) : point;

    private IEnumerator Throwing(Weapon grenade)
    {
        IsThrowingGrenade = true;
        var held = Current;
        held?.CancelReload();
        held?.ViewModel?.SetRaised(false, GrenadeWindUp * 0.6f);
        if (GrenadeHand != null) GrenadeHand.SetActive(true);
        Audio?.PlayOneShot(SoundKit.GrenadePin, 0.9f);
        yield return new WaitForSeconds(GrenadeWindUp);
        LetGo(grenade);
        if (GrenadeHand != null) GrenadeHand.SetActive(false);
        yield return new WaitForSeconds(GrenadeRecover);
        held?.ViewModel?.SetRaised(true, GrenadeRecover);
        IsThrowingGrenade = false;
        FpsHooks.RaiseGrenadeThrown(this);
    }

    private void LetGo(Weapon grenade)
    {
        var eye = Camera?.Transform ?? Transform;
        var start = eye.Position + eye.Forward * 0.5f + eye.Right * -0.15f - eye.Up * 0.1f;
        var velocity = eye.Forward * grenade.ThrowSpeed + Vector3.UnitY * 2.5f + (Player?.Motor?.Velocity ?? Vector3.Zero) * 0.5f;
        ThrownGrenade.Spawn(start, velocity, grenade, Player?.Transform);
    }

    private void SelectAtOnce(int index)
    {
        var w = GetWeapon(index);
        if (w == null) return;
        Activate(index, w);
        w.ViewModel?.SetRaised(true, 0.01f, instant: true);
    }

    private void Activate(int index, Weapon next)
    {
        if (CurrentIndex >= 0 && CurrentIndex < WeaponSlots.Count) WeaponSlots[CurrentIndex].SetActive(false);
        next.IsOwned = true;
        WeaponSlots[index].SetActive(true);
        current = next;
        CurrentIndex = index;
        scopePower = 0;
        WeaponChanged?.Invoke(this, index);
    }

    private void SwitchToOwned(int ordinal)
    {
        var owned = Weapons.Where(w => w.IsOwned && !w.IsUnarmed && !w.IsGrenade).ToList();
        if (ordinal < owned.Count) SwitchTo(owned[ordinal].GamePlayIndex);
    }

    private void Cycle(int step)
    {
        var owned = Weapons.Where(w => w.IsOwned && !w.IsGrenade).Select(w => w.GamePlayIndex).ToList();
        if (owned.Count < 2) return;
        int at = Math.Max(0, owned.IndexOf(CurrentIndex));
        SwitchTo(owned[((at + step) % owned.Count + owned.Count) % owned.Count]);
    }

    private void UseInFront()
    {
        var eye = Camera?.Transform ?? Transform;
        int mask = KitLayers.Mask(KitLayers.Default, KitLayers.Pickup, KitLayers.Vehicle);
        if (KitPhysics.Raycast(new Ray(eye.Position, eye.Forward), 2.5f, mask, out var hit, Player?.GameObject))
            hit.GameObject.SendMessageUpwards("PickUpItem");
    }

    private void UpdateAim()
    {
        var w = Current;
        bool wants = Player != null && Player.ControlsEnabled && !Player.IsDead && (Player.Commands.Aim || AimLocked);
        IsAiming = wants && w is { CanAim: true, IsUnarmed: false, IsGrenade: false, IsReloading: false } && !IsSwitching && !IsThrowingGrenade
            && Player?.Motor?.IsRunning != true;
        bool wasScoped = IsScoped;
        IsScoped = IsAiming && w is { Scoped: true } && (w.ViewModel?.Aim ?? 1f) >= ScopeInAt;
        if (Player?.Crosshair != null && !Player.IsDead) Player.Crosshair.GetComponent<Crosshair>()?.SetBarsVisible(!IsAiming);
        if (Camera == null) return;
        float target = IsAiming && w != null ? w.AimFov / (IsScoped ? ScopeMagnification : 1f) : BaseFieldOfView;
        // A scope snaps to its zoom as it comes to the eye; iron sights and the way back ease.
        Camera.FieldOfView = IsScoped != wasScoped ? (IsScoped ? target : Math.Min(BaseFieldOfView, (w?.AimFov ?? BaseFieldOfView) * 2.5f))
            : MathUtil.Lerp(Camera.FieldOfView, target, Math.Min(1f, Time.DeltaTime * 14f));
    }
}
