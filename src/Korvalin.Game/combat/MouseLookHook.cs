using Korvalin.Kits.Fps;

namespace Korvalin.Game.Combat;

/// <summary>The mouse look starts with the saved sensitivity, facing the way the quick-match start point faces.</summary>
public static class MouseLookHook
{
    public static void Install()
    {
        FpsHooks.MouseLookStarting -= Handle;
        FpsHooks.MouseLookStarting += Handle;
    }

    private static void Handle(PlayerLook look)
    {
        look.Sensitivity = SaveKeys.Sensitivity.Get();
        // Without a quick match the kit starts from the body's pitch and yaw (no roll).
        var quick = GameManager.INSTANCE;
        if (quick != null) look.StartRotation = quick.GetPlayerRotation();
    }
}
