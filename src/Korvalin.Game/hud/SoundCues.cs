using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Audio;
using Korvalin.Kits.Fps;

namespace Korvalin.Game.Hud;

/// <summary>
/// Which plays of the audio record carry information for the player, and the cue each gives: enemy gunfire outside
/// the view, enemy footsteps, a bomb's beep and a sentry gun, by clip name; other clips join with <see cref="Register"/>
/// (the zone's warning), and a warning that is no sound of its own is raised with <see cref="Announce"/>.
/// </summary>
public static class SoundCues
{
    /// <summary>Gunfire inside this angle from the facing is seen (muzzle flash, tracer), so it needs no cue.</summary>
    public const float InViewRadians = MathF.PI / 3f;

    /// <summary>A sound this close to the listener is the player's own.</summary>
    public const float OwnSoundDistance = 1.5f;

    /// <summary>How far from a sound its maker may stand (shots start at the muzzle).</summary>
    public const float MakerDistance = 1.6f;

    private static readonly Dictionary<string, SoundCueKind> Registered = new(StringComparer.Ordinal);
    private static readonly Queue<SoundCue> Announced = new();

    static SoundCues() => ProcessState.Register(() =>
    {
        Registered.Clear();
        Announced.Clear();
        Registered[CueSounds.BombBeepName] = SoundCueKind.BombBeep;
        Registered[CombatSounds.SentryShotName] = SoundCueKind.Sentry;
    });

    /// <summary>Gives a clip's plays a cue of that kind (wherever they come from).</summary>
    public static void Register(string clipName, SoundCueKind kind) => Registered[clipName] = kind;

    /// <summary>A cue with no sound behind it, for the next frame's view.</summary>
    public static void Announce(SoundCueKind kind, float? bearing = null) => Announced.Enqueue(new SoundCue(kind, bearing));

    internal static bool TakeAnnounced(out SoundCue cue) => Announced.TryDequeue(out cue);

    public static string Caption(SoundCueKind kind) => kind switch
    {
        SoundCueKind.Gunfire => "Gunfire",
        SoundCueKind.Footsteps => "Footsteps",
        SoundCueKind.ZoneWarning => "Zone closing in",
        SoundCueKind.BombBeep => "Bomb beeping",
        _ => "Sentry firing",
    };

    /// <summary>"ahead", "right", "behind right", ... for a bearing.</summary>
    public static string Direction(float bearing)
    {
        float a = MathF.Abs(bearing);
        string side = bearing > 0 ? "right" : "left";
        if (a < MathF.PI / 8f) return "ahead";
        if (a < MathF.PI * 3f / 8f) return "ahead " + side;
        if (a < MathF.PI * 5f / 8f) return side;
        if (a < MathF.PI * 7f / 8f) return "behind " + side;
        return "behind";
    }

    /// <summary>The bearing of a point from a listener: 0 straight ahead, positive to the right, in -π..π.</summary>
    public static float Bearing(Vector3 listener, Vector3 forward, Vector3 point)
    {
        var to = new Vector2(point.X - listener.X, point.Z - listener.Z);
        var ahead = new Vector2(forward.X, forward.Z);
        if (to.LengthSquared() < 1e-6f || ahead.LengthSquared() < 1e-6f) return 0f;
        // Y up and -Z forward: the right of a heading (x, z) is (-z, x).
        var right = new Vector2(-ahead.Y, ahead.X);
        return MathF.Atan2(Vector2.Dot(to, right), Vector2.Dot(to, ahead));
    }

    /// <summary>
    /// The cue of one recorded play, or null: <paramref name="makerFaction"/> names the faction of the bot standing
    /// at a position (null when none), so a team mate's shots and steps give none.
    /// </summary>
    public static SoundCue? Classify(in AudioPlayRecord play, Vector3 listener, Vector3 forward, Func<Vector3, int?> makerFaction)
    {
        bool own = Vector3.Distance(play.Position, listener) < OwnSoundDistance;
        float? bearing = play.Spatial && !own ? Bearing(listener, forward, play.Position) : null;
        if (Registered.TryGetValue(play.ClipName, out var kind)) return new SoundCue(kind, bearing);
        bool shot = play.ClipName.StartsWith("shot.", StringComparison.Ordinal);
        bool step = play.ClipName.StartsWith("step.", StringComparison.Ordinal);
        if ((!shot && !step) || bearing is not { } b) return null;
        if (makerFaction(play.Position) is not { } faction || !Factions.AreEnemies(Factions.PlayerSide, faction)) return null;
        if (shot && MathF.Abs(b) < InViewRadians) return null;
        return new SoundCue(shot ? SoundCueKind.Gunfire : SoundCueKind.Footsteps, b);
    }
}
