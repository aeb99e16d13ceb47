/*
 * Builds small trees of objects to check how poses combine through parents, what the searches and
 * messages reach, and when prefab copies wake. The pose tests compare two routes to the same
 * result, the transform's rotation and its LocalToWorld matrix, so a disagreement between them
 * shows. The tests start with EngineTestKit.Fresh because objects are created without naming an
 * engine. Two small components record the messages they get and the moment they wake.
 */
using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Engine.Tests.Core;

public class HierarchyTests
{
    private sealed class Listener : Component
    {
        public readonly List<string> Heard = new();
        /// <summary>
        /// SendMessage finds this method by its name as a string, so renaming it would break the
        /// message test without a compile error.
        /// </summary>
        public void Ping(object? arg) => Heard.Add($"{Name}:{arg}");
    }

    [Fact]
    public void World_rotation_of_a_pitched_child_under_a_yawed_parent_matches_its_matrix()
    {
        EngineTestKit.Fresh();
        var body = new GameObject("body");
        body.Transform.Rotation = MathUtil.FromEulerDegrees(0, 90, 0);
        var head = new GameObject("head");
        head.Transform.SetParent(body.Transform, false);
        // The order of the two rotations matters: pitch inside yaw tilts forward 60 degrees off
        // the level, while the swapped order would leave it level.
        head.Transform.LocalRotation = MathUtil.FromEulerDegrees(60, 0, 0);
        AssertNear(Vector3.Normalize(Vector3.TransformNormal(-Vector3.UnitZ, head.Transform.LocalToWorld)), head.Transform.Forward);

        var wanted = MathUtil.FromEulerDegrees(-20, 30, 0);
        // Setting a world rotation under a turned parent must work out the local one that cancels
        // the parent's yaw; storing the value as local would miss the target.
        head.Transform.Rotation = wanted;
        AssertNear(Vector3.Transform(-Vector3.UnitZ, wanted), head.Transform.Forward);
    }

    [Fact]
    public void Transforms_compose_through_parents_and_keep_world_pose_on_reparent()
    {
        EngineTestKit.Fresh();
        var parent = new GameObject("p");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Rotation = MathUtil.FromEulerDegrees(0, 90, 0);
        var child = new GameObject("c");
        child.Transform.SetParent(parent.Transform, false);
        // The parent's 90 degree yaw turns its forward to -X, so the child lands at (9, 0, 0).
        child.Transform.LocalPosition = new Vector3(0, 0, -1); // one unit forward of the parent
        AssertNear(parent.Transform.Position + parent.Transform.Forward, child.Transform.Position);

        var world = child.Transform.Position;
        // Leaving the parent keeps the world pose, so the local position has to change from (0, 0,
        // -1) to the world one.
        child.Transform.SetParent(null);
        AssertNear(world, child.Transform.Position);
        AssertNear(new Vector3(0, 0, -1), new GameObject("f").Transform.Forward);
    }

    [Fact]
    public void World_rotation_of_a_turned_child_matches_its_matrix()
    {
        EngineTestKit.Fresh();
        var parent = new GameObject("p");
        parent.Transform.Rotation = MathUtil.FromEulerDegrees(0, 90, 0);
        var child = new GameObject("c");
        child.Transform.SetParent(parent.Transform, false);
        child.Transform.LocalRotation = MathUtil.FromEulerDegrees(90, 0, 0);
        var byMatrix = Vector3.TransformNormal(-Vector3.UnitZ, child.Transform.LocalToWorld);
        AssertNear(byMatrix, child.Transform.Forward);
        var wanted = MathUtil.FromEulerDegrees(0, 0, 30);
        child.Transform.Rotation = wanted;
        // A roll about Z leaves forward unchanged, so the X axis is compared here; a check on
        // forward would not notice a lost roll.
        AssertNear(Vector3.Transform(Vector3.UnitX, wanted), Vector3.TransformNormal(Vector3.UnitX, child.Transform.LocalToWorld));
    }

