using System.Collections;

namespace Korvalin.Game.Hud;

/// <summary>
/// Steps of HUD duties that are not in the game yet (settings, weapon slots, cars and loot boxes, team modes,
/// battle royale, the story's own steps). The HUD calls them where its sequences do; each does nothing until its duty lands.
/// </summary>
public sealed partial class UIManager
{
    public void GetInCarButtonClick() { }

    public void GetOutCarButtonClick() { }

    public void SetUpEnemyBox() { }

    public void SetFrindlyAIInfo() { }

    public void UpdateTDMKills(bool isEnemyKill) { }

    public void SetUpGunGame(int killsToWin) { }

    public IEnumerator WaitThenGameWinBattleRoyale()
    {
        yield break;
    }
}
