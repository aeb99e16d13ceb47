using System.Collections;
using System.Globalization;
using Korvalin.Engine;

namespace Korvalin.Game.Modes;

/// <summary>
/// The battle royale controller. So far it holds the squad size and the battle royale's rules: the player starts
/// empty-handed, enemy deaths update the alive and kill lines (the last kill may get bullet time), and the win
/// has its own headline and prize sequence; the match itself comes with the battle royale mode.
/// </summary>
public sealed class BattleRoyaleManager : Component, IMatchRules
{
    private static BattleRoyaleManager? registered;

    /// <summary>Computer team mates of the player's squad.</summary>
    public int numberOfAiToSpawn;

    public static BattleRoyaleManager? instance => Component.Alive(registered);

    protected override void Awake()
    {
        if (instance == null) registered = this;
        MatchRules.Register(this);
    }

    protected override void OnDestroy()
    {
        if (registered == this) registered = null;
        MatchRules.Unregister(this);
    }

    void IMatchRules.EnemyDied(NpcDamageReceiver enemy, UIManager? hud)
    {
        if (hud == null) return;
        hud.enemiesKilled += 1;
        hud.UpdateKills();
    }

    void IMatchRules.TeamMateDied(NpcDamageReceiver mate, UIManager? hud) { }

    /// <summary>The alive and kill lines; this controller, not the count, ends the match.</summary>
    void IMatchRules.KillsChanged(UIManager hud)
    {
        // The last 1 is the player.
        int alive = hud.enemiesToKill + numberOfAiToSpawn - hud.enemiesKilled + 1;
        if (hud.aliveText != null) hud.aliveText.Text = UIManager.AlivePrefix + alive.ToString(CultureInfo.InvariantCulture);
        if (hud.playerKillsText != null) hud.playerKillsText.Text = UIManager.KillsPrefix + hud.enemiesKilled.ToString(CultureInfo.InvariantCulture);
        if (hud.enemiesKilled + 1 >= hud.enemiesToKill) hud.CanPerformSlowMo = true;
    }

    string IMatchRules.WinHeadline => UIManager.BattleRoyaleWinText;

    IEnumerator IMatchRules.WinSequence(UIManager hud) => hud.WaitThenGameWinBattleRoyale();

    bool IMatchRules.StartsEmptyHanded => true;
}
