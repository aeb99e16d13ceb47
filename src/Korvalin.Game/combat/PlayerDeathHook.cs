using Korvalin.Kits.Fps;

namespace Korvalin.Game.Combat;

/// <summary>The player's death means what the running rules say: the match is lost.</summary>
public static class PlayerDeathHook
{
    public static void Install()
    {
        // Removing first keeps repeated installs at one subscription.
        FpsHooks.PlayerDied -= Handle;
        FpsHooks.PlayerDied += Handle;
    }

    private static void Handle(FpsPlayer player)
    {
        var hud = UIManager.INSTANCE;
        if (hud != null) MatchRules.Running.PlayerDied(hud);
    }
}
