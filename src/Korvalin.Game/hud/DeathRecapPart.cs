using System.Collections;
using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Fps;
using Korvalin.Kits.Fps.Models;
using Korvalin.Kits.Fps.Weapons;

namespace Korvalin.Game.Hud;

/// <summary>
/// When the player goes down: who did it (name, weapon, distance) and the damage taken in the last seconds by
/// source, on a short panel before the lose panel, over a 3-second replay from the killer's eyes (from beside the
/// player when no one fighting did it: a mine, the world, the player's own grenade). Works in every mode: bots are
/// named by the match's scoreboard. Runs that skip replays (scripts, autoplay) go straight to the lose panel.
/// </summary>
public sealed class DeathRecapPart : HudPart
{
    public const string Explosion = "Explosion";
    public const string World = "The world";
    public const string OwnGrenade = "Your own grenade";
    public const string GrenadeSuffix = "'s grenade";
    public const string KillcamCaption = "KILLCAM";
    public const string ReplayCaption = "REPLAY";

    /// <summary>Recorded seconds the replay shows, of them these after the death (the fall).</summary>
    public const float ReplaySeconds = 3f;
    public const float ReplayAfterDeath = 0.4f;

    /// <summary>Real seconds the card stays up alone when there is nothing to replay.</summary>
    public const float CardOnlySeconds = 2.5f;

    public DamageSources Sources { get; } = new();

    /// <summary>The killer's name as the recap shows it; empty while the player lives.</summary>
    public string KillerName { get; private set; } = "";

    public float KillerDistance { get; private set; }

    public DeathRecapView? View { get; set; }

    /// <summary>The recap's replay while it plays.</summary>
    public ReplayPlayback? Replay { get; private set; }

    /// <summary>The recording's key of the killer when the player died (-1: nobody recorded, such as a mine or the world).</summary>
    public int KillerKey { get; private set; } = -1;

    private float diedAt = float.NaN;

    protected internal override void FirstFrame()
    {
        var player = Hud.fPS;
        if (player == null) return;
        // Like the match stats, a hit counts what the player still had.
        player.Damaged += (p, amount) => Sources.Add(Time.GameTime, SourceOf(p, p.LastAttacker, p.LastHitByBlast, Board),
            Math.Min(amount, Math.Max(0f, p.HitPoints + amount)));
        player.Died += Recap;
    }

    private Scoreboard? Board => Hud.Part<ScoreboardPart>()?.Board;

    /// <summary>
    /// The name of a hit's source: a bot by its scoreboard name (its grenade named after it), the player's own
    /// grenade, a blast without a thrower, any other object (a sentry, a car) by its name, or the world.
    /// </summary>
    public static string SourceOf(FpsPlayer player, Transform? attacker, bool blast, Scoreboard? board)
    {
        if (attacker == null || attacker.GameObject.IsDestroyed) return blast ? Explosion : World;
        var fighter = ScoreboardPart.FighterOf(attacker);
        if (fighter == player) return blast ? OwnGrenade : World;
        if (fighter is CharacterDamage body)
        {
            string name = board?.RowOf(body)?.Name ?? body.GameObject.Name;
            return blast ? name + GrenadeSuffix : name;
        }
        return attacker.GameObject.Name;
    }

    private void Recap(FpsPlayer player)
    {
        var attacker = player.LastAttacker;
        KillerName = SourceOf(player, attacker, player.LastHitByBlast, Board);
        KillerDistance = attacker != null && !attacker.GameObject.IsDestroyed ? Vector3.Distance(attacker.Position, player.Transform.Position) : 0f;
        KillerKey = Hud.Part<ReplayPart>()?.Recorder?.KeyOf(attacker) ?? -1;
        diedAt = Time.GameTime;
        View?.Fill(KillerName, WeaponOf(attacker, player.LastHitByBlast), KillerDistance, Sources.BySource(Time.GameTime));
    }

    /// <summary>Where the replay watches from: a bot's eyes when a bot did it, else beside the player.</summary>
    public static (ReplayAngle Angle, int EyeKey) AngleFor(int killerKey) =>
        killerKey > ReplayRecorder.PlayerKey ? (ReplayAngle.KillerEye, killerKey) : (ReplayAngle.Cinematic, killerKey);

    /// <summary>
    /// The recap before the lose panel, with the match stopped: the card and the replay; it ends with the replay or
    /// with any key (after the card alone, when there is nothing to replay, after a few seconds).
    /// </summary>
    public IEnumerator Present()
    {
        var replays = Hud.Part<ReplayPart>();
        if (View == null || float.IsNaN(diedAt) || replays is not { ReplaysPlay: true }) yield break;
        Replay = StartReplay(replays.Recorder);
        View.Show(overReplay: Replay != null);
        float opened = Time.RealTime;
        while (Replay != null ? !Replay.Finished : Time.RealTime - opened < CardOnlySeconds
               && !(Input.AnyKeyDown && Time.RealTime - opened >= ReplayPlayback.SkipGraceSeconds))
            yield return null;
        View.Hide();
    }

    private ReplayPlayback? StartReplay(ReplayRecorder? recorder)
    {
        if (recorder == null || !recorder.Buffer.TryPose(ReplayRecorder.PlayerKey, diedAt, out _)) return null;
        var (angle, eye) = AngleFor(KillerKey);
        return ReplayPlayback.Play(recorder, diedAt - (ReplaySeconds - ReplayAfterDeath), diedAt + ReplayAfterDeath, angle, eye, ReplayRecorder.PlayerKey,
            angle == ReplayAngle.KillerEye ? KillcamCaption : ReplayCaption, hint: DeathRecapView.ContinueHint);
    }

    private Sprite? WeaponOf(Transform? attacker, bool blast)
    {
        if (blast) return Hud.grenadeIcon;
        var receiver = attacker?.GameObject.GetComponentInParent<NpcDamageReceiver>();
        return receiver != null && WeaponCatalogue.Shipped.ByGameplayIndex(receiver.currentHoldingWeapon) is { } weapon ? WeaponIcons.For(weapon) : null;
    }
}
