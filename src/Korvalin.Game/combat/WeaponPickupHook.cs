using Korvalin.Kits.Fps;

namespace Korvalin.Game.Combat;

/// <summary>
/// A weapon taken from the kit's pick-ups (an enemy's drop) goes through the HUD's slots like every other pick-up:
/// it replaces the slot in hand, so its icon, ammunition text and slot key follow it.
/// </summary>
public static class WeaponPickupHook
{
    public static void Install()
    {
        FpsHooks.WeaponPickedUp -= Handle;
        FpsHooks.WeaponPickedUp += Handle;
    }

    private static bool Handle(WeaponPickup pickup, PlayerWeapons weapons)
    {
        var hud = UIManager.INSTANCE;
        if (hud == null || hud.weapons != weapons) return false;
        hud.TakeWeapon(pickup.WeaponIndex);
        return true;
    }
}
