using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Kits.Fps.Npc;

/// <summary>The streak of an NPC's shot: a short-lived additive line, taken from a small pool per scene.</summary>
public sealed class NpcTracer : Component
{
    public const float Lifetime = 0.1f;

    private const int PoolSize = 48;
    private static readonly Color Hot = new(1f, 0.85f, 0.45f, 0.9f);
    private static readonly Color Tail = new(1f, 0.6f, 0.2f, 0f);
    private static readonly List<NpcTracer> Pool = new();
    private static int next;

    static NpcTracer() => ProcessState.Register(() =>
    {
        Pool.Clear();
        next = 0;
        Shown = 0;
    });

    private LineRenderer line = null!;
    private float until;

    /// <summary>Tracers drawn so far (tests and benchmarks read it).</summary>
    public static int Shown { get; private set; }

    public static void Show(Vector3 from, Vector3 to)
    {
        Shown++;
        // The list is static and outlives its objects, so destroyed tracers must go before one is
        // picked.
        Pool.RemoveAll(t => t.IsDestroyed);
        NpcTracer tracer;
        if (Pool.Count < PoolSize)
        {
            var go = new GameObject("NpcTracer") { Layer = KitLayers.IgnoreRaycast };
            tracer = go.AddComponent<NpcTracer>();
            Pool.Add(tracer);
        }
        else
        {
            // Steps before picking: from 0 the first reuse takes index 1, and 47 wraps to 0. A
            // streak still showing jumps to the new shot.
            next = (next + 1) % Pool.Count;
            tracer = Pool[next];
        }
        tracer.Begin(from, to);
    }

    protected override void Awake()
    {
        line = GameObject.AddComponent<LineRenderer>();
        line.Additive = true;
        line.StartWidth = 0.035f;
        line.EndWidth = 0.012f;
        line.StartColor = Tail;
        line.EndColor = Hot;
        line.PositionCount = 2;
    }

    // Gone with its scene: out of the pool at once, or the pool would keep the scene alive until the next shot.
    protected override void OnDestroy() => Pool.Remove(this);

    protected override void Update()
    {
        if (Time.GameTime >= until) line.Enabled = false;
    }

    private void Begin(Vector3 from, Vector3 to)
    {
        line.SetPosition(0, from);
        line.SetPosition(1, to);
        line.Enabled = true;
        until = Time.GameTime + Lifetime;
    }
}
