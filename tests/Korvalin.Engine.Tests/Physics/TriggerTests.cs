/*
 * Checks when trigger Enter, Stay and Exit calls are made, to which objects and in which order.
 * Fixture builds a trigger box at the origin and a sphere well outside it, each with a Recorder
 * that writes to one shared log, so the order of calls across both objects can be seen. A test
 * moves the sphere through its transform, runs frames with Step and compares what Take returns.
 * Take also empties the log, so each check covers only the calls since the last one.
 */
using System.Numerics;
using Korvalin.Engine;
using static Korvalin.Engine.Tests.Physics.PhysicsTestScene;

namespace Korvalin.Engine.Tests.Physics;

public class TriggerTests
{
    /// <summary>Writes "object:Phase:other" for each trigger call, into one shared log.</summary>
    private sealed class Recorder : Component
    {
        /// <summary>
        /// Has to be assigned straight after AddComponent, before a frame can deliver a trigger
        /// call that writes to it.
        /// </summary>
        public List<string> Log = null!;

        protected internal override void OnTriggerEnter(Collider other) => Log.Add($"{Name}:Enter:{other.Name}");

        protected internal override void OnTriggerStay(Collider other) => Log.Add($"{Name}:Stay:{other.Name}");

        protected internal override void OnTriggerExit(Collider other) => Log.Add($"{Name}:Exit:{other.Name}");
    }

    private sealed class Fixture
    {
        public readonly List<string> Log = new();
        /// <summary>
        /// Field initialisers run before the constructor body, so the fresh engine exists before
        /// Box adds the zone to it. Within Fixture the name Engine means this instance, while the
        /// tests use Engine.Physics for the static queries and settings.
        /// </summary>
        public readonly GameEngine Engine = EngineTestKit.Fresh();
        public readonly GameObject Zone;
        public readonly GameObject Mover;

        public Fixture(bool moverHasBody = true)
        {
            Zone = Box("Zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
            Zone.AddComponent<Recorder>().Log = Log;
            Mover = new GameObject("Mover");
            Mover.Transform.Position = new Vector3(10, 0, 0);
            Mover.AddComponent<SphereCollider>().Radius = 0.5f;
            // Kinematic, so gravity does not move the sphere and it stays where a test puts it.
            // The zone has no body, which makes this the only one in the pair.
            if (moverHasBody) Mover.AddComponent<Rigidbody>().IsKinematic = true;
            Mover.AddComponent<Recorder>().Log = Log;
        }

        public void Step(int frames = 1) => Engine.RunFrames(frames);

        public string[] Take()
        {
            // Copied before clearing, because Log is the same list the recorders keep writing to.
            var copy = Log.ToArray();
            Log.Clear();
            return copy;
        }
    }

    [Fact]
    public void Enter_then_stay_every_step_then_exit_reach_both_objects()
    {
        var f = new Fixture();
        f.Step();
        Assert.Empty(f.Take());
        f.Mover.Transform.Position = new Vector3(0.5f, 0, 0);
        f.Step();
        // The step that finds the overlap reports Enter only; Stay begins with the next step. The
        // zone is told first, then the mover.
        Assert.Equal(new[] { "Zone:Enter:Mover", "Mover:Enter:Zone" }, f.Take());
        f.Step(3);
        // Three steps with one call for each of the two objects make six.
        Assert.Equal(6, f.Log.Count(l => l.Contains(":Stay:")));
        Assert.All(f.Take(), l => Assert.Contains(":Stay:", l));
        f.Mover.Transform.Position = new Vector3(5, 0, 0);
        f.Step();
        Assert.Equal(new[] { "Zone:Exit:Mover", "Mover:Exit:Zone" }, f.Take());
        f.Step(2);
        Assert.Empty(f.Take());
    }

    [Fact]
    public void Stay_runs_per_physics_step_not_per_frame()
    {
        var f = new Fixture();
        f.Mover.Transform.Position = Vector3.Zero;
        f.Step();
        // Drops the Enter calls, so the count below covers only the long frame.
        f.Take();
        f.Engine.RunFrames(1, 3f / 60f); // one frame, three fixed steps
        Assert.Equal(3, f.Log.Count(l => l == "Zone:Stay:Mover"));
    }

    /// <summary>
    /// Each row gives a way to leave and the expected Exit calls in order, joined by '|'. An object
    /// that is deactivated or destroyed gets no Exit itself, so only the other side reports.
    /// Disabling just the collider leaves the mover active, and both report.
    /// </summary>
    public static TheoryData<string, string> Departures => new()
    {
        { "deactivate mover", "Zone:Exit:Mover" },
        { "destroy mover", "Zone:Exit:Mover" },
        { "disable mover collider", "Zone:Exit:Mover|Mover:Exit:Zone" },
        { "deactivate zone", "Mover:Exit:Zone" },
        { "destroy zone", "Mover:Exit:Zone" },
    };

