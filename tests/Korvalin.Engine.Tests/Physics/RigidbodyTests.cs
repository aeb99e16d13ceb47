/*
 * Checks how rigidbodies behave as frames run: falling and resting, kinematic pushing, time scale,
 * drawn poses, forces, ignored collisions and compound bodies. Each test takes a fresh engine,
 * builds its scene, and moves time forward only through RunFrames, where a default frame lasts
 * 1/60 s and gives one physics step at time scale 1. Rigidbody.Position is the pose of the last
 * step, while Transform.Position is the drawn pose and can differ from it between steps. Tests
 * that need exact motion switch gravity off, for the whole scene or for single bodies.
 */
using System.Numerics;
using Korvalin.Engine;
using static Korvalin.Engine.Tests.Physics.PhysicsTestScene;

namespace Korvalin.Engine.Tests.Physics;

public class RigidbodyTests
{
    /// <summary>
    /// Builds a cube with edge length size and puts a Rigidbody on the same object, so the box
    /// collider belongs to that body. Gravity acts on it unless a test turns it off.
    /// </summary>
    private static Rigidbody Crate(string name, Vector3 position, float size = 1f, bool kinematic = false)
    {
        var go = Box(name, position, new Vector3(size));
        var rb = go.AddComponent<Rigidbody>();
        rb.IsKinematic = kinematic;
        return rb;
    }

    [Fact]
    public void A_dropped_crate_falls_lands_on_the_ground_and_rests()
    {
        var engine = EngineTestKit.Fresh();
        Ground();
        var crate = Crate("Crate", new Vector3(0, 5, 0));
        engine.RunFrames(30);
        // Thirty frames are half a second, in which free fall covers about 1.2 units, so the crate
        // should be near y=3.8 and still well above the ground.
        Assert.InRange(crate.Transform.Position.Y, 0.6f, 4.5f);
        Assert.True(crate.Velocity.Y < -1f, $"falling, velocity {crate.Velocity}");
        engine.RunFrames(240);
        // At rest the centre of a unit crate is half a unit above the ground, and the body and its
        // transform must agree on that.
        Assert.Equal(0.5f, crate.Position.Y, 1);
        Assert.Equal(0.5f, crate.Transform.Position.Y, 1);
        Assert.True(crate.Velocity.Length() < 0.05f, $"at rest, velocity {crate.Velocity}");
    }

    /// <summary>
    /// The first row has more objects in total (610 against 450) yet stays off the workers, which
    /// shows that static colliders do not count towards the choice.
    /// </summary>
    [Theory]
    [InlineData(600, 10, false)]
    [InlineData(0, 450, true)]
    public void Only_many_awake_bodies_put_the_step_on_worker_threads(int statics, int dynamics, bool workers)
    {
        var engine = EngineTestKit.Fresh();
        Engine.Physics.Gravity = Vector3.Zero;
        // Both grids have 30 objects per row, 3 units apart, so unit cubes never touch; i=31 lands
        // at x=3, z=3. The crates float 10 units above the blocks.
        for (int i = 0; i < statics; i++) Box("Block" + i, new Vector3(i % 30 * 3, 0, i / 30 * 3), Vector3.One);
        for (int i = 0; i < dynamics; i++) Crate("Crate" + i, new Vector3(i % 30 * 3, 10, i / 30 * 3));
        engine.RunFrames(2);
        Assert.Equal(workers, PhysicsWorld.Current.StepsOnWorkers);
    }

