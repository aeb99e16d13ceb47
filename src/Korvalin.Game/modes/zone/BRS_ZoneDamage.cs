using Korvalin.Engine;

namespace Korvalin.Game.Modes.Zone;

/// <summary>
/// The safe area's damage: every <see cref="TickRate"/> seconds a player outside the zone loses <see cref="TickDamage"/>
/// and sees the HUD's zone warning. The safe area is the zone's circle itself, tested against the player's body each
/// frame (a trigger the size of the island would overlap every collider on it each physics step); the body is the car
/// while the player drives one, so getting in or out of a car is checked again at once.
/// </summary>
public sealed class BRS_ZoneDamage : Component
{
    public const float DefaultTickRate = 3f;

    /// <summary>Seconds between damage ticks.</summary>
    public float TickRate = DefaultTickRate;

    /// <summary>Damage of one tick.</summary>
    public int TickDamage = 1;

    /// <summary>The player is inside the safe area.</summary>
    public bool inZone;

    public bool DebugHealth = true;

    private BRS_ChangeCircle? zone;

    /// <summary>The zone whose circle is the safe area (the zone object this one belongs to).</summary>
    public BRS_ChangeCircle? Zone => zone ??= GetComponentInParent<BRS_ChangeCircle>();

    /// <summary>Ticks that cost the player health so far.</summary>
    public int DamageTicks { get; private set; }

    /// <summary>
    /// What stands for the player in the zone: the car while the player drives one (<see cref="CommonInfo.isInCar"/>
    /// and the HUD's <see cref="UIManager.currentCar"/>), otherwise the player character; null without a HUD.
    /// </summary>
    public static Transform? PlayerBody(UIManager? hud)
    {
        if (hud == null) return null;
        if (PlayerInCar(hud) && hud.currentCar is { IsDestroyed: false } car) return car.Transform;
        return hud.fPS is { IsDestroyed: false } player ? player.Transform : null;
    }

    /// <summary>The player is driving a car (false until the island has cars to drive).</summary>
    public static bool PlayerInCar(UIManager hud) => CommonInfo.isInCar && hud.currentCar != null;

    protected override void Start()
    {
        // The player who starts inside is inside from the first tick on (no damage for being placed).
        Check();
        DamagePlayer();
        InvokeRepeating(nameof(DamagePlayer), TickRate, TickRate);
    }

    protected override void Update() => Check();

    /// <summary>The player's body entered the safe area.</summary>
    public void PlayerEntered()
    {
        inZone = true;
        UIManager.INSTANCE?.IsInZone(false);
    }

    /// <summary>The player's body left the safe area.</summary>
    public void PlayerLeft()
    {
        inZone = false;
        UIManager.INSTANCE?.IsInZone(true);
    }

    /// <summary>The damage tick: outside, the warning shows and the player loses <see cref="TickDamage"/>.</summary>
    public void DamagePlayer()
    {
        Check();
        var hud = UIManager.INSTANCE;
        // A finished match costs nothing more: the win stands.
        if (inZone || hud == null || hud.gameFinish) return;
        hud.IsInZone(true);
        DamageTicks++;
        hud.ApplyDamage(TickDamage, null, false);
    }

    /// <summary>Enters or leaves as the player's body crosses the circle.</summary>
    private void Check()
    {
        var body = PlayerBody(UIManager.INSTANCE);
        var circle = Zone;
        if (body == null || circle == null) return;
        bool inside = circle.Contains(body.Position);
        if (inside && !inZone) PlayerEntered();
        else if (!inside && inZone) PlayerLeft();
    }
}
