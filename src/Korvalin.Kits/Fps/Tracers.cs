using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Kits.Fps;

/// <summary>Bright streaks that fly from the muzzle to the hit point; a pool of line renderers in the current scene.</summary>
public sealed class Tracers : Component
{
    public const float Speed = 260f;
    public const float StreakLength = 5f;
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
            line.StartWidth = 0.025f;
            line.EndWidth = 0.045f;
            line.StartColor = new Color(1f, 0.8f, 0.45f, 0f);
            line.EndColor = new Color(1f, 0.93f, 0.7f, 0.95f);
            go.SetActive(false);
            streaks.Add(new Streak(line));
        }
    }

    protected override void OnDestroy()
    {
        if (current == this) current = null;
    }

    public void Launch(Vector3 from, Vector3 to)
    {
        var s = streaks[next];
        next = (next + 1) % streaks.Count;
        s.From = from;
        s.To = to;
        s.Travelled = 0f;
        s.Length = Vector3.Distance(from, to);
        s.Line.GameObject.SetActive(true);
        Place(s);
    }

    protected override void Update()
    {
        float step = Speed * Time.DeltaTime;
        foreach (var s in streaks)
        {
            if (!s.Line.GameObject.ActiveSelf) continue;
            s.Travelled += step;
            if (s.Travelled - StreakLength >= s.Length)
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
        float head = Math.Min(s.Length, s.Travelled + StreakLength * 0.5f);
        float tail = Math.Clamp(head - StreakLength, 0f, s.Length);
        s.Line.SetPosition(0, s.From + dir * tail);
        s.Line.SetPosition(1, s.From + dir * head);
    }

    private sealed class Streak(LineRenderer line)
    {
        public LineRenderer Line { get; } = line;
        public Vector3 From;
        public Vector3 To;
        public float Travelled;
        public float Length;
    }
}