    [Fact]
    public void Find_by_name_tag_and_path_sees_only_what_it_should()
    {
        EngineTestKit.Fresh();
        var root = new GameObject("Canvas");
        var panel = new GameObject("Panel");
        panel.Transform.SetParent(root.Transform);
        var button = new GameObject("Button") { Tag = "Respawn" };
        button.Transform.SetParent(panel.Transform);

        Assert.Same(button, GameObject.Find("Button"));
        Assert.Same(button, GameObject.FindWithTag("Respawn"));
        Assert.Same(button, GameObject.FindByPath("Canvas/Panel/Button"));
        // Only the panel is switched off, but the button below it then counts as inactive too.
        panel.SetActive(false);
        Assert.Null(GameObject.Find("Button"));           // name search sees active objects only
        Assert.Same(button, GameObject.FindByPath("Canvas/Panel/Button")); // paths reach inactive ones
        Assert.Null(GameObject.FindByPath("Canvas/Nope"));
    }

    [Fact]
    public void Components_are_found_on_self_children_and_parents()
    {
        EngineTestKit.Fresh();
        var root = new GameObject("r");
        var mid = new GameObject("m");
        mid.Transform.SetParent(root.Transform);
        var leaf = new GameObject("l");
        leaf.Transform.SetParent(mid.Transform);
        var onRoot = root.AddComponent<Listener>();
        var onLeaf = leaf.AddComponent<Listener>();

        Assert.Same(onLeaf, leaf.GetComponentInParent<Listener>()); // the object itself counts
        Assert.Same(onRoot, mid.GetComponentInParent<Listener>());
        Assert.Same(onLeaf, mid.GetComponentInChildren<Listener>());
        Assert.Equal(2, root.GetComponentsInChildren<Listener>().Length);
        // The search skips inactive objects unless asked, so only the root's own component is
        // left.
        leaf.SetActive(false);
        Assert.Single(root.GetComponentsInChildren<Listener>());
        Assert.Equal(2, root.GetComponentsInChildren<Listener>(includeInactive: true).Length);
    }

    [Fact]
    public void Messages_go_to_the_object_and_its_ancestors()
    {
        EngineTestKit.Fresh();
        var root = new GameObject("r");
        var leaf = new GameObject("l");
        leaf.Transform.SetParent(root.Transform);
        var a = root.AddComponent<Listener>();
        var b = leaf.AddComponent<Listener>();

        // SendMessage reaches only the object itself, while the upward form reaches it and then
        // its ancestors. A name that no component has is ignored without an error.
        leaf.SendMessage("Ping", 1);
        leaf.SendMessageUpwards("Ping", 2);
        root.SendMessage("NoSuchMethod", 3);
        Assert.Equal(new[] { "l:1", "l:2" }, b.Heard);
        Assert.Equal(new[] { "r:2" }, a.Heard);
    }

    [Fact]
    public void Prefab_copies_are_independent_and_wake_with_their_fields_and_pose_set()
    {
        EngineTestKit.Fresh();
        Vector3 seenInAwake = default;
        var prefab = new Prefab("crate", () =>
        {
            var go = new GameObject("Crate");
            // The callback is assigned after AddComponent returns, so it is heard only because
            // Instantiate holds Awake back until the factory is done and the pose is set.
            go.AddComponent<AwakeProbe>().OnAwake = p => seenInAwake = p.Transform.Position;
            return go;
        });
        var one = prefab.Instantiate(new Vector3(1, 2, 3), Quaternion.Identity);
        var two = prefab.Instantiate();
        Assert.NotSame(one, two);
        // The factory runs for each copy, so no component is shared between them.
        Assert.NotSame(one.GetComponent<AwakeProbe>(), two.GetComponent<AwakeProbe>());
        // Each wake overwrites the captured position, so this reads the latest copy and not the
        // one placed at (1, 2, 3).
        Assert.Equal(Vector3.Zero, seenInAwake); // the second copy woke at the origin...
        prefab.Instantiate(new Vector3(4, 5, 6), Quaternion.Identity);
        Assert.Equal(new Vector3(4, 5, 6), seenInAwake); // ...a placed copy wakes where it was placed
    }

    private sealed class AwakeProbe : Component
    {
        public Action<AwakeProbe>? OnAwake;
        protected internal override void Awake() => OnAwake?.Invoke(this);
    }

    /// <summary>
    /// Rotations and matrices round differently, so points within 0.0001 of each other count as
    /// equal.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
