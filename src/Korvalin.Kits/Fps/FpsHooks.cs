using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Kits.Fps;

/// <summary>
/// The points where a game attaches its own behaviour to the kit. Handlers are installed once (usually at
/// start-up) and stay until <see cref="Clear"/>; each is raised after the kit's own processing unless its
/// summary says otherwise.
/// </summary>
public static class FpsHooks
{
    static FpsHooks() => ProcessState.RegisterStatics(typeof(FpsHooks));

    /// <summary>An NPC damage receiver's first frame.</summary>
    public static event Action<CharacterDamage>? NpcStarted;

    /// <summary>An NPC took damage; raised after the hit points changed and after the death event when the hit was fatal.</summary>
    public static event Action<CharacterDamage, DamageInfo>? NpcDamaged;

    /// <summary>An NPC's hit points reached 0 or below; raised exactly once per NPC.</summary>
    public static event Action<CharacterDamage>? NpcDied;

    /// <summary>A dead NPC fell as a ragdoll (not raised when it was replaced by a separate dead body).</summary>
    public static event Action<CharacterDamage>? NpcRagdollSwitched;

    /// <summary>A body-part zone passed damage to its character (the amount given is what the character received).</summary>
    public static event Action<BodyPartDamage, DamageInfo>? BodyPartHit;

    /// <summary>A player's non-explosive hit on a head zone killed its character; once per zone.</summary>
    public static event Action<BodyPartDamage, DamageInfo>? HeadShot;

    /// <summary>The health read-out's value differs from the value last reported.</summary>
    public static event Action<HealthReadout>? HealthShown;

    /// <summary>Either count of the ammunition read-out differs from the counts last reported.</summary>
    public static event Action<AmmoReadout>? AmmoShown;

    /// <summary>
    /// The player's weapon set numbered its slots and is about to select its first weapon: a handler may change
    /// <see cref="PlayerWeapons.FirstWeapon"/> and each weapon's ammunition and flags.
    /// </summary>
    public static event Action<PlayerWeapons>? WeaponSetCreated;

    /// <summary>Asked before an off-hand grenade throw starts; any handler returning false refuses it.</summary>
    public static event Func<PlayerWeapons, bool>? GrenadeThrowAllowed;

    /// <summary>An off-hand throw finished and the previous weapon is back in hand.</summary>
    public static event Action<PlayerWeapons>? GrenadeThrown;

    /// <summary>The mouse look's first frame, before it applies its start rotation: set sensitivity and start rotation here.</summary>
    public static event Action<PlayerLook>? MouseLookStarting;

    /// <summary>The player's death routine ran (death sound played, movement stopped).</summary>
    public static event Action<FpsPlayer>? PlayerDied;

    /// <summary>
    /// A shot's hit step, before the kit damages what was struck. A handler returning true takes the hit over:
    /// the kit then skips its own damage for this shot (impact effects still follow). The first taker wins.
    /// </summary>
    public static event Func<ShotHit, bool>? ShotHitting;

    /// <summary>
    /// The player took a weapon pick-up: the weapon is owned and has the pick-up's rounds. A handler returning true puts
    /// it in hand itself (a game's weapon slots); otherwise the kit switches to it. The first taker wins.
    /// </summary>
    public static event Func<WeaponPickup, PlayerWeapons, bool>? WeaponPickedUp;

    /// <summary>Something exploded (a grenade, a mine, a barrel): its centre and radius, before the damage is dealt.</summary>
    public static event Action<Vector3, float>? Exploded;

    /// <summary>Removes every handler (scene tests, a game reinstalling its hooks).</summary>
    public static void Clear()
    {
        NpcStarted = null;
        NpcDamaged = null;
        NpcDied = null;
        NpcRagdollSwitched = null;
        BodyPartHit = null;
        HeadShot = null;
        HealthShown = null;
        AmmoShown = null;
        WeaponSetCreated = null;
        GrenadeThrowAllowed = null;
        GrenadeThrown = null;
        MouseLookStarting = null;
        PlayerDied = null;
        ShotHitting = null;
        WeaponPickedUp = null;
        Exploded = null;
    }

    internal static void RaiseExploded(Vector3 center, float radius) => Exploded?.Invoke(center, radius);

    internal static void RaiseNpcStarted(CharacterDamage c) => NpcStarted?.Invoke(c);

    internal static void RaiseNpcDamaged(CharacterDamage c, DamageInfo info) => NpcDamaged?.Invoke(c, info);

    internal static void RaiseNpcDied(CharacterDamage c) => NpcDied?.Invoke(c);

    internal static void RaiseNpcRagdollSwitched(CharacterDamage c) => NpcRagdollSwitched?.Invoke(c);

    internal static void RaiseBodyPartHit(BodyPartDamage zone, DamageInfo info) => BodyPartHit?.Invoke(zone, info);

    internal static void RaiseHeadShot(BodyPartDamage zone, DamageInfo info) => HeadShot?.Invoke(zone, info);

    internal static void RaiseHealthShown(HealthReadout r) => HealthShown?.Invoke(r);

    internal static void RaiseAmmoShown(AmmoReadout r) => AmmoShown?.Invoke(r);

    internal static void RaiseWeaponSetCreated(PlayerWeapons w) => WeaponSetCreated?.Invoke(w);

    internal static void RaiseGrenadeThrown(PlayerWeapons w) => GrenadeThrown?.Invoke(w);

    internal static void RaiseMouseLookStarting(PlayerLook look) => MouseLookStarting?.Invoke(look);

    internal static void RaisePlayerDied(FpsPlayer p) => PlayerDied?.Invoke(p);

    internal static bool AllowsGrenadeThrow(PlayerWeapons w)
    {
        if (GrenadeThrowAllowed == null) return true;
        foreach (Func<PlayerWeapons, bool> handler in GrenadeThrowAllowed.GetInvocationList())
            if (!handler(w)) return false;
        return true;
    }

    internal static bool TakesOverPickup(WeaponPickup pickup, PlayerWeapons weapons)
    {
        if (WeaponPickedUp == null) return false;
        foreach (Func<WeaponPickup, PlayerWeapons, bool> handler in WeaponPickedUp.GetInvocationList())
            if (handler(pickup, weapons)) return true;
        return false;
    }

    internal static bool TakesOverShot(ShotHit hit)
    {
        if (ShotHitting == null) return false;
        foreach (Func<ShotHit, bool> handler in ShotHitting.GetInvocationList())
            if (handler(hit)) return true;
        return false;
    }
}
