using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Kits.Fps;

/// <summary>
/// Bright streaks that fly from the muzzle to the hit point; a pool of line renderers in the current scene. A new
/// streak is drawn from the muzzle in its first frame before it flies, so the shooter sees it leave the gun (seen from behind,
/// a flying streak is soon a dot at the crosshair).
/// </summary>
public sealed class Tracers : Component
{
    public const float Speed = 220f;
    public const float StreakLength = 6f;
    public const int PoolSize = 48;

    private static Tracers? current;

    private readonly List<Streak> streaks = new();
    private int next;

    public static Tracers Current
    {
        get
        {
            if (Component.Alive(current) is { } live) return live;
            current = new GameObject("Tracers").AddComponent<Tracers>();
            return current;
        }
    }

    /// <summary>Streaks in flight (tests).</summary>
    public int InFlight => streaks.Count(s => s.Line.GameObject.ActiveSelf);

    protected override void Awake()
    {
        for (int i = 0; i < PoolSize; i++)
        {
            var go = new GameObject("Tracer");
            go.Transform.SetParent(Transform, false);
            var line = go.AddComponent<LineRenderer>();
            line.Additive = true;
            line.PositionCount = 2;
            line.StartWidth = 0.008f;
            line.EndWidth = 0.04f;
            line.StartColor = new Color(1f, 0.78f, 0.4f, 0.3f);
            line.EndColor = new Color(1f, 0.94f, 0.72f, 1f);
            go.SetActive(false);
            streaks.Add(new Streak(line));
        }
    }

    protected override void OnDestroy()
    {
        if (current == this) current = null;
    }

    /// <summary>Starts a streak from <paramref name="from"/> to <paramref name="to"/>; returns its number for <see cref="MoveStart"/>.</summary>
    public int Launch(Vector3 from, Vector3 to)
    {
        int index = next;
        var s = streaks[index];
        next = (next + 1) % streaks.Count;
        s.To = to;
        s.Travelled = 0f;
        s.LaunchFrame = Time.FrameCount;
        s.Line.GameObject.SetActive(true);
        Start(s, from);
        return index;
    }

    /// <summary>
    /// Moves the start of a streak launched in this frame (the gun that fired it has moved since: its kick), so the
    /// streak leaves the muzzle where it is drawn; later frames leave it alone.
    /// </summary>
    public void MoveStart(int streak, Vector3 from)
    {
        if ((uint)streak >= (uint)streaks.Count) return;
        var s = streaks[streak];
        if (s.LaunchFrame != Time.FrameCount || !s.Line.GameObject.ActiveSelf) return;
        Start(s, from);
    }

    private static void Start(Streak s, Vector3 from)
    {
        s.From = from;
        s.Length = Vector3.Distance(from, s.To);
        Place(s);
    }

    protected override void Update()
    {
        float step = Speed * Time.DeltaTime;
        foreach (var s in streaks)
        {
            if (!s.Line.GameObject.ActiveSelf) continue;
            if (s.LaunchFrame == Time.FrameCount) continue;
            s.Travelled += step;
            if (s.Travelled >= s.Length)
            {
                s.Line.GameObject.SetActive(false);
                continue;
            }
            Place(s);
        }
    }

    private static void Place(Streak s)
    {
        if (s.Length < 1e-3f) return;
        var dir = (s.To - s.From) / s.Length;
        float head = Math.Min(s.Length, s.Travelled + StreakLength);
        float tail = Math.Min(s.Travelled, s.Length);
        s.Line.SetPosition(0, s.From + dir * tail);
        s.Line.SetPosition(1, s.From + dir * head);
    }

    private sealed class Streak(LineRenderer line)
    {
        public LineRenderer Line { get; } = line;
        public Vector3 From;
        public Vector3 To;
        public float Travelled;
        public long LaunchFrame;
        public float Length;
    }
}
