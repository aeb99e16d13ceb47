using Korvalin.Engine;
using System.Numerics;

namespace Korvalin.Game.Modes;

/// <summary>
/// The quick match's rules: every death counts toward the kill target; the match is won when every enemy is down
/// (elimination) or every bomb or safe is solved (the objective variants, where kills end nothing); a win stores
/// the level's stars and opens the next level.
/// </summary>
public sealed partial class GameManager : IMatchRules
{
    void IMatchRules.EnemyDied(NpcDamageReceiver enemy, UIManager? hud) => CountDeath(hud);

    void IMatchRules.TeamMateDied(NpcDamageReceiver mate, UIManager? hud) => CountDeath(hud);

    void IMatchRules.KillsChanged(UIManager hud)
    {
        if (hud.enemiesKilled >= hud.enemiesToKill && hud.onlyKillWin)
        {
            Log.Detail(UIManager.KillWinLog);
            hud.GameWin();
        }
        else if (hud.safeOrBombLevel && hud.safeOrBombCount <= 0)
        {
            hud.GameWin();
        }
    }

    ScoreLine? IMatchRules.Score(UIManager hud)
    {
        if (!hud.safeOrBombLevel) return new(ScoreLine.EnemiesCaption, hud.enemiesKilled, hud.enemiesToKill);
        int total = info?.count ?? 0;
        string caption = matchMode == QuickMatchMode.UnlockSafeMode ? ScoreLine.SafesCaption : ScoreLine.BombsCaption;
        return new(caption, Math.Max(0, total - hud.safeOrBombCount), total);
    }

    void IMatchRules.BookWin(UIManager hud)
    {
        string word = LevelProgress.ModeWord(SaveKeys.ModeWordFor(CommonInfo.quickMatchMode));
        SaveKeys.LevelStars(word, CommonInfo.levelToLoadQuick).Set(hud.stars);
        LevelProgress.UnlockNext(word);
    }

    bool IMatchRules.HasNextLevel => true;

    void IMatchRules.AdvanceLevel() => LevelProgress.Advance(quickMatchLevels.Count);

    Quaternion? IMatchRules.PlayerStartRotation => GetPlayerRotation();

    MatchHint IMatchRules.Hint => matchMode switch
    {
        QuickMatchMode.BombDiffuse => MatchHints.BombDefusal,
        QuickMatchMode.UnlockSafeMode => MatchHints.SafeCracking,
        _ => MatchHints.Elimination,
    };

    private static void CountDeath(UIManager? hud)
    {
        if (hud == null) return;
        hud.enemiesKilled += 1;
        hud.UpdateKills();
    }
}
