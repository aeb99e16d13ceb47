using Korvalin.Kits.Fps;

namespace Korvalin.Game.Combat;

/// <summary>Off-hand grenades come out of the saved stock: none is thrown at 0, and each throw uses one.</summary>
public static class OffHandGrenadeHook
{
    public static void Install()
    {
        FpsHooks.GrenadeThrowAllowed -= Allowed;
        FpsHooks.GrenadeThrowAllowed += Allowed;
        FpsHooks.GrenadeThrown -= Thrown;
        FpsHooks.GrenadeThrown += Thrown;
    }

    private static bool Allowed(PlayerWeapons set) => SaveKeys.Grenades.Get() > 0;

    private static void Thrown(PlayerWeapons set)
    {
        SaveKeys.Grenades.Set(SaveKeys.Grenades.Get() - 1);
        UIManager.INSTANCE?.UpdateGrenadeAndMedkitsCount();
    }
}