    [Fact]
    public void A_kinematic_body_is_not_pushed_and_moving_it_pushes_dynamic_bodies()
    {
        var engine = EngineTestKit.Fresh();
        Engine.Physics.Gravity = Vector3.Zero;
        var wall = Crate("Wall", Vector3.Zero, 2f, kinematic: true);
        var ball = Crate("Ball", new Vector3(4, 0, 0));
        // A heavy, fast body is used so that a wall that could be pushed would visibly move.
        ball.Mass = 50f;
        ball.Velocity = new Vector3(-20, 0, 0);
        engine.RunFrames(60);
        AssertNear(Vector3.Zero, wall.Position, 1e-4f, "kinematic wall");
        // The faces meet when the ball is at x=1.5 (1 + 0.5), and the limit of 1.4 allows a little
        // overlap. Without the wall the ball would end near x=-16.
        Assert.True(ball.Position.X > 1.4f, $"the ball bounced off or stopped at the wall, at {ball.Position}");

        var pusher = Crate("Pusher", new Vector3(-10, 5, 0), 1f, kinematic: true);
        var box = Crate("Box", new Vector3(-8.5f, 5, 0));
        for (int i = 0; i < 60; i++)
        {
            // The target is taken from the current body position, so one frame must run after each
            // call for the moves to add up: 60 moves of 0.05 bring the pusher from -10 to -7.
            pusher.MovePosition(pusher.Position + new Vector3(3f / 60f, 0, 0));
            engine.RunFrames(1);
        }
        Assert.Equal(-7f, pusher.Position.X, 2);
        // The pusher's front face ends at -6.5, so a box kept ahead of it has its centre at -6 or
        // beyond; 0.1 is left as tolerance.
        Assert.True(box.Position.X > -6.1f, $"the box was pushed ahead, at {box.Position}");
    }

    [Fact]
    public void No_physics_steps_run_at_time_scale_zero()
    {
        var engine = EngineTestKit.Fresh();
        Ground();
        var crate = Crate("Crate", new Vector3(0, 5, 0));
        var counter = crate.GameObject.AddComponent<FixedCounter>();
        engine.RunFrames(10);
        var world = PhysicsWorld.Current;
        long steps = world.StepCount;
        int fixedCalls = counter.Calls;
        var pose = crate.Transform.Position;
        // At scale zero the step count, the FixedUpdate calls and the drawn pose must all stay
        // exactly the same, however many frames run.
        engine.Clock.TimeScale = 0f;
        engine.RunFrames(120);
        Assert.Equal(steps, world.StepCount);
        Assert.Equal(fixedCalls, counter.Calls);
        Assert.Equal(pose, crate.Transform.Position);
        engine.Clock.TimeScale = 0.5f;
        engine.RunFrames(120);
        // 120 frames at half speed make one second of game time, which is 60 steps. The count also
        // shows that no steps were saved up during the pause.
        Assert.Equal(steps + 60, world.StepCount);
    }

    /// <summary>
    /// Counts FixedUpdate calls, so the test can tell that components pause together with the
    /// physics step.
    /// </summary>
    private sealed class FixedCounter : Component
    {
        public int Calls;

        protected internal override void FixedUpdate() => Calls++;
    }

    [Fact]
    public void Drawing_poses_blend_between_steps_and_setting_the_transform_teleports()
    {
        var engine = EngineTestKit.Fresh();
        Engine.Physics.Gravity = Vector3.Zero;
        var rb = Crate("Mover", Vector3.Zero);
        rb.Velocity = new Vector3(6, 0, 0); // 0.1 per step
        engine.RunFrames(2);
        float before = rb.Transform.Position.X;
        engine.RunFrames(1, 1f / 120f); // half a step: no step, the drawn pose moves half way
        Assert.Equal(before + 0.05f, rb.Transform.Position.X, 3);
        // No step has run, so the body is still where two steps of 0.1 left it, although the drawn
        // pose has moved.
        Assert.Equal(0.2f, rb.Position.X, 3);

        rb.Transform.Position = new Vector3(50, 0, 0);
        // This second half frame completes a step, so the body moves 0.1 on from the new place, to
        // 50.1. The drawn pose must blend between 50 and 50.1 and not sweep across from the old
        // position.
        engine.RunFrames(1, 1f / 120f);
        Assert.True(MathF.Abs(rb.Position.X - 50.1f) < 0.01f, $"body teleported, at {rb.Position}");
        Assert.InRange(rb.Transform.Position.X, 50f, 50.1f);

        rb.Interpolation = RigidbodyInterpolation.None;
        engine.RunFrames(1, 1f / 60f);
        // Without interpolation the transform takes the body's pose directly.
        Assert.Equal(rb.Position.X, rb.Transform.Position.X, 4);
    }

