using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Fps;
using Korvalin.Kits.Fps.Models;
using Korvalin.Kits.Fps.Weapons;

namespace Korvalin.Game.Replay;

/// <summary>
/// Plays a stretch of a <see cref="ReplayBuffer"/> in real time while the match stands still: stand-in soldiers walk
/// the recorded paths (the real bodies are hidden meanwhile), the shots fly again as streaks and the blasts flash,
/// and its own camera watches from the killer's eyes or from a cinematic angle beside the victim. Any key ends it.
/// </summary>
public sealed class ReplayPlayback : Component
{
    public const string ObjectName = "Replay";

    /// <summary>Drawn over the player's view, the weapon in hand and the bullet's camera.</summary>
    public const float CameraDepth = 60f;

    public const float EyeHeight = 1.6f;

    /// <summary>The killer's view closes in on a distant victim as a scope would: this many metres above and below it stay in view.</summary>
    public const float KillerViewHalfHeight = 2.2f;
    public const float KillerViewFov = 60f;
    public const float KillerViewNarrowestFov = 10f;
    public const float ChestHeight = 1.2f;

    /// <summary>Speed of a replayed streak, metres per second, and its length: as the live tracers.</summary>
    public const float StreakSpeed = Tracers.Speed;
    public const float StreakLength = Tracers.StreakLength;

    public const float BlastSeconds = 0.6f;

    /// <summary>The cinematic camera: distance from the victim, height, the side angle off the line of fire, and its slow turn.</summary>
    public const float CinematicDistance = 4.2f;
    public const float CinematicHeight = 1.8f;
    public const float CinematicSideDegrees = 60f;
    public const float CinematicOrbitDegrees = 35f;

    /// <summary>Around the moment of the kill the replay runs at this rate: a little slow motion where it matters.</summary>
    public const float SlowRate = 0.45f;
    public const float SlowBefore = 0.25f;
    public const float SlowAfter = 0.45f;

    /// <summary>Real seconds before a key skips: a key already on its way down when the replay starts is not a skip.</summary>
    public const float SkipGraceSeconds = 0.3f;

    private const int StreakPool = 24;
    private const int BlastPool = 4;
    private const float RunSpeed = 3.2f;
    private const float WalkSpeed = 0.4f;

    private static readonly Color StreakHot = new(1f, 0.9f, 0.6f, 1f);
    private static readonly Color StreakTail = new(1f, 0.7f, 0.3f, 0.2f);

    private readonly List<Ghost> ghosts = new();
    private readonly List<MeshRenderer> hidden = new();
    private readonly List<LineRenderer> streaks = new();
    private readonly List<(MeshRenderer Renderer, Material Material)> flashes = new();
    private readonly List<ReplayShot> shotScratch = new();
    private readonly List<ReplayBlast> blastScratch = new();
    private ReplayBuffer buffer = null!;
    private Vector3 look;
    private bool looking;
    private float startedAt;

    public float From { get; private set; }
    public float To { get; private set; }
    public ReplayAngle Angle { get; private set; }

    /// <summary>The fighter whose eyes the killer's view uses (and whose side the cinematic angle looks from).</summary>
    public int EyeKey { get; private set; }

    /// <summary>The fighter watched: the victim.</summary>
    public int SubjectKey { get; private set; }

    /// <summary>The recorded moment of the kill (slowed down around it), or NaN.</summary>
    public float Moment { get; private set; } = float.NaN;

    /// <summary>The recorded time on show.</summary>
    public float Clock { get; private set; }

    public Camera View { get; private set; } = null!;

    /// <summary>The bars, caption and hint on screen; none for a replay shown inside another panel.</summary>
    public ReplayFrame? Frame { get; private set; }

    public bool Finished { get; private set; }

    /// <summary>Stand-ins on show (tests).</summary>
    public int GhostCount => ghosts.Count;

    /// <summary>Real seconds the whole replay takes at its rates, for a caller's timings.</summary>
    public static float RealSeconds(float from, float to, float moment)
    {
        float length = to - from;
        if (float.IsNaN(moment)) return length;
        float slow = Math.Max(0f, Math.Min(to, moment + SlowAfter) - Math.Max(from, moment - SlowBefore));
        return length - slow + slow / SlowRate;
    }

