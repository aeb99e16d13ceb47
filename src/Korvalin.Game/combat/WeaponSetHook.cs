using Korvalin.Kits.Fps;

namespace Korvalin.Game.Combat;

/// <summary>
/// When the player's weapon set is created: the primary weapon of the running rules' starting slots becomes the first weapon (where the mode starts
/// empty-handed the set's own first weapon stays and every gun starts empty, without melee), and the owned weapons' gameplay indices
/// are listed in <see cref="CommonInfo.weaponIndexs"/>.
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
        var rules = MatchRules.Running;
        bool emptyHanded = rules.StartsEmptyHanded;
        if (!emptyHanded) set.FirstWeapon = rules.StartingSlots.Primary;
        var owned = new List<int>();
        for (int i = 0; i < set.WeaponSlots.Count; i++)
        {
            if (set.GetWeapon(i) is not { } weapon) continue;
            if (emptyHanded && !weapon.IsGrenade)
            {
                weapon.AmmoInMagazine = 0;
                weapon.ReserveAmmo = 0;
                weapon.MeleeWhenEmpty = false;
                weapon.DownwardMelee = false;
            }
            if (weapon.IsOwned) owned.Add(i);
        }
        CommonInfo.weaponIndexs = owned;
    }
}
