using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Fps;

namespace Korvalin.Game.Modes;

/// <summary>
/// How a sniper mission ends. It is won when its win condition holds: every enemy of the mission down
/// (<see cref="GameWInState.KillEnemies"/>), every explosive target blown (<see cref="GameWInState.ExplosiveWin"/>), or
/// both. It is lost when the player dies, when a moving target that flees reaches the end of its way (a convoy out of
/// the pass, an officer at his car), or when, after the alarm, an enemy comes within the mission's reach of the player.
/// The alarm goes up when a shot wounds an enemy without killing it or strikes near one without hitting anyone.
/// When the next kill can end the mission the HUD's bullet camera is armed for it. A win pays the standard reward
/// and books the mission's stars (one, one more unseen, one more with a head shot) and opens the next mission.
/// </summary>
public sealed partial class SniperGameManager : IMatchRules
{
    public const string AlarmLog = "Alarm raised";

    MatchHint IMatchRules.Hint => MatchHints.Sniper;
    public const string AlarmText = "ALARM";
    public const string TargetsCaption = "TARGETS";
    public const string EscapedReason = "A target got away.";
    public const string ReachedReason = "The enemy reached your position.";
    public const string ShotDownReason = "You were taken down.";

    /// <summary>A shot that strikes this near a living enemy without hitting anyone is heard for what it is.</summary>
    public const float NearMissDistance = 6f;

    /// <summary>How near an alerted enemy may come before the mission is lost (a mission's data may say otherwise).</summary>
    public const float DefaultReachDistance = 25f;

    private bool played;
    private bool armed;
    private FpsPlayer? hooked;

    /// <summary>How near an alerted enemy may come to the player before the mission is lost, metres.</summary>
    public float reachDistance = DefaultReachDistance;

    /// <summary>What the score line names besides the count ("Blow up the fuel truck").</summary>
    public string objectiveText = "";

    /// <summary>The alarm has gone up in this mission.</summary>
    public bool Alerted { get; private set; }

    /// <summary>The introduction is over and the mission is being played.</summary>
    public bool Playing => played;

    /// <summary>Why the mission was lost, or null.</summary>
    public string? LossReason { get; private set; }

    /// <summary>Every enemy the win asks for is down (always true when the win asks for none).</summary>
    public bool KillsDone => Level is not { } l || l.wInState == GameWInState.ExplosiveWin || totalEnemies <= 0;

    /// <summary>Every explosive target the win asks for has blown (always true when the win asks for none).</summary>
    public bool ExplosivesDone => Level is not { } l || l.wInState == GameWInState.KillEnemies || l.explosives.All(e => e == null || e.HasExploded);

    private void IntroductionEnded()
    {
        if (played) return;
        played = true;
        foreach (var mover in Level!.moveAbleObjects)
            if (mover?.GetComponent<MovingTarget>() is { } moving) moving.Go();
        HookPlayerShots();
    }

    private void RaisedAlarm()
    {
        if (Alerted) return;
        Alerted = true;
        Log.Info(AlarmLog);
    }

    /// <summary>The mission's verdict for this frame: lost, won, or the bullet camera armed for the deciding kill.</summary>
    private void JudgeMission()
    {
        var hud = UIManager.INSTANCE;
        if (!played || Level is not { } level || hud == null || hud.gameFinish) return;
        if (level.moveAbleObjects.Any(m => m != null && m.GetComponent<MovingTarget>() is { Escaped: true }))
        {
            Lose(hud, EscapedReason);
            return;
        }
        if (Alerted && EnemyWithin(level, reachDistance))
        {
            Lose(hud, ReachedReason);
            return;
        }
        if (KillsDone && ExplosivesDone)
        {
            hud.GameWin();
            return;
        }
        // The last standing enemy, once nothing else is left to do, is the shot that ends the mission.
        if (!armed && level.wInState != GameWInState.ExplosiveWin && ExplosivesDone && CanActiveAnimation() && totalEnemies == 1)
        {
            armed = true;
            hud.CanPerformSlowMo = true;
        }
    }

