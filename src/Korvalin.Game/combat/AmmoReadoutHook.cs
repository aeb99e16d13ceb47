using Korvalin.Kits.Fps;

namespace Korvalin.Game.Combat;

/// <summary>
/// Each change of the kit's ammunition read-out reaches the HUD as "magazine/reserve" (or the reserve alone). Empty
/// hands (the medkit injection) report nothing, so the slot in hand keeps its weapon's count instead of "0/0".
/// </summary>
public static class AmmoReadoutHook
{
    public static void Install()
    {
        FpsHooks.AmmoShown -= Handle;
        FpsHooks.AmmoShown += Handle;
    }

    private static void Handle(AmmoReadout readout)
    {
        if (readout.Weapons?.Current?.IsUnarmed == true) return;
        UIManager.INSTANCE?.UpdateAmmo(readout.Display);
    }
}
