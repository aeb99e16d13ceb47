using Korvalin.Kits.Fps;

namespace Korvalin.Game;

/// <summary>
/// When the player's weapon set is created: the saved primary weapon becomes the first weapon, and the owned
/// weapons' gameplay indices are listed in <see cref="CommonInfo.weaponIndexs"/>.
/// </summary>
public static class WeaponSetHook
{
    public static void Install()
    {
        FpsHooks.WeaponSetCreated -= Handle;
        FpsHooks.WeaponSetCreated += Handle;
    }

    private static void Handle(PlayerWeapons set)
    {
        set.FirstWeapon = SaveKeys.PrimaryWeaponIndex.Get();
        var owned = new List<int>();
        for (int i = 0; i < set.WeaponSlots.Count; i++)
            if (set.GetWeapon(i) is { IsOwned: true }) owned.Add(i);
        CommonInfo.weaponIndexs = owned;
    }
}
