using Korvalin.Engine;

namespace Korvalin.Game.Modes;

/// <summary>On a bomb or safe template: reports a solved lock puzzle to the HUD.</summary>
public sealed class GameWinTrigger : Component
{
    /// <summary>One bomb defused or safe opened: one fewer to go, and the HUD checks whether that won the match.</summary>
    public void OpenOrDiffuseBomb()
    {
        var hud = UIManager.INSTANCE;
        if (hud == null) return;
        hud.safeOrBombCount -= 1;
        hud.UpdateKills();
    }
}