    /// <summary>Starts a replay of <paramref name="from"/> to <paramref name="to"/> (recorded game times).</summary>
    public static ReplayPlayback Play(ReplayRecorder recorder, float from, float to, ReplayAngle angle, int eyeKey, int subjectKey,
        string caption, float moment = float.NaN, string hint = ReplayFrame.SkipHint)
    {
        var go = new GameObject(ObjectName);
        var playback = go.AddComponent<ReplayPlayback>();
        playback.Frame = new ReplayFrame(caption, hint);
        playback.Begin(recorder, from, to, angle, eyeKey, subjectKey, moment);
        return playback;
    }

    /// <summary>Ends the replay now (a key, the recap's continue).</summary>
    public void Stop()
    {
        if (Finished) return;
        Finished = true;
        Destroy(GameObject);
    }

    private void Begin(ReplayRecorder recorder, float from, float to, ReplayAngle angle, int eyeKey, int subjectKey, float moment)
    {
        buffer = recorder.Buffer;
        From = from;
        To = to;
        Angle = angle;
        EyeKey = eyeKey;
        SubjectKey = subjectKey;
        Moment = moment;
        Clock = from;
        startedAt = Time.RealTime;

        View = GameObject.AddComponent<Camera>();
        View.Depth = CameraDepth;
        View.FieldOfView = angle == ReplayAngle.KillerEye ? KillerViewFov : 50f;
        View.NearClip = 0.05f;
        View.FarClip = Camera.Main?.FarClip ?? 600f;
        if (Camera.Main is { } main) View.CullingMask = main.CullingMask;

        var cast = new List<(int Key, ActorKind Kind)>();
        buffer.ActorsBetween(from, to, cast);
        foreach (var (key, kind) in cast)
        {
            HideRealBody(recorder.ObjectOf(key));
            // The killer's own eyes need no body in front of them.
            if (angle == ReplayAngle.KillerEye && key == eyeKey) continue;
            ghosts.Add(Ghost.Build(Transform, key, kind, WeaponOf(recorder.ObjectOf(key))));
        }
        for (int i = 0; i < StreakPool; i++) streaks.Add(Streak());
        for (int i = 0; i < BlastPool; i++) flashes.Add(Flash());
        Show();
    }

    protected override void Update()
    {
        if (Finished) return;
        if (Input.AnyKeyDown && Time.RealTime - startedAt >= SkipGraceSeconds)
        {
            Stop();
            return;
        }
        float rate = Rate(Clock);
        Clock = Math.Min(To, Clock + Time.UnscaledDeltaTime * rate);
        foreach (var ghost in ghosts) ghost.Animator.Speed = rate;
        Show();
        if (Frame != null) Frame.Progress = To > From ? (Clock - From) / (To - From) : 1f;
        if (Clock >= To) Stop();
    }

    protected override void OnDestroy()
    {
        Finished = true;
        if (Frame != null && !Frame.Root.IsDestroyed) Destroy(Frame.Root);
        foreach (var r in hidden)
            if (!r.IsDestroyed) r.Enabled = true;
        hidden.Clear();
    }

    private float Rate(float clock) =>
        !float.IsNaN(Moment) && clock >= Moment - SlowBefore && clock <= Moment + SlowAfter ? SlowRate : 1f;

    private void Show()
    {
        foreach (var ghost in ghosts) ghost.Pose(buffer, Clock, Time.UnscaledDeltaTime * Rate(Clock));
        ShowStreaks();
        ShowBlasts();
        PlaceCamera();
    }

