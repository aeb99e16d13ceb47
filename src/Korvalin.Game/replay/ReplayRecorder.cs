using System.Diagnostics;
using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Fps;
using Korvalin.Kits.Fps.Npc;

namespace Korvalin.Game.Replay;

/// <summary>
/// Records the match into a <see cref="ReplayBuffer"/> after every frame's movement: the player and every bot
/// (alive, or fallen and still lying there), each shot as it leaves the barrel and each blast. It also notes the
/// player's latest kill, which the final-kill replay shows. It times itself, so its cost can be read and reported.
/// </summary>
public sealed class ReplayRecorder : Component
{
    public const int PlayerKey = 0;

    /// <summary>A fallen bot stays in the recording this long, then it is forgotten.</summary>
    private const float FallenKeepSeconds = ReplayBuffer.KeepSeconds;

    private const int ReportEveryFrames = 600;

    /// <summary>The first frames pay for compiling the recorder's code; the cost figures leave them out.</summary>
    private const int WarmUpFrames = 120;

    private readonly Dictionary<NpcBrain, (int Key, float DiedAt)> bots = new();
    private readonly List<NpcBrain> forgotten = new();
    private readonly List<NpcBrain> fallen = new();
    private int nextKey = PlayerKey + 1;
    private float nextSampleAt = float.NegativeInfinity;
    private Weapon? watchedWeapon;
    private int watchedShots;
    private readonly TimingReservoir costs = new();

    public ReplayBuffer Buffer { get; } = new();

    /// <summary>The fighter the recording calls the player.</summary>
    public FpsPlayer? Player { get; set; }

    /// <summary>The player's latest kill: when, and whom (a key of the recording).</summary>
    public (float At, int VictimKey)? LastPlayerKill { get; private set; }

    /// <summary>Frames recorded so far.</summary>
    public int RecordedFrames { get; private set; }

    /// <summary>The recording's cost per frame after the warm-up, milliseconds: mean, 99th percentile, worst.</summary>
    public Summary Cost => costs.Summarize();

    /// <summary>The recording's key of whatever holds <paramref name="t"/> (the player, a bot), or -1.</summary>
    public int KeyOf(Transform? t)
    {
        if (t == null || t.GameObject.IsDestroyed) return -1;
        for (var up = t; up != null && Player != null; up = up.Parent)
            if (up == Player.Transform) return PlayerKey;
        var brain = t.GameObject.GetComponentInParent<NpcBrain>();
        return brain != null && bots.TryGetValue(brain, out var entry) ? entry.Key : -1;
    }

    /// <summary>The scene object a key stands for, while it exists.</summary>
    public GameObject? ObjectOf(int key)
    {
        if (key == PlayerKey) return Component.Alive(Player)?.GameObject;
        foreach (var (brain, entry) in bots)
            if (entry.Key == key) return brain.IsDestroyed ? null : brain.GameObject;
        return null;
    }

    protected override void OnEnable()
    {
        FpsHooks.Exploded += Blast;
        FpsHooks.NpcDied += NpcDied;
    }

    protected override void OnDisable()
    {
        FpsHooks.Exploded -= Blast;
        FpsHooks.NpcDied -= NpcDied;
    }

    protected override void LateUpdate()
    {
        long start = Stopwatch.GetTimestamp();
        Record();
        double ms = (Stopwatch.GetTimestamp() - start) * 1000.0 / Stopwatch.Frequency;
        if (++RecordedFrames > WarmUpFrames) costs.Add(ms);
        if (RecordedFrames % ReportEveryFrames == 0) Report();
    }

    private void Record()
    {
        var player = Component.Alive(Player);
        WatchPlayerShots(player);
        // Paused or stopped time records nothing: a replay shows the match, not the panel over it.
        if (Time.GameTime < nextSampleAt) return;
        nextSampleAt = Math.Max(nextSampleAt + 1f / ReplayBuffer.SampleRate, Time.GameTime);
        Buffer.BeginFrame(Time.GameTime);
        if (player != null) Buffer.Add(new ActorSample(PlayerKey, ActorKind.Player, player.IsDead, player.Transform.Position, YawOf(player.Transform)));
        var living = NpcRegistry.Brains;
        // By index: a foreach over the list's interface would allocate its enumerator every time.
        for (int i = 0; i < living.Count; i++)
            if (!bots.ContainsKey(living[i])) Keep(living[i]);
        foreach (var (brain, entry) in bots)
        {
            if (brain.IsDestroyed || (brain.IsDead && Time.GameTime - entry.DiedAt > FallenKeepSeconds))
            {
                forgotten.Add(brain);
                continue;
            }
            if (brain.IsDead && float.IsPositiveInfinity(entry.DiedAt)) fallen.Add(brain);
            var kind = Factions.AreEnemies(brain.Faction, Factions.PlayerSide) ? ActorKind.Enemy : ActorKind.Friend;
            Buffer.Add(new ActorSample(entry.Key, kind, brain.IsDead, brain.Transform.Position, YawOf(brain.Transform)));
        }
        foreach (var brain in fallen) bots[brain] = bots[brain] with { DiedAt = Time.GameTime };
        foreach (var brain in forgotten) bots.Remove(brain);
        fallen.Clear();
        forgotten.Clear();
    }

    private void Keep(NpcBrain brain)
    {
        bots[brain] = (nextKey++, float.PositiveInfinity);
        brain.Fired += BotFired;
    }

    private void BotFired(NpcBrain brain, NpcShot shot)
    {
        if (bots.TryGetValue(brain, out var entry)) Buffer.AddShot(new ReplayShot(Time.GameTime, entry.Key, shot.Origin, shot.End));
    }

    /// <summary>The weapon in hand is watched rather than hooked: it changes with pick-ups and slot switches.</summary>
    private void WatchPlayerShots(FpsPlayer? player)
    {
        var weapon = player?.Weapons?.Current;
        if (weapon != watchedWeapon)
        {
            watchedWeapon = weapon;
            watchedShots = weapon?.ShotsFired ?? 0;
            return;
        }
        if (weapon == null || weapon.ShotsFired == watchedShots) return;
        watchedShots = weapon.ShotsFired;
        Buffer.AddShot(new ReplayShot(Time.GameTime, PlayerKey, weapon.LastShot.From, weapon.LastShot.To));
    }

    private void Blast(Vector3 center, float radius) => Buffer.AddBlast(new ReplayBlast(Time.GameTime, center, radius));

    private void NpcDied(CharacterDamage body)
    {
        if (!body.LastDamage.IsPlayer) return;
        int key = KeyOf(body.Transform);
        if (key < 0 && body.GetComponent<NpcBrain>() is { } brain && !bots.ContainsKey(brain))
        {
            Keep(brain);
            key = bots[brain].Key;
        }
        if (key >= 0) LastPlayerKill = (Time.GameTime, key);
    }

    private void Report()
    {
        var extra = GameSession.Current?.Stats.Extra;
        if (extra == null) return;
        var cost = Cost;
        extra["replayRecordMeanMs"] = cost.Mean;
        extra["replayRecordP99Ms"] = cost.P99;
        extra["replayRecordMaxMs"] = cost.Max;
        extra["replayBufferMB"] = Buffer.SizeBytes / (1024.0 * 1024.0);
    }

    /// <summary>Heading about the vertical axis; forward is -Z, so a yaw of 0 faces -Z.</summary>
    public static float YawOf(Transform t)
    {
        var f = t.Forward;
        return MathF.Atan2(-f.X, -f.Z);
    }
}
