using Korvalin.Kits.Fps;

namespace Korvalin.Game.Combat;

/// <summary>The player's death loses the match.</summary>
public static class PlayerDeathHook
{
    public static void Install()
    {
        FpsHooks.PlayerDied -= Handle;
        FpsHooks.PlayerDied += Handle;
    }

    private static void Handle(FpsPlayer player) => UIManager.INSTANCE?.GameOver();
}