    private void PlaceCamera()
    {
        bool hasSubject = buffer.TryPose(SubjectKey, Clock, out var subject);
        var chest = subject.Position + Vector3.UnitY * ChestHeight;
        if (Angle == ReplayAngle.KillerEye && buffer.TryPose(EyeKey, Clock, out var eye))
        {
            var from = eye.Position + Vector3.UnitY * EyeHeight;
            var facing = new Vector3(-MathF.Sin(eye.Yaw), 0f, -MathF.Cos(eye.Yaw));
            var wanted = hasSubject && Vector3.DistanceSquared(chest, from) > 0.01f ? Vector3.Normalize(chest - from) : facing;
            // The eyes settle on the victim rather than snapping: a turn reads as the killer's.
            look = looking ? Vector3.Normalize(Vector3.Lerp(look, wanted, 1f - MathF.Exp(-10f * Time.UnscaledDeltaTime))) : wanted;
            looking = true;
            if (hasSubject) View.FieldOfView = Math.Clamp(2f * MathF.Atan(KillerViewHalfHeight / Vector3.Distance(chest, from)) * MathUtil.Rad2Deg,
                KillerViewNarrowestFov, KillerViewFov);
            Transform.Position = from;
            Transform.LookAt(from + look);
            return;
        }
        if (!hasSubject) return;
        Transform.Position = CinematicPosition(subject.Position);
        Transform.LookAt(subject.Position + Vector3.UnitY * 1f);
    }

    /// <summary>
    /// Beside where the victim fell, off the line the shot came along, turning slowly: on whichever side of that line
    /// has more room, pulled in where a wall is in the way.
    /// </summary>
    private Vector3 CinematicPosition(Vector3 victim)
    {
        float moment = float.IsNaN(Moment) ? To : Moment;
        if (buffer.TryPose(SubjectKey, moment, out var anchor)) victim = anchor.Position;
        var toKiller = buffer.TryPose(EyeKey, moment, out var killer) ? (killer.Position - victim) with { Y = 0f } : Vector3.UnitX;
        float baseAngle = toKiller.LengthSquared() > 1e-4f ? MathF.Atan2(toKiller.Z, toKiller.X) : 0f;
        float progress = To > From ? (Clock - From) / (To - From) : 0f;
        float turn = (CinematicSideDegrees + CinematicOrbitDegrees * progress) * MathUtil.Deg2Rad;
        var centre = victim + Vector3.UnitY * 1f;
        var (left, leftReach) = Clearance(centre, baseAngle + turn);
        var (right, rightReach) = Clearance(centre, baseAngle - turn);
        return leftReach >= rightReach ? centre + left * leftReach : centre + right * rightReach;
    }

    private static (Vector3 Direction, float Reach) Clearance(Vector3 centre, float angle)
    {
        var dir = Vector3.Normalize(new Vector3(MathF.Cos(angle), (CinematicHeight - 1f) / CinematicDistance, MathF.Sin(angle)));
        float reach = CinematicDistance;
        if (Physics.Raycast(centre, dir, out var hit, reach, KitLayers.WorldMask, QueryTriggerInteraction.Ignore)) reach = Math.Max(0.8f, hit.Distance - 0.3f);
        return (dir, reach);
    }

    private void ShowStreaks()
    {
        buffer.ShotsBetween(Clock - 1f, Clock, shotScratch);
        int used = 0;
        foreach (var shot in shotScratch)
        {
            if (used == streaks.Count) break;
            float length = Vector3.Distance(shot.From, shot.To);
            float travelled = (Clock - shot.At) * StreakSpeed;
            if (length < 1e-3f || travelled >= length) continue;
            var dir = (shot.To - shot.From) / length;
            var line = streaks[used++];
            line.SetPosition(0, shot.From + dir * travelled);
            line.SetPosition(1, shot.From + dir * Math.Min(length, travelled + StreakLength));
            line.GameObject.SetActive(true);
        }
        for (int i = used; i < streaks.Count; i++) streaks[i].GameObject.SetActive(false);
    }

    private void ShowBlasts()
    {
        buffer.BlastsBetween(Clock - BlastSeconds, Clock, blastScratch);
        int used = 0;
        foreach (var blast in blastScratch)
        {
            if (used == flashes.Count) break;
            float k = (Clock - blast.At) / BlastSeconds;
            var (renderer, material) = flashes[used++];
            renderer.Transform.Position = blast.Center;
            renderer.Transform.LocalScale = Vector3.One * (blast.Radius * (0.25f + 0.5f * MathF.Sqrt(k)));
            material.Color = new Color(1f, 0.62f - 0.3f * k, 0.2f, 0.85f * (1f - k));
            renderer.GameObject.SetActive(true);
        }
        for (int i = used; i < flashes.Count; i++) flashes[i].Renderer.GameObject.SetActive(false);
    }

