using Korvalin.Kits.Fps;

namespace Korvalin.Game;

/// <summary>Each change of the kit's ammunition read-out reaches the HUD as "magazine/reserve" (or the reserve alone).</summary>
public static class AmmoReadoutHook
{
    public static void Install()
    {
        FpsHooks.AmmoShown -= Handle;
        FpsHooks.AmmoShown += Handle;
    }

    private static void Handle(AmmoReadout readout) => UIManager.INSTANCE?.UpdateAmmo(readout.Display);
}
