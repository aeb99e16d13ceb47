using System.Numerics;

namespace Korvalin.Kits.Fps;

/// <summary>One movement step as a pure function of (velocity, wish, ground, dt): testable without a world.</summary>
public static class MotorStep
{
    /// <summary>
    /// The new velocity after <paramref name="dt"/> seconds: on the ground it turns towards the wished velocity
    /// quickly (deceleration when stopping or reversing), in the air it steers a little; gravity always pulls.
    /// </summary>
    public static Vector3 Advance(Vector3 velocity, Vector2 wishVelocity, bool grounded, bool jump, float dt, MotorTuning t)
    {
        var flat = new Vector2(velocity.X, velocity.Z);
        float accel = grounded
            ? (wishVelocity.LengthSquared() < 1e-6f || Vector2.Dot(flat, wishVelocity) < 0f ? t.GroundDeceleration : t.GroundAcceleration)
            : t.AirAcceleration;
        flat = MoveTowards(flat, wishVelocity, accel * dt);
        if (!grounded && wishVelocity.LengthSquared() < 1e-6f) flat = new Vector2(velocity.X, velocity.Z);

        float vy = velocity.Y;
        if (grounded)
        {
            vy = jump ? t.JumpSpeed : -t.GroundStick;
        }
        else
        {
            vy = Math.Max(vy - t.Gravity * dt, -t.MaxFallSpeed);
        }
        return new Vector3(flat.X, vy, flat.Y);
    }

    private static Vector2 MoveTowards(Vector2 from, Vector2 to, float maxDelta)
    {
        var d = to - from;
        float len = d.Length();
        return len <= maxDelta || len < 1e-6f ? to : from + d / len * maxDelta;
    }
}
