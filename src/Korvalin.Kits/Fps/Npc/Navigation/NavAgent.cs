using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Kits.Fps.Npc.Navigation;

/// <summary>
/// Follows paths of the active <see cref="NavSurface"/> at a speed. Disabling the component stops it
/// where it stands (the path is kept). Moves by the object's <see cref="CharacterController"/> when it
/// has one (walls and steps then hold it, gravity pulls it down), otherwise moves the transform on the
/// floor under it.
/// </summary>
public sealed class NavAgent : Component
{
    private readonly List<Vector3> corners = new();
    private int cornerIndex;
    private Vector3 destination;
    private CharacterController? controller;
    private float fallSpeed;
    private const float Gravity = 9.81f;
    private const float GroundStick = 1f;

    /// <summary>Walking speed, metres per second.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>Turn rate toward the walking direction, degrees per second.</summary>
    public float AngularSpeed { get; set; } = 540f;

    /// <summary>Arrival distance to the destination.</summary>
    public float StoppingDistance { get; set; } = 0.25f;

    /// <summary>When false the agent walks without turning (a brain aiming elsewhere while it strafes).</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>A surface of its own; the scene's active surface when unset.</summary>
    public NavSurface? Surface { get; set; }

    public bool HasPath => cornerIndex < corners.Count;

    public Vector3 Destination => destination;

    /// <summary>Velocity of the last step, metres per second.</summary>
    public Vector3 Velocity { get; private set; }

    public IReadOnlyList<Vector3> Corners => corners;

    /// <summary>Distance left along the path; 0 without one.</summary>
    public float RemainingDistance
    {
        get
        {
            if (!HasPath) return 0f;
            var pos = Transform.Position;
            float d = Flat(corners[cornerIndex] - pos).Length();
            for (int i = cornerIndex + 1; i < corners.Count; i++) d += Vector3.Distance(corners[i - 1], corners[i]);
            return d;
        }
    }

    /// <summary>Uses (or stops using) a character controller added after the agent woke.</summary>
    public void UseController(CharacterController? body) => controller = body;

    private NavSurface? CurrentSurface => Alive(Surface) ?? NavSurface.Active;

    /// <summary>Plans a path to <paramref name="target"/>; false (and no path) when none exists.</summary>
    public bool SetDestination(Vector3 target)
    {
        destination = target;
        cornerIndex = 0;
        var finder = CurrentSurface?.PathFinder;
        if (finder == null || !finder.FindPath(Transform.Position, target, corners))
        {
            corners.Clear();
            return false;
        }
        cornerIndex = 1; // corner 0 is where the agent stands
        return true;
    }

    /// <summary>Drops the path; the agent stands still.</summary>
    public void ResetPath()
    {
        corners.Clear();
        cornerIndex = 0;
        Velocity = Vector3.Zero;
    }

    /// <summary>Steps straight toward a point without planning (short strafes and cover hops already checked by the caller).</summary>
    public void MoveDirect(Vector3 target)
    {
        corners.Clear();
        corners.Add(Transform.Position);
        corners.Add(target);
        destination = target;
        cornerIndex = 1;
    }

    protected override void Awake() => controller = GetComponent<CharacterController>();

    protected override void OnDisable() => Velocity = Vector3.Zero;

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (!HasPath || dt <= 0f)
        {
            Velocity = Vector3.Zero;
            var idle = Alive(controller);
            if (dt > 0f && idle != null && idle.IsActiveAndEnabled && !idle.IsGrounded)
            {
                fallSpeed += Gravity * dt;
                idle.Move(-Vector3.UnitY * fallSpeed * dt);
            }
            return;
        }
        var pos = Transform.Position;
        float step = Speed * dt;
        var moved = Vector3.Zero;
        while (HasPath && step > 1e-6f)
        {
            var corner = corners[cornerIndex];
            var to = Flat(corner - pos);
            float dist = to.Length();
            bool last = cornerIndex == corners.Count - 1;
            float stopAt = last ? StoppingDistance : 0f;
            if (dist <= stopAt + 1e-4f)
            {
                cornerIndex++;
                continue;
            }
            float go = MathF.Min(step, dist - stopAt);
            var delta = to / dist * go;
            pos += delta;
            moved += delta;
            step -= go;
            if (go >= dist - stopAt - 1e-4f) cornerIndex++;
        }
        if (!HasPath) corners.Clear();
        var body = Alive(controller);
        if (body != null && body.IsActiveAndEnabled)
        {
            fallSpeed = body.IsGrounded ? GroundStick : fallSpeed + Gravity * dt;
            var before = Transform.Position;
            body.Move(moved - Vector3.UnitY * fallSpeed * dt);
            var actual = Transform.Position - before;
            Velocity = new Vector3(actual.X, 0f, actual.Z) / dt;
        }
        else
        {
            if (CurrentSurface?.Grid?.FloorAt(pos) is float floor) pos.Y = floor;
            Transform.Position = pos;
            Velocity = moved / dt;
        }
        if (UpdateRotation && moved.LengthSquared() > 1e-8f) TurnToward(moved, dt);
    }

    private void TurnToward(Vector3 direction, float dt)
    {
        float yaw = MathF.Atan2(-direction.X, -direction.Z) * MathUtil.Rad2Deg;
        float current = MathUtil.ToEulerDegrees(Transform.Rotation).Y;
        float delta = MathUtil.Wrap360(yaw - current + 180f) - 180f;
        float turn = Math.Clamp(delta, -AngularSpeed * dt, AngularSpeed * dt);
        Transform.Rotation = MathUtil.FromEulerDegrees(0f, current + turn, 0f);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