    [Fact]
    public void Gravity_off_frozen_rotation_and_forces_do_what_they_say()
    {
        var engine = EngineTestKit.Fresh();
        var floating = Crate("Floating", new Vector3(0, 10, 0));
        floating.UseGravity = false;
        var spinner = Crate("Spinner", new Vector3(5, 10, 0));
        spinner.UseGravity = false;
        spinner.Constraints = RigidbodyConstraints.FreezeRotation;
        var pushed = Crate("Pushed", new Vector3(10, 10, 0));
        pushed.UseGravity = false;
        pushed.Mass = 2f;
        pushed.AddForce(new Vector3(4, 0, 0), ForceMode.Impulse);  // 2 m/s
        var kicked = Crate("Kicked", new Vector3(15, 10, 0));
        kicked.UseGravity = false;
        kicked.Mass = 5f;
        // VelocityChange leaves mass out, so the result is 3 units per second in spite of the mass
        // of 5, whereas the impulse above is divided by its mass (4 / 2).
        kicked.AddForce(new Vector3(0, 0, 3), ForceMode.VelocityChange);
        engine.RunFrames(1);
        // The point of attack is off centre, so this push along +Z would spin a free body; only
        // the constraint keeps the rotation at identity.
        spinner.AddForceAtPosition(new Vector3(0, 0, 50), spinner.Position + new Vector3(0.5f, 0.5f, 0), ForceMode.Impulse);
        engine.RunFrames(59);
        Assert.Equal(10f, floating.Position.Y, 3);
        Assert.True(Quaternion.Dot(Quaternion.Identity, spinner.Rotation) > 0.9999f, $"frozen rotation turned to {spinner.Rotation}");
        Assert.Equal(2f, pushed.Velocity.X, 1);
        Assert.Equal(3f, kicked.Velocity.Z, 1);
        Assert.Equal(5f, kicked.Mass);
    }

    [Fact]
    public void Ignored_pairs_and_layers_let_a_crate_fall_through_the_ground()
    {
        var engine = EngineTestKit.Fresh();
        var ground = Ground();
        var ignored = Crate("Ignored", new Vector3(0, 1, 0));
        var layered = Crate("Layered", new Vector3(3, 1, 0));
        layered.GameObject.Layer = 7;
        var resting = Crate("Resting", new Vector3(-3, 1, 0));
        // Ignores one pair of colliders, while the next line ignores a pair of layers. The third
        // crate stays on layer 0 and has no exception, so it proves that the ground still holds
        // others.
        Engine.Physics.IgnoreCollision(ignored.GetComponent<Collider>()!, ground.GetComponent<Collider>()!);
        Engine.Physics.IgnoreLayerCollision(0, 7);
        engine.RunFrames(60);
        // One second of free fall from y=1 ends near -3.9, so -2 clearly separates falling through
        // from landing.
        Assert.True(ignored.Position.Y < -2f, $"ignored pair fell through: {ignored.Position}");
        Assert.True(layered.Position.Y < -2f, $"ignored layer fell through: {layered.Position}");
        Assert.Equal(0.5f, resting.Position.Y, 1);
    }

    [Fact]
    public void Colliders_of_an_object_and_its_children_move_as_one_body()
    {
        var engine = EngineTestKit.Fresh();
        Engine.Physics.Gravity = Vector3.Zero;
        var root = new GameObject("Car");
        var body = root.AddComponent<Rigidbody>();
        root.AddComponent<BoxCollider>().Size = new Vector3(2, 1, 4);
        var cabin = new GameObject("Cabin");
        cabin.Transform.SetParent(root.Transform, false);
        cabin.Transform.LocalPosition = new Vector3(0, 1, 0);
        var cabinBox = cabin.AddComponent<BoxCollider>();
        engine.RunFrames(1);
        // The cabin has no Rigidbody of its own and must be attached to the one on its parent.
        Assert.Same(body, cabinBox.AttachedRigidbody);
        body.Velocity = new Vector3(0, 0, -6);
        engine.RunFrames(60);
        // At y=1 the ray passes over the car's box, whose top is at 0.5, and can meet only the
        // cabin.
        Assert.True(Engine.Physics.Raycast(new Vector3(0, 1, 10), -Vector3.UnitZ, out var hit));
        Assert.Same(cabin, hit.GameObject);
        // The hit names the child as the object struck, but gives the transform of the body that
        // owns it.
        Assert.Same(root.Transform, hit.Transform);
        Assert.Same(body, hit.Rigidbody);
        // After one second at 6 units per second the cabin's centre is at z=-6 and its near face
        // at -5.5, which is 15.5 from the ray's origin.
        Assert.Equal(10f - (-6f + 0.5f), hit.Distance, 1);
    }
}
