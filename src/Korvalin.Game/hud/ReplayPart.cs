using System.Collections;
using Korvalin.Engine;
using Korvalin.Kits.Fps.Npc;

namespace Korvalin.Game.Hud;

/// <summary>
/// Keeps the match's <see cref="ReplayRecorder"/> and, after the kill that wins the match, shows that kill again from
/// a cinematic angle with the match stopped, unless the bullet's camera has just shown it. The win panel's own wait
/// runs in game time, so it simply comes after the replay.
/// </summary>
public sealed class ReplayPart : HudPart
{
    public const string FinalKillCaption = "FINAL KILL";

    /// <summary>Game seconds between the win and the replay: the fall is recorded before it is shown.</summary>
    public const float FinalKillDelay = 0.9f;

    /// <summary>Recorded seconds shown before and after the kill (with the slow stretch round it, about 3.5 s on screen).</summary>
    public const float FinalKillBefore = 1.9f;
    public const float FinalKillAfter = 0.8f;

    /// <summary>A kill of the player's this close before the win is the kill that won it.</summary>
    public const float WinningKillWindow = 0.5f;

    public ReplayRecorder? Recorder { get; private set; }

    /// <summary>The final-kill replay while it plays (and after, until the next).</summary>
    public ReplayPlayback? FinalKill { get; private set; }

    protected internal override void Created() => Recorder = Hud.GameObject.AddComponent<ReplayRecorder>();

    protected internal override void FirstFrame()
    {
        if (Recorder != null) Recorder.Player = Hud.fPS;
    }

    /// <summary>A player's game: replays on, and no bot at the controls.</summary>
    public bool ReplaysPlay => Replays.Enabled && Hud.fPS?.InputSource is not AutoplayBrain;

    /// <summary>The match was won: the winning kill is replayed when it was the player's and no bullet camera showed it.</summary>
    public void MatchWon()
    {
        if (ReplaysPlay && !BulletCameraShowedIt(Hud)) Hud.StartCoroutine(PlayFinalKill(Time.GameTime));
    }

    /// <summary>The deciding bullet of the bullet camera has struck (its projectile lingers a while after).</summary>
    public static bool BulletCameraShowedIt(UIManager hud) => Component.Alive(hud.currentBullet) is { isEnemyShot: true };

    private IEnumerator PlayFinalKill(float wonAt)
    {
        // The death that won may be reported to the recording after the win itself, in the same frame.
        yield return new WaitForSeconds(FinalKillDelay);
        var recorder = Component.Alive(Recorder);
        if (recorder?.LastPlayerKill is not { } kill || kill.At > wonAt || wonAt - kill.At > WinningKillWindow) yield break;
        var (at, victim) = kill;
        float scale = Time.TimeScale;
        Time.TimeScale = 0f;
        bool hudShown = Hud.playerUI is { ActiveSelf: true };
        Hud.playerUI?.SetActive(false);
        Hud.HoldControls(true);
        FinalKill = ReplayPlayback.Play(recorder, at - FinalKillBefore, at + FinalKillAfter, ReplayAngle.Cinematic, ReplayRecorder.PlayerKey, victim,
            FinalKillCaption, moment: at);
        while (!FinalKill.Finished) yield return null;
        if (hudShown) Hud.playerUI?.SetActive(true);
        // Time set by something else meanwhile stays as it was set.
        if (Time.TimeScale == 0f) Time.TimeScale = scale;
    }
}
