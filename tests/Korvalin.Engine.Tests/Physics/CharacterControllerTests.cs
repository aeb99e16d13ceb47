/*
 * Drives a character controller through small physics scenes and checks where it ends up and what
 * it reports touching. Tests build the ground and boxes, place a Walker with its feet at a given
 * point, then step it with Walk, which makes one Move and one engine frame at a time. Expected
 * positions follow from the walking speed of 3 m/s, the 0.5 m radius and the box faces, with some
 * slack for the controller's skin. Move takes a displacement for the frame, whereas SimpleMove
 * takes a velocity and adds gravity itself.
 */
using System.Numerics;
using Korvalin.Engine;
using static Korvalin.Engine.Tests.Physics.PhysicsTestScene;

namespace Korvalin.Engine.Tests.Physics;

public class CharacterControllerTests
{
    private const float Dt = FrameStepping.Frame;

    /// <summary>A 2 m tall, 0.5 m radius walker whose transform is at its feet.</summary>
    private static CharacterController Walker(Vector3 feet)
    {
        var go = new GameObject("Walker");
        go.Transform.Position = feet;
        var cc = go.AddComponent<CharacterController>();
        // The capsule's middle is raised by half its 2 m height, so Transform.Position is the
        // point at the feet and can be compared with ground heights directly.
        cc.Center = new Vector3(0, 1, 0);
        return cc;
    }

    /// <summary>Walks along +X at 3 m/s with a steady fall, one Move per frame.</summary>
    private static void Walk(GameEngine engine, CharacterController cc, float seconds, Vector3? direction = null)
    {
        // Null means +X. Vector3.Zero is a different choice: the walker stays in place and only
        // falls, which tests use to let it settle.
        var dir = direction ?? Vector3.UnitX;
        // Rounding keeps a division result just under a whole number from losing a frame.
        for (int i = 0; i < (int)MathF.Round(seconds / Dt); i++)
        {
            // The steady downward part presses the walker onto the ground on every move, so
            // IsGrounded can hold while it walks on the flat.
            cc.Move(dir * 3f * Dt + new Vector3(0, -5f * Dt, 0));
            engine.RunFrames(1);
        }
    }

    [Fact]
    public void Walks_on_flat_ground_grounded_and_at_the_speed_asked()
    {
        var engine = EngineTestKit.Fresh();
        Ground();
        var cc = Walker(new Vector3(0, 0.5f, 0));
        Walk(engine, cc, 0.5f, Vector3.Zero); // settle onto the ground
        Assert.True(cc.IsGrounded);
        Assert.InRange(cc.Transform.Position.Y, 0f, 0.1f);
        Walk(engine, cc, 1f);
        // One second at 3 m/s gives 3 m, compared to one decimal place.
        Assert.Equal(3f, cc.Transform.Position.X, 1);
        Assert.True(cc.IsGrounded);
        Assert.Equal(3f, cc.Velocity.X, 1);
    }

