using System.Globalization;
using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Game.Hud;

/// <summary>
/// The team score of the team matches and the gun game: the panel at the top (mode label, "target : N", the player's
/// side's kills and the enemy side's), the counts, bullet time armed for the deciding kill, the win and the loss.
/// In a gun game every enemy death hands the player another gun of the weapon set, never one twice.
/// </summary>
public class TeamScorePart : HudPart
{
    public const string PanelName = "TeamScore";
    public const string TeamDeathMatchLabel = "team death match";
    public const string FreeForAllLabel = "free for all";
    public const string GunGameLabel = "Gun Game";
    public const string TargetPrefix = "target : ";
    public const string SlowMoLog = "Slow mo";
    public const string ScoreLossReason = "The enemy team reached the kill target.";
    public const string PlayerDownReason = "You were taken down.";

    /// <summary>Logged with the kill number and the gun each gun-game kill hands out.</summary>
    public const string GunGameLog = "Gun game kill ";

    private static readonly Color FriendColor = new(0.45f, 0.78f, 1f);

    private UiText? friendlyCaption;
    private UiText? enemyCaption;

    /// <summary>Prepares the panel for a match of <paramref name="mode"/> won at <paramref name="target"/> kills.</summary>
    public virtual void SetUpTDM(TDMMode mode, int target)
    {
        var hud = Hud;
        hud.tDMMode = mode;
        Reset(target);
        if (mode == TDMMode.TeamDeathMatch)
        {
            SetText(hud.modeMatch, TeamDeathMatchLabel);
            SetText(hud.enemyKillText, "0");
            Captions("YOUR TEAM", "ENEMIES");
        }
        else if (mode == TDMMode.FreeForAll)
        {
            SetText(hud.modeMatch, FreeForAllLabel);
            SetText(hud.enemyKillText, "");
            Captions("KILLS", "");
        }
    }

    /// <summary>Prepares the panel for a gun game with <paramref name="killsToWin"/> kills: no enemy count, no secondary slot.</summary>
    public virtual void SetUpGunGame(int killsToWin)
    {
        var hud = Hud;
        Reset(killsToWin);
        SetText(hud.modeMatch, GunGameLabel);
        SetText(hud.enemyKillText, "");
        Captions("KILLS", "");
        HideSecondarySlot();
        hud.isGunGame = true;
    }

    /// <summary>One death on the team score: an enemy's for the player's side, a team mate's for the other.</summary>
    public virtual void CountDeath(bool isEnemyKill)
    {
        var hud = Hud;
        // Deaths after the end (a grenade still going off) change nothing.
        if (hud.gameFinish) return;
        if (isEnemyKill)
        {
            if (hud.isGunGame) NextGun();
            hud.frindlyKill += 1;
            SetText(hud.frindlyKillText, Count(hud.frindlyKill));
            if (hud.frindlyKill + 1 >= hud.numberOfKillsToWinTDM)
            {
                Log.Info(SlowMoLog);
                hud.CanPerformSlowMo = true;
            }
            if (hud.frindlyKill >= hud.numberOfKillsToWinTDM) hud.GameWin();
        }
        else if (hud.tDMMode == TDMMode.TeamDeathMatch)
        {
            hud.enemyKill += 1;
            SetText(hud.enemyKillText, Count(hud.enemyKill));
            if (hud.enemyKill >= hud.numberOfKillsToWinTDM) Lose(ScoreLossReason);
        }
    }

    /// <summary>The score as the end panels give it: both sides' kills in a team deathmatch, the kills toward the target otherwise.</summary>
    public string FinalScore => Hud.tDMMode == TDMMode.TeamDeathMatch && !Hud.isGunGame
        ? Count(Hud.frindlyKill) + " : " + Count(Hud.enemyKill)
        : Count(Hud.frindlyKill) + " of " + Count(Hud.numberOfKillsToWinTDM) + " kills";

    /// <summary>
    /// Loses the match for <paramref name="reason"/>: the lose panel, which hides the score panel with the rest of the
    /// player's screen, gives the reason and the final score.
    /// </summary>
    public void Lose(string reason)
    {
        var hud = Hud;
        if (hud.gameFinish) return;
        if (hud.gameOverPanel?.Transform.Find("Panel/Hint")?.GameObject.GetComponent<UiText>() is { } hint)
            hint.Text = reason + " Final score " + FinalScore + ". Try again?";
        hud.GameOver();
    }