    private void HideRealBody(GameObject? body)
    {
        if (body == null) return;
        foreach (var r in body.GetComponentsInChildren<MeshRenderer>())
        {
            if (!r.Enabled) continue;
            r.Enabled = false;
            hidden.Add(r);
        }
    }

    /// <summary>The weapon a fighter carries, as the catalogue knows it: a bot's by its holding index, the player's by name.</summary>
    private static WeaponDefinition? WeaponOf(GameObject? fighter)
    {
        if (fighter == null) return null;
        var catalogue = WeaponCatalogue.Shipped;
        if (fighter.GetComponentInParent<NpcDamageReceiver>() is { } bot) return catalogue.ByGameplayIndex(bot.currentHoldingWeapon);
        var held = fighter.GetComponent<FpsPlayer>()?.Weapons?.Current;
        return held == null ? null : catalogue.Weapons.FirstOrDefault(w => w.Name == held.DisplayName);
    }

    private LineRenderer Streak()
    {
        var go = new GameObject("ReplayStreak") { Layer = KitLayers.IgnoreRaycast };
        go.Transform.SetParent(Transform, false);
        var line = go.AddComponent<LineRenderer>();
        line.Additive = true;
        line.PositionCount = 2;
        line.StartWidth = 0.02f;
        line.EndWidth = 0.05f;
        line.StartColor = StreakTail;
        line.EndColor = StreakHot;
        go.SetActive(false);
        return line;
    }

    private (MeshRenderer, Material) Flash()
    {
        var go = new GameObject("ReplayBlast") { Layer = KitLayers.IgnoreRaycast };
        go.Transform.SetParent(Transform, false);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = FlashMesh;
        var material = new Material(Color.White, "ReplayBlast") { Unlit = true, Transparent = true, Emission = new Color(1f, 0.55f, 0.2f) };
        renderer.Material = material;
        renderer.CastShadows = false;
        go.SetActive(false);
        return (renderer, material);
    }

    private static Mesh? flashMesh;

    private static Mesh FlashMesh => flashMesh ??= Primitives.Sphere(1f, 16, 12);

    /// <summary>A stand-in soldier that walks one fighter's recorded path.</summary>
    private sealed class Ghost
    {
        private readonly int key;
        private readonly Transform root;
        private Vector3 last;
        private bool placed;
        private string state = "";

        private Ghost(int key, GameObject model)
        {
            this.key = key;
            root = model.Transform;
            Animator = model.GetComponent<Animator>()!;
            Animator.UnscaledTime = true;
        }

        public Animator Animator { get; }

        public static Ghost Build(Transform parent, int key, ActorKind kind, WeaponDefinition? weapon)
        {
            var look = kind == ActorKind.Enemy ? CharacterLook.Enemy : CharacterLook.Friend;
            var model = CharacterModel.Build(look, "Ghost" + key);
            model.Transform.SetParent(parent, false);
            if (weapon != null) model.GetComponent<CharacterRig>()!.AttachWeapon(WeaponModels.Create(weapon));
            return new Ghost(key, model);
        }

        public void Pose(ReplayBuffer buffer, float clock, float recordedStep)
        {
            if (!buffer.TryPose(key, clock, out var pose))
            {
                root.GameObject.SetActive(false);
                return;
            }
            root.GameObject.SetActive(true);
            float speed = placed && recordedStep > 1e-5f ? Vector3.Distance(pose.Position with { Y = 0f }, last with { Y = 0f }) / recordedStep : 0f;
            placed = true;
            last = pose.Position;
            root.Position = pose.Position;
            root.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, pose.Yaw);
            Play(pose.Dead ? CharacterStates.Death : speed > RunSpeed ? CharacterStates.Run : speed > WalkSpeed ? CharacterStates.Walk : CharacterStates.Aim);
        }

        private void Play(string next)
        {
            if (next == state || state == CharacterStates.Death) return;
            // A fighter already down when the replay starts lies there from its first frame.
            if (state.Length == 0) Animator.Play(next, next == CharacterStates.Death ? 1f : 0f);
            else Animator.CrossFade(next, CharacterAnimations.Fade);
            state = next;
        }
    }
}
