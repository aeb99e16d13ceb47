using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Game.Scenes.Dev.RenderBench;

/// <summary>
/// Walks a figure round a loop of waypoints, now and then stopping to stand or wave. It drives the
/// figure's animator only through triggers ("Stop", "Wave", "Go"), as a game character would.
/// </summary>
public sealed class FigureWalker : Component
{
    /// <summary>Walking speed in m/s; the walk clip covers about 1.4 m per stride cycle.</summary>
    public float Speed = 1.4f;

    /// <summary>Seconds walked between stops (the first stop comes earlier, staggered per figure).</summary>
    public float WalkSeconds = 7f;

    public float PauseSeconds = 2.6f;

    /// <summary>Waves on the first stop and every second one after, instead of just standing.</summary>
    public bool Waves = true;

    /// <summary>Footstep events received from the walk clip (proves clip events reach components).</summary>
    public int Footsteps;

    public int Stops;

    private readonly List<Vector3> route = new();
    private Animator? animator;
    private int target;
    private float nextChange;
    private bool walking = true;

    public IReadOnlyList<Vector3> Route => route;

    public void SetRoute(IEnumerable<Vector3> points, int start, float firstStop)
    {
        route.Clear();
        route.AddRange(points);
        target = (start + 1) % route.Count;
        Transform.Position = route[start % route.Count];
        nextChange = firstStop;
        FaceTarget(1f);
    }

    protected override void Start()
    {
        animator = GameObject.GetComponent<Animator>();
        nextChange += Time.GameTime;
    }

    protected override void Update()
    {
        if (route.Count < 2 || animator == null) return;
        if (Time.GameTime >= nextChange) Switch();
        if (!walking) return;
        var pos = Transform.Position;
        var goal = route[target];
        float step = Speed * Time.DeltaTime;
        var to = goal - pos;
        to.Y = 0;
        if (to.Length() <= step)
        {
            Transform.Position = new Vector3(goal.X, pos.Y, goal.Z);
            target = (target + 1) % route.Count;
        }
        else
        {
            Transform.Position = pos + Vector3.Normalize(to) * step;
        }
        FaceTarget(MathF.Min(1f, Time.DeltaTime * 6f));
    }

    /// <summary>Footstep event from the walk clip.</summary>
    public void Footstep() => Footsteps++;

    private void Switch()
    {
        walking = !walking;
        if (walking)
        {
            animator!.SetTrigger("Go");
            nextChange = Time.GameTime + WalkSeconds;
            return;
        }
        Stops++;
        animator!.SetTrigger("Stop");
        if (Waves && Stops % 2 == 1) animator.SetTrigger("Wave");
        nextChange = Time.GameTime + PauseSeconds;
    }

    private void FaceTarget(float blend)
    {
        var to = route[target] - Transform.Position;
        to.Y = 0;
        if (to.LengthSquared() < 1e-6f) return;
        var want = MathUtil.LookRotation(Vector3.Normalize(to), Vector3.UnitY);
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, want, blend);
    }
}
