using System.Collections;

namespace Korvalin.Game.Hud;

/// <summary>
/// Steps of HUD duties that are not in the game yet (settings, weapon slots, cars and loot boxes, team modes,
/// battle royale, the story's own steps). The HUD calls them where its sequences do; each does nothing until its duty lands.
/// </summary>
public sealed partial class UIManager
{
    /// <summary>A story level is running.</summary>
    private static bool StoryModeRunning => StoryModeManager.INSTANCE != null;

    /// <summary>A battle royale is running.</summary>
    private static bool BattleRoyaleRunning => BattleRoyaleManager.instance != null;

    /// <summary>A team match is running.</summary>
    private static bool TeamModeRunning => TDMManager.instance != null;

    /// <summary>Story levels the scene holds.</summary>
    private static int StoryLevelCount => StoryModeManager.INSTANCE?.LevelCount ?? 0;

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