    protected internal override void FirstFrame()
    {
        EnsurePanel();
        // The slots' own first frame has shown both; a gun game plays with one.
        if (Hud.isGunGame) HideSecondarySlot();
    }

    private void HideSecondarySlot()
    {
        Hud.secondryWeaponIcon?.GameObject.SetActive(false);
        Hud.secondryWeaponAmmo?.GameObject.SetActive(false);
    }

    /// <summary>
    /// Draws a gun from the pool (never the bare hands, the grenade or the gun in hand) and puts it in the primary slot.
    /// An empty pool keeps the gun in hand.
    /// </summary>
    private void NextGun()
    {
        var hud = Hud;
        var pool = CommonInfo.weaponIndexs;
        var weapons = hud.weapons;
        if (pool == null || weapons == null) return;
        // The gun in hand was given already (the first one at the start).
        pool.RemoveAll(i => i == weapons.CurrentIndex || weapons.GetWeapon(i) is not { IsUnarmed: false, IsGrenade: false });
        if (pool.Count == 0) return;
        int at = GameRandom.Range(0, pool.Count);
        int index = pool[at];
        pool.RemoveAt(at);
        hud.primaryWeaponIndex = index;
        hud.isPrimaryWeapon = true;
        hud.SetWeapon(index);
        Log.Info(GunGameLog + Count(hud.frindlyKill + 1) + ": " + weapons.GetWeapon(index)?.DisplayName);
        if (hud.primaryWeaponIcon != null && hud.GetWeaponSprite(index) is { } sprite) hud.primaryWeaponIcon.Sprite = sprite;
    }

    private void Reset(int target)
    {
        var hud = Hud;
        EnsurePanel();
        SetText(hud.frindlyKillText, "0");
        hud.frindlyKill = 0;
        hud.enemyKill = 0;
        hud.tdmPanel?.SetActive(true);
        SetText(hud.targetText, TargetPrefix + Count(target));
        hud.numberOfKillsToWinTDM = target;
    }

    /// <summary>The panel replaces the quick match's score line at the top of the screen (built once the HUD's screen is).</summary>
    private void EnsurePanel()
    {
        var hud = Hud;
        if (hud.tdmPanel != null || hud.playerUI == null) return;
        var parent = hud.playerUI.Transform;
        parent.Find("Score")?.GameObject.SetActive(false);
        var panel = MenuKit.Panel(PanelName, parent, MenuKit.TopCenter, new Vector2(400, 56), new Vector2(0, -20));
        hud.modeMatch = MenuKit.Label("Mode", panel.Transform, "", UiTheme.FontSmall, MenuKit.MiddleLeft, new Vector2(150, 24),
            new Vector2(16, 10), color: UiTheme.TextSecondary, bold: true);
        hud.targetText = MenuKit.Label("Target", panel.Transform, "", UiTheme.FontSmall, MenuKit.MiddleLeft, new Vector2(150, 24),
            new Vector2(16, -12), color: UiTheme.TextSecondary);
        var palette = AccessOptions.Palette;
        hud.frindlyKillText = Count(panel.Transform, "FriendlyKills", -140, palette == ColourPalette.Standard ? FriendColor : palette.Friendly, out friendlyCaption);
        hud.enemyKillText = Count(panel.Transform, "EnemyKills", -16, palette == ColourPalette.Standard ? UiTheme.Danger : palette.Enemy, out enemyCaption);
        hud.tdmPanel = panel.GameObject;
        panel.GameObject.SetActive(false);
    }

    /// <summary>A side's count with its caption above it, at <paramref name="right"/> from the panel's right edge.</summary>
    private static UiText Count(Transform panel, string name, float right, Color color, out UiText caption)
    {
        caption = MenuKit.Label(name + "Caption", panel, "", UiTheme.FontSmall * 0.75f, MenuKit.MiddleRight, new Vector2(110, 14),
            new Vector2(right, 17), TextAnchor.MiddleRight, UiTheme.TextSecondary, bold: true);
        return MenuKit.Label(name, panel, "0", UiTheme.FontTitle * 0.7f, MenuKit.MiddleRight, new Vector2(110, 34),
            new Vector2(right, -6), TextAnchor.MiddleRight, color, bold: true);
    }

    private void Captions(string friendly, string enemy)
    {
        SetText(friendlyCaption, friendly);
        SetText(enemyCaption, enemy);
    }

    private static void SetText(UiText? text, string value)
    {
        if (text != null) text.Text = value;
    }

    private static string Count(int n) => n.ToString(CultureInfo.InvariantCulture);
}
