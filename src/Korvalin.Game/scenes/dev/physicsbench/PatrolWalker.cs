/*
 * Walks a CharacterController round its route one waypoint at a time in physics steps, supplying
 * gravity itself, and keeps the waypoint and grounded state that PhysicsBenchStats polls.
 */
using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Game.Scenes.Dev.PhysicsBench;

/// <summary>Walks a character controller round its route each physics step, with gravity, counting laps.</summary>
public sealed class PatrolWalker : Component
{
    private const float ArriveDistance = 0.6f;
    private const float Gravity = -9.81f;

    public Vector3[] Route = Array.Empty<Vector3>();
    public int NextPoint;
    public float Speed = 3f;

    /// <summary>Waypoints reached so far.</summary>
    public int PointsReached;

    private CharacterController? controller;
    private float fallSpeed;

    public bool IsGrounded => controller?.IsGrounded ?? false;

    protected override void Awake() => controller = GetComponent<CharacterController>();

    protected override void FixedUpdate()
    {
        if (controller == null || Route.Length == 0) return;
        var target = Route[NextPoint % Route.Length];
        var offset = target - Transform.Position;
        // Height is dropped so that arrival and heading are judged on the ground plane only.
        offset.Y = 0;
        // The early return also keeps a near-zero offset away from Normalize below; the walker
        // makes no move in this step.
        if (offset.Length() < ArriveDistance)
        {
            NextPoint = (NextPoint + 1) % Route.Length;
            PointsReached++;
            return;
        }
        float dt = Time.DeltaTime;
        // While grounded the speed is held at -1 rather than accumulating, so a fall starts
        // gently.
        fallSpeed = controller.IsGrounded ? -1f : fallSpeed + Gravity * dt;
        var dir = Vector3.Normalize(offset);
        controller.Move(dir * Speed * dt + new Vector3(0, fallSpeed * dt, 0));
        Transform.Rotation = MathUtil.LookRotation(dir, Vector3.UnitY);
    }
}