    private bool EnemyWithin(SniperLevelInfo level, float distance)
    {
        if (player == null) return false;
        var at = player.Position;
        foreach (var brain in level.aIs)
            if (Alive(brain) is { IsAlive: true } ai && Vector3.Distance(ai.Transform.Position, at) <= distance) return true;
        return false;
    }

    private void Lose(UIManager hud, string reason)
    {
        if (hud.gameFinish) return;
        LossReason = reason;
        Log.Info("Mission lost: " + reason);
        if (hud.gameOverPanel?.Transform.Find("Panel/Hint")?.GameObject.GetComponent<UiText>() is { } hint) hint.Text = reason + " Try again?";
        hud.GameOver();
    }

    /// <summary>The player's shots raise the alarm when they wound without killing, or strike near an enemy and hit no one.</summary>
    private void HookPlayerShots()
    {
        var weapons = fPS?.Weapons;
        if (weapons == null || hooked == fPS) return;
        hooked = fPS;
        weapons.Hit += OnPlayerHit;
    }

    private void OnPlayerHit(HitResult hit)
    {
        if (Alerted || Level is not { } level || UIManager.INSTANCE is { gameFinish: true }) return;
        // A shot the bullet camera carries is the deciding kill, not a wound.
        if (hit.TakenOver) return;
        if (hit.HitCharacter)
        {
            if (!hit.Killed) AttackAllEnemies(true);
            return;
        }
        var point = hit.Hit.Point;
        foreach (var brain in level.aIs)
        {
            if (Alive(brain) is not { IsAlive: true } ai) continue;
            if (Vector3.Distance(ai.Transform.Position, point) > NearMissDistance) continue;
            AttackAllEnemies(true);
            return;
        }
    }

    void IMatchRules.EnemyDied(NpcDamageReceiver enemy, UIManager? hud)
    {
        if (Level is { } level && level.aIs.Any(b => b != null && b.GameObject == enemy.GameObject)) EnemyDown();
    }

    void IMatchRules.TeamMateDied(NpcDamageReceiver mate, UIManager? hud) { }

    void IMatchRules.PlayerDied(UIManager hud) => Lose(hud, ShotDownReason);

    bool IMatchRules.DeadLeaveWeapons(UIManager hud) => false;

    ScoreLine? IMatchRules.Score(UIManager hud)
    {
        if (Level is not { } level) return null;
        int total = level.aIs.Length;
        string alarm = Alerted ? AlarmText + "  " : "";
        if (level.wInState == GameWInState.KillEnemies && !Alerted)
            return new ScoreLine(TargetsCaption, Math.Max(0, total - totalEnemies), total);
        string kills = level.wInState == GameWInState.ExplosiveWin ? "" : $"  {TargetsCaption} {Math.Max(0, total - totalEnemies)}/{total}";
        string blow = level.wInState == GameWInState.KillEnemies || ExplosivesDone ? "" : objectiveText;
        return ScoreLine.Objective((alarm + blow + kills).Trim());
    }

    int IMatchRules.Stars(UIManager hud) => 1 + (Alerted ? 0 : 1) + (hud.headShots > 0 ? 1 : 0);

    void IMatchRules.BookWin(UIManager hud)
    {
        string word = LevelProgress.ModeWord(CommonInfo.SNIPER_MODE);
        SaveKeys.LevelStars(word, CommonInfo.levelToLoadQuick).Set(hud.stars);
        LevelProgress.UnlockNext(word);
    }

    public const string UnseenHeadline = "Done without being seen";
    public const string SeenHeadline = "Done, but they knew you were there";

    string IMatchRules.WinHeadline => Alerted ? SeenHeadline : UnseenHeadline;

    bool IMatchRules.HasNextLevel => true;

    void IMatchRules.AdvanceLevel() => LevelProgress.Advance(sniperLevels.Count);

    (int Primary, int Secondary) IMatchRules.StartingSlots => (missionWeapon, SaveKeys.SecondaryWeaponIndex.Get());

    string IMatchRules.StatsMode => "Sniper";

    Quaternion? IMatchRules.PlayerStartRotation => Level == null ? null : GetPlayerRotation();

    /// <summary>The rifle the mission hands the player (gameplay index).</summary>
    public int missionWeapon = SaveKeys.DefaultPrimaryWeaponIndex;
}