    [Theory]
    [MemberData(nameof(Departures))]
    public void Leaving_the_world_inside_a_volume_delivers_exit_at_once(string how, string expected)
    {
        var f = new Fixture();
        f.Mover.Transform.Position = Vector3.Zero;
        f.Step(2);
        f.Take();
        switch (how)
        {
            case "deactivate mover": f.Mover.SetActive(false); break;
            case "destroy mover": GameObject.Destroy(f.Mover); break;
            case "disable mover collider": f.Mover.GetComponent<SphereCollider>()!.Enabled = false; break;
            case "deactivate zone": f.Zone.SetActive(false); break;
            case "destroy zone": GameObject.Destroy(f.Zone); break;
        }
        if (how.StartsWith("destroy")) f.Step(); // destruction happens at the end of the frame
        // Stay calls are filtered out because the extra frame for the destroy rows may still make
        // some before the object goes.
        Assert.Equal(expected.Split('|'), f.Take().Where(l => !l.Contains(":Stay:")));
        // Further steps must not repeat the Exit that was already delivered.
        f.Step(2);
        Assert.Empty(f.Take());
    }

    [Fact]
    public void Reactivating_inside_the_volume_enters_again()
    {
        var f = new Fixture();
        f.Mover.Transform.Position = Vector3.Zero;
        f.Step();
        f.Mover.SetActive(false);
        f.Step();
        f.Take();
        // The mover has not changed position, so it is the return to the world, not movement, that
        // starts a new contact with Enter.
        f.Mover.SetActive(true);
        f.Step();
        Assert.Equal(new[] { "Zone:Enter:Mover", "Mover:Enter:Zone" }, f.Take());
    }

    [Fact]
    public void A_static_collider_in_a_static_trigger_reports_nothing_but_a_moved_one_without_body_does_not_either()
    {
        // Neither object has a Rigidbody here, so even a full overlap gives no calls.
        var f = new Fixture(moverHasBody: false);
        f.Mover.Transform.Position = Vector3.Zero;
        f.Step(3);
        Assert.Empty(f.Take());
    }

    [Fact]
    public void Ignored_pairs_and_ignored_layers_make_no_trigger_calls()
    {
        var f = new Fixture();
        Engine.Physics.IgnoreCollision(f.Zone.GetComponent<Collider>()!, f.Mover.GetComponent<Collider>()!);
        f.Mover.Transform.Position = Vector3.Zero;
        f.Step(2);
        Assert.Empty(f.Take());
        // Passing false lifts the ignore. The two already overlap, so the next step reports Enter
        // without any movement.
        Engine.Physics.IgnoreCollision(f.Zone.GetComponent<Collider>()!, f.Mover.GetComponent<Collider>()!, false);
        f.Step();
        Assert.Equal(new[] { "Zone:Enter:Mover", "Mover:Enter:Zone" }, f.Take());

        f.Mover.Layer = 5;
        // Ignoring the layers during a contact counts as leaving: both sides get Exit although
        // they still overlap.
        Engine.Physics.IgnoreLayerCollision(0, 5);
        f.Step();
        Assert.Equal(new[] { "Zone:Exit:Mover", "Mover:Exit:Zone" }, f.Take());
    }

    [Fact]
    public void A_child_collider_of_a_body_reports_to_the_body_object_too()
    {
        var f = new Fixture();
        var child = new GameObject("Hand");
        child.Transform.SetParent(f.Mover.Transform, false);
        child.Transform.LocalPosition = new Vector3(0, 0, 3);
        child.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.5f);
        f.Mover.Transform.Position = new Vector3(0, 0, -3); // the hand is at the zone, the sphere is not
        f.Step();
        // The zone sees the child collider that touched it, Hand, while the call on the other side
        // goes to Mover, which holds the body. The mover's sphere ends at z=-2.5, outside the
        // zone's edge at -1.
        Assert.Equal(new[] { "Zone:Enter:Hand", "Mover:Enter:Zone" }, f.Take());
    }

    [Fact]
    public void A_callback_that_deactivates_its_object_ends_the_contact_cleanly()
    {
        var f = new Fixture();
        f.Mover.AddComponent<DeactivateOnEnter>();
        f.Mover.Transform.Position = Vector3.Zero;
        f.Step();
        // Both Enter calls are delivered before the Exit, and the mover gets no Exit because it is
        // inactive by then.
        Assert.Equal(new[] { "Zone:Enter:Mover", "Mover:Enter:Zone", "Zone:Exit:Mover" }, f.Take());
        f.Step(2);
        Assert.Empty(f.Take());
        Assert.Equal(0, f.Engine.ExceptionCount);
    }

    /// <summary>
    /// Deactivates its own object while trigger calls are being delivered, so the contact ends in
    /// the middle of a callback.
    /// </summary>
    private sealed class DeactivateOnEnter : Component
    {
        protected internal override void OnTriggerEnter(Collider other) => GameObject.SetActive(false);
    }
}
