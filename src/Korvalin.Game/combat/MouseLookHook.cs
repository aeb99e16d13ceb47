using Korvalin.Kits.Fps;

namespace Korvalin.Game.Combat;

/// <summary>The mouse look starts with the saved sensitivity, facing the way the mode's start point faces.</summary>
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
        // Without a start rotation from the mode the kit starts from the body's pitch and yaw (no roll).
        if (MatchRules.Running.PlayerStartRotation is { } start) look.StartRotation = start;
    }
}