    /// <summary>
    /// Heights on both sides of the 0.3 m step offset set in the test: 0.25 is just climbable and
    /// 0.4 is not.
    /// </summary>
    public static TheoryData<float, bool> Steps => new()
    {
        { 0.1f, true },
        { 0.25f, true },
        { 0.4f, false },
        { 0.7f, false },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void Climbs_steps_up_to_the_step_offset(float stepHeight, bool climbs)
    {
        var engine = EngineTestKit.Fresh();
        Ground();
        // The box is 8 m long around x = 6, so its face stands at x = 2 and its top is exactly at
        // stepHeight.
        Box("Step", new Vector3(6, stepHeight / 2, 0), new Vector3(8, stepHeight, 4));
        var cc = Walker(new Vector3(0, 0.05f, 0));
        cc.StepOffset = 0.3f;
        // Two seconds cover up to 6 m, well past the face at 2, so a walker that climbs must get
        // beyond x = 4.
        Walk(engine, cc, 2f);
        var feet = cc.Transform.Position;
        if (climbs)
        {
            Assert.True(feet.X > 4f, $"walked onto the step, at {feet}");
            Assert.InRange(feet.Y, stepHeight, stepHeight + 0.1f);
            Assert.True(cc.IsGrounded, "standing on the step");
        }
        else
        {
            // The face at 2 less the 0.5 m radius puts a blocked walker near x = 1.5.
            Assert.InRange(feet.X, 1.3f, 1.7f); // at the foot of the step, not on it
            Assert.InRange(feet.Y, 0f, 0.1f);
            // CollisionFlags is a set of bits and Below may be set at the same time, so the side
            // bit is tested alone.
            Assert.True((cc.CollisionFlags & CollisionFlags.Sides) != 0, $"blocked at the side, flags {cc.CollisionFlags}");
        }
    }

    /// <summary>
    /// Angles on both sides of the 45 degree limit set in the test.
    /// </summary>
    public static TheoryData<float, bool> Slopes => new()
    {
        { 20f, true },
        { 40f, true },
        { 50f, false },
        { 70f, false },
    };

    [Theory]
    [MemberData(nameof(Slopes))]
    public void Walks_up_slopes_up_to_the_slope_limit(float degrees, bool climbs)
    {
        var engine = EngineTestKit.Fresh();
        Ground();
        // A ramp whose top face rises along +X from the line x = 2 on the ground.
        float angle = degrees * MathUtil.Deg2Rad;
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
        // The offset (10, -0.5) runs from the box's upper left edge to its centre. Turning it with
        // the ramp keeps that edge at (2, 0) for every angle, so each slope starts at the same
        // place.
        var ramp = Box("Ramp", new Vector3(2, 0, 0) + Vector3.Transform(new Vector3(10, -0.5f, 0), rotation), new Vector3(20, 1, 6));
        ramp.Transform.Rotation = rotation;
        var cc = Walker(new Vector3(0, 0.05f, 0));
        cc.SlopeLimit = 45f;
        cc.StepOffset = 0.3f;
        Walk(engine, cc, 2f);
        var feet = cc.Transform.Position;
        if (climbs)
        {
            // At full speed the walker would reach about x = 6, where a 20 degree slope is 4 ×
            // 0.364 ≈ 1.46 m high, so 1 m leaves room for some loss.
            Assert.True(feet.Y > 1f, $"walked up the {degrees} degree slope, at {feet}");
            Assert.True(cc.IsGrounded, $"standing on the slope, flags {cc.CollisionFlags}");
        }
        else
        {
            // Height and distance are both limited, so neither creeping up the face nor pushing
            // into it passes.
            Assert.True(feet.Y < 0.45f, $"stopped at the {degrees} degree slope, at {feet}");
            Assert.True(feet.X < 2.5f, $"stopped at the {degrees} degree slope, at {feet}");
        }
    }

    [Fact]
    public void Stops_at_a_wall_slides_along_it_and_bumps_a_ceiling()
    {
        var engine = EngineTestKit.Fresh();
        Ground();
        Box("Wall", new Vector3(3, 2, 0), new Vector3(1, 4, 20));
        var cc = Walker(new Vector3(0, 0.05f, 0));
        Walk(engine, cc, 2f);
        Assert.InRange(cc.Transform.Position.X, 1.9f, 2.0f); // wall face at 2.5, radius 0.5, skin 0.08
        Assert.True((cc.CollisionFlags & CollisionFlags.Sides) != 0);
        Assert.True(cc.IsGrounded);

        // Diagonally into the wall: the part along the wall is kept.
        Walk(engine, cc, 1f, Vector3.Normalize(new Vector3(1, 0, 1)));
        Assert.InRange(cc.Transform.Position.X, 1.9f, 2.0f);
        // The diagonal is normalized, so the part along the wall is 3 × 0.707 ≈ 2.1 m in one
        // second.
        Assert.InRange(cc.Transform.Position.Z, 1.8f, 2.3f);

        // The ceiling spans x -2 to 2 and z 0 to 4, which covers where the walker now stands. Its
        // underside is at y = 3, so a 2 m body stops with its feet just under 1 m, short of the 2
        // m asked for.
        Box("Ceiling", new Vector3(0, 3.5f, 2), new Vector3(4, 1, 4));
        var flags = cc.Move(new Vector3(0, 2f, 0));
        Assert.True((flags & CollisionFlags.Above) != 0, $"hit the ceiling, flags {flags}");
        Assert.InRange(cc.Transform.Position.Y, 0.85f, 1.0f);
    }

    [Fact]
    public void Nothing_pushes_it_and_it_pushes_nothing()
    {
        var engine = EngineTestKit.Fresh();
        Ground();
        var cc = Walker(new Vector3(0, 0.05f, 0));
        // Settling first matters: otherwise the walker's own drop onto the ground would show up as
        // movement in the strict comparison below.
        Walk(engine, cc, 0.2f, Vector3.Zero);
        var before = cc.Transform.Position;
        var crate = Box("Crate", new Vector3(4, 1, 0), Vector3.One).AddComponent<Rigidbody>();
        crate.Mass = 100f;
        crate.Velocity = new Vector3(-10, 0, 0);
        engine.RunFrames(60);
        AssertNear(before, cc.Transform.Position, 1e-4f, "the controller after a heavy crate hit it");
        // Half the crate plus the radius is 1 m, so a stopped crate has its centre near x = 1; a
        // smaller value would mean it had gone into the walker.
        Assert.True(crate.Position.X > 0.9f, $"the crate stopped at the controller, at {crate.Position}");

        var light = Box("Light", new Vector3(-2, 0.5f, 0), Vector3.One).AddComponent<Rigidbody>();
        light.Mass = 0.5f;
        // The light crate gets time to come to rest, so later movement can be put down to the
        // walker.
        engine.RunFrames(30);
        var lightBefore = light.Position;
        Walk(engine, cc, 1f, -Vector3.UnitX);
        // The crate's near face is at x = -1.5, so the walker is held near -1, though an open path
        // would have taken it 3 m.
        Assert.InRange(cc.Transform.Position.X, -1.5f, -0.9f);
        AssertNear(lightBefore, light.Position, 0.05f, "a light crate in the way");
    }

    [Fact]
    public void Child_colliders_follow_it_and_do_not_block_its_own_moves()
    {
        var engine = EngineTestKit.Fresh();
        Ground();
        var cc = Walker(new Vector3(0, 0.05f, 0));
        var head = new GameObject("Head");
        // False keeps the child's local values when it is parented, and the position set next is
        // relative to the feet.
        head.Transform.SetParent(cc.Transform, false);
        head.Transform.LocalPosition = new Vector3(0, 1.8f, 0);
        head.AddComponent<SphereCollider>().Radius = 0.3f;
        Walk(engine, cc, 1f);
        Assert.Equal(3f, cc.Transform.Position.X, 1);
        // The head's top is at 1.8 + 0.3 = 2.1 m, above the 2 m body, so a ray from above meets
        // the child first. Hitting it at the walker's new x shows that the collider moved along.
        Assert.True(Engine.Physics.Raycast(new Vector3(cc.Transform.Position.X, 5, 0), -Vector3.UnitY, out var hit));
        Assert.Same(head, hit.GameObject);
    }

    [Fact]
    public void Simple_move_falls_with_gravity_and_lands()
    {
        var engine = EngineTestKit.Fresh();
        Ground();
        var cc = Walker(new Vector3(0, 3f, 0));
        for (int i = 0; i < 90; i++)
        {
            // No frame time is multiplied in here: 90 frames at 1 m/s must give 1.5 m, part of it
            // covered while still falling.
            cc.SimpleMove(new Vector3(1, 0, 0));
            engine.RunFrames(1);
        }
        Assert.True(cc.IsGrounded);
        Assert.InRange(cc.Transform.Position.Y, 0f, 0.1f);
        Assert.Equal(1.5f, cc.Transform.Position.X, 1);
    }
}
