/*
 * Measures the held weapon's pose from its real mesh vertices and from where the cameras draw
 * them. Holding builds the scene, arms the player and lets the gun settle; Aim then raises it
 * where a test needs that. Two cameras matter throughout: one draws the world and the other only
 * the gun, each with its own field of view, so screen positions must be taken from the camera that
 * draws the thing. The helpers at the end turn meshes into world points, screen boxes and
 * near-plane cuts.
 */
using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Fps;
using Korvalin.Kits.Fps.Models;
using Korvalin.Kits.Fps.Weapons;

namespace Korvalin.Kits.Tests.Fps;

/// <summary>How the weapon in hand sits in the picture: pointing into the screen, in the lower right, not too big, never cut by the near plane.</summary>
public class ViewModelPoseTests
{
    /// <summary>
    /// In degrees, measured between the muzzle's forward and the world camera's; the same limit
    /// holds at the hip and when aimed.
    /// </summary>
    private const float MaxBarrelAngle = 3f;

    /// <summary>
    /// Loads the file again on each read, so weapons from two reads are different objects.
    /// </summary>
    private static WeaponCatalogue Catalogue => WeaponCatalogue.Load(Path.Combine(AppContext.BaseDirectory, "content", WeaponCatalogue.FileName));

    /// <summary>
    /// World is the player's own camera and ViewModel the one that draws the gun. Input stays
    /// connected to the player, so a test can go on pressing keys after the setup.
    /// </summary>
    private sealed record Held(FpsPlayer Player, Weapon Weapon, Camera World, Camera ViewModel, ScriptedInput Input);

    private static Held Holding(string weaponName)
    {
        var engine = FpsTestKit.Fresh();
        FpsTestKit.Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(200f, 1f, 200f));
        var player = PlayerFactory.Create(Vector3.Zero, 0f, withHud: true);
        var input = new ScriptedInput();
        player.InputSource = input;
        var weapon = PlayerFactory.AddWeapon(player, Catalogue.ByName(weaponName)!, owned: true);
        // The weapon is added and chosen before any frame runs; the second of play that follows
        // lets the gun reach its resting pose before anything is measured.
        player.Weapons!.FirstWeapon = 1;
        engine.RunSeconds(1f);
        return new Held(player, weapon, player.Camera!, player.Weapons.ViewModelCamera!, input);
    }

    private static void Aim(Held held)
    {
        // Left pressed on purpose, so the gun stays aimed in the frames a test runs afterwards.
        held.Input.Next.Aim = true;
        GameEngine.Current.RunSeconds(0.8f);
        Assert.True(held.Player.Weapons!.IsAiming);
    }

    public static TheoryData<string> Kinds => new()
    {
        "Sparrow P9", "Phantom SD", "Wasp SMG", "Stinger X", "Falcon Carbine", "Condor G3", "Boar Pump", "Mastiff Auto",
        "Titan LMG", "Mammoth M60", "Owl DMR", "Reaper Mk2",
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void At_the_hip_the_barrel_runs_into_the_screen_from_the_lower_right_and_the_whole_gun_is_in_front_of_the_eye(string name)
    {
        var held = Holding(name);
        var muzzle = held.Weapon.Muzzle!;

        float angle = AngleDegrees(muzzle.Forward, held.World.Transform.Forward);
        Assert.True(angle <= MaxBarrelAngle, $"{name}: barrel {angle:F1} degrees off the line of sight at the hip");

        // Viewport coordinates run from 0 to 1 with Y growing downward, so the lower right has
        // both above 0.5.
        var seen = held.ViewModel.WorldToViewportPoint(muzzle.Position);
        Assert.True(seen.X is > 0.52f and < 0.75f && seen.Y is > 0.55f and < 0.8f, $"{name}: muzzle drawn at {seen}, not in the lower right");

        AssertInTheLowerRightInFrontOfTheEye(name, held);
    }

    public static TheoryData<string> Reloading => new() { "Sparrow P9", "Wasp SMG", "Falcon Carbine", "Boar Pump", "Titan LMG", "Owl DMR" };

    [Theory]
    [MemberData(nameof(Reloading))]
    public void Halfway_through_a_reload_the_gun_is_still_in_the_lower_right_and_no_bigger_than_at_the_hip(string name)
    {
        var held = Holding(name);
        float atHip = AssertInTheLowerRightInFrontOfTheEye(name, held);
        // One round left gives the reload something to do, and the true result below shows that it
        // began.
        held.Weapon.AmmoInMagazine = 1;
        Assert.True(held.Player.Weapons!.Reload());
        GameEngine.Current.RunSeconds(held.Weapon.ReloadTime * 0.5f);
        Assert.True(held.Weapon.IsReloading);

        float reloading = AssertInTheLowerRightInFrontOfTheEye(name + " reloading", held);
        // Mid-reload the gun may cover up to 5 points more of the screen: with 15% at the hip the
        // limit is 20%.
        Assert.True(reloading < atHip + 0.05f, $"{name}: the gun covers {reloading:P0} of the screen mid-reload, {atHip:P0} at the hip");
    }

    /// <summary>Checks the held gun is wholly in front of the eye and in the lower-right quarter; returns the share of the screen its box covers.</summary>
    private static float AssertInTheLowerRightInFrontOfTheEye(string name, Held held)
    {
        var eye = held.World.Transform;
        // Takes in the meshes of the whole view model, while the screen box further down measures
        // only the part under WeaponModelView.
        foreach (var v in Vertices(held.Weapon.ViewModel!.GameObject))
        {
            // In the eye's space forward is -Z, so a point beyond the near plane has a Z below
            // -NearClip.
            var local = eye.InverseTransformPoint(v);
            Assert.True(local.Z < -held.ViewModel.NearClip, $"{name}: a point of the held model at {local} is behind the near plane");
        }

        // The gun's box on the screen stays in the lower-right quarter and covers a corner of it, not a wall in front of the player.
        var (min, max) = ScreenBox(held.ViewModel, Vertices(held.Weapon.ViewModel.GetComponentInChildren<WeaponModelView>()!.GameObject));
        Assert.True(min.X > 0.5f && min.Y > 0.5f, $"{name}: the gun reaches into the upper or left half of the screen (box from {min})");
        // What hangs over the right or bottom edge is not counted: a box from (0.6, 0.7) to (1.3,
        // 1.1) covers 0.4 * 0.3 = 12%.
        float covered = (Math.Min(max.X, 1f) - min.X) * (Math.Min(max.Y, 1f) - min.Y);
        Assert.True(covered < 0.25f, $"{name}: the gun covers a box of {covered:P0} of the screen");
        return covered;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Aimed_the_barrel_stays_on_the_line_of_sight_and_the_near_plane_never_cuts_the_model_in_view(string name)
    {
        var held = Holding(name);
        Aim(held);

        float angle = AngleDegrees(held.Weapon.Muzzle!.Forward, held.World.Transform.Forward);
        Assert.True(angle <= MaxBarrelAngle, $"{name}: barrel {angle:F1} degrees off the line of sight when aiming");
        var muzzle = held.ViewModel.WorldToViewportPoint(held.Weapon.Muzzle.Position);
        // (0.5, 0.5) is the centre of the screen, where the crosshair is.
        Assert.True(Vector2.Distance(new Vector2(muzzle.X, muzzle.Y), new Vector2(0.5f)) < 0.1f, $"{name}: aimed muzzle drawn at {muzzle}, away from the crosshair");
        AssertNoNearCut(name, held);
    }

    [Fact]
    public void The_world_camera_leaves_the_held_weapon_to_its_own_camera_which_draws_nothing_else()
    {
        var held = Holding("Falcon Carbine");
        int viewModelBit = 1 << KitLayers.ViewModel;
        Assert.Equal(0, held.World.CullingMask & viewModelBit);
        // Equality, not a bit test: a further layer in this mask would be drawn a second time over
        // the world.
        Assert.Equal(viewModelBit, held.ViewModel.CullingMask);
        // Clearing only depth keeps the world picture and stops nearby walls from hiding the gun.
        Assert.Equal(CameraClearFlags.DepthOnly, held.ViewModel.ClearFlags);
        Assert.True(held.ViewModel.Depth > held.World.Depth, "the view model must draw after the world");
        Assert.Same(held.World, Camera.Main);
        Assert.All(held.Weapon.ViewModel!.GetComponentsInChildren<MeshRenderer>(true), r => Assert.Equal(KitLayers.ViewModel, r.GameObject.Layer));

        // The player's own field of view (and zoom) leaves the gun's size alone.
        held.World.FieldOfView = 90f;
        held.Player.Weapons!.BaseFieldOfView = 90f;
        // Gives code that runs each frame the time to carry the new view over to the gun's camera,
        // if it did so.
        GameEngine.Current.RunSeconds(0.3f);
        Assert.Equal(ViewModelCamera.FieldOfView, held.ViewModel.FieldOfView);
    }

    public static TheoryData<string, bool> TracerCases => new()
    {
        { "Falcon Carbine", false },
        { "Falcon Carbine", true },
        { "Sparrow P9", false },
        { "Boar Pump", false },
    };

    [Theory]
    [MemberData(nameof(TracerCases))]
    public void A_tracer_starts_where_the_player_sees_the_muzzle(string name, bool aimed)
    {
        var held = Holding(name);
        if (aimed) Aim(held);

        // Fired from the trigger within a frame: the gun kicks after the shot, and the streak must follow it.
        held.Input.Next.Fire = held.Input.Next.FirePressed = true;
        GameEngine.Current.RunFrames(1);
        // Exactly one shot, so the streak found below belongs to it.
        Assert.Equal(1, held.Weapon.ShotsFired);

        var drawn = held.ViewModel.WorldToViewportPoint(held.Weapon.Muzzle!.Position);
        var streak = Tracers.Current.GetComponentsInChildren<LineRenderer>().First(l => l.GameObject.ActiveSelf);
        // The streak is seen through the world camera and the muzzle through the gun's. With
        // different fields of view, equal world positions would appear at different places, so the
        // two are compared on the screen.
        var start = held.World.WorldToViewportPoint(streak.GetPosition(0));
        Assert.True(Vector2.Distance(new Vector2(start.X, start.Y), new Vector2(drawn.X, drawn.Y)) < 0.003f,
            $"{name}: tracer starts at {start} on the screen, muzzle drawn at {drawn}");
        Assert.Equal(drawn.Z, start.Z, 2);
    }

    /// <summary>
    /// Covers a world view wider than the gun's, a zoomed one, and an equal one. At the same depth
    /// the sideways offset must scale by tan(worldFov / 2) / tan(heldFov / 2): for 65 and 52 that
    /// is about 1.31, taking 0.12 to 0.157.
    /// </summary>
    [Theory]
    [InlineData(65f, 52f)]
    [InlineData(90f, 52f)]
    [InlineData(18f, 52f)]
    [InlineData(52f, 52f)]
    public void The_apparent_point_is_drawn_by_the_world_camera_where_the_view_model_camera_draws_the_point(float worldFov, float heldFov)
    {
        FpsTestKit.Fresh();
        var eye = new GameObject("Eye");
        // The eye is moved and turned away from the origin, so mixing up world and eye coordinates
        // would show.
        eye.Transform.Position = new Vector3(3f, 1.6f, -2f);
        eye.Transform.Rotation = MathUtil.FromEulerDegrees(-10f, 40f, 0f);
        var world = eye.AddComponent<Camera>();
        world.FieldOfView = worldFov;
        var held = ViewModelCamera.Create(world);
        held.FieldOfView = heldFov;
        var point = eye.Transform.TransformPoint(new Vector3(0.12f, -0.15f, -0.7f));

        var apparent = ViewModelCamera.Apparent(world, held, point);

        var want = held.WorldToViewportPoint(point);
        var got = world.WorldToViewportPoint(apparent);
        Assert.Equal(want.X, got.X, 4);
        Assert.Equal(want.Y, got.Y, 4);
        Assert.Equal(want.Z, got.Z, 4);
    }

    /// <summary>
    /// Rounding can lift the dot product of two unit vectors just above 1, where Acos returns NaN,
    /// so it is clamped first.
    /// </summary>
    private static float AngleDegrees(Vector3 a, Vector3 b) =>
        MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)), -1f, 1f)) * MathUtil.Rad2Deg;

    /// <summary>
    /// Yields world positions lazily: the transforms are read while the caller loops, not when this
    /// is called. Renderers that are off or have no mesh draw nothing and are skipped.
    /// </summary>
    private static IEnumerable<Vector3> Vertices(GameObject root)
    {
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>())
        {
            if (!r.Enabled || r.Mesh == null) continue;
            var m = r.Transform.LocalToWorld;
            foreach (var v in r.Mesh.Vertices) yield return Vector3.Transform(v, m);
        }
    }

    private static (Vector2 Min, Vector2 Max) ScreenBox(Camera cam, IEnumerable<Vector3> points)
    {
        // The seeds are reversed extremes, so the first point replaces both.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in points)
        {
            var v = cam.WorldToViewportPoint(p);
            min = Vector2.Min(min, new Vector2(v.X, v.Y));
            max = Vector2.Max(max, new Vector2(v.X, v.Y));
        }
        return (min, max);
    }

    // Each triangle that crosses the near plane cuts it along a segment; none may pass through the visible part of the plane.
    private static void AssertNoNearCut(string name, Held held)
    {
        var cam = held.ViewModel;
        var eye = held.World.Transform;
        float near = cam.NearClip;
        // Half the height of the visible window at the near distance; the aspect ratio then gives
        // half the width.
        float halfH = near * MathF.Tan(cam.FieldOfView * MathUtil.Deg2Rad * 0.5f);
        float halfW = halfH * cam.Aspect;
        var cut = new Vector2[3];
        foreach (var r in held.Weapon.ViewModel!.GetComponentsInChildren<MeshRenderer>())
        {
            if (!r.Enabled || r.Mesh == null) continue;
            var m = r.Transform.LocalToWorld;
            // Model to world to eye space, where the near plane is simply Z = -near and X and Y
            // can be compared with the window. The world camera's transform serves as the eye for
            // the gun's camera too.
            var verts = r.Mesh.Vertices.Select(v => eye.InverseTransformPoint(Vector3.Transform(v, m))).ToArray();
            var idx = r.Mesh.Indices;
            for (int t = 0; t + 2 < idx.Length; t += 3)
            {
                Vector3[] tri = [verts[idx[t]], verts[idx[t + 1]], verts[idx[t + 2]]];
                int n = 0;
                for (int e = 0; e < 3; e++)
                {
                    var a = tri[e];
                    var b = tri[(e + 1) % 3];
                    // Signed distance beyond the near plane, negative on the eye's side. With near
                    // 0.1, a.Z = -0.3 and b.Z = -0.05 give 0.2 and -0.05, so the crossing lies 0.2
                    // / 0.25 = 0.8 of the way to b, at Z = -0.1.
                    float da = -a.Z - near, db = -b.Z - near;
                    // Both ends on one side means no crossing, and it also keeps da - db from
                    // being zero below.
                    if ((da < 0f) == (db < 0f)) continue;
                    var p = Vector3.Lerp(a, b, da / (da - db));
                    cut[n++] = new Vector2(p.X, p.Y);
                }
                // The corners fall on two sides, so either no edge or exactly two edges cross; two
                // crossings make the segment to test.
                if (n < 2) continue;
                Assert.False(SegmentTouchesBox(cut[0], cut[1], halfW, halfH),
                    $"{name}: the near plane cuts '{r.GameObject.Name}' in view between {cut[0]} and {cut[1]}");
            }
        }
    }

    // Clips the segment to the box |x| <= w, |y| <= h (Liang-Barsky).
    private static bool SegmentTouchesBox(Vector2 a, Vector2 b, float w, float h)
    {
        // t0 to t1 is the stretch of the segment still inside. From (-2, 0) to (2, 0) with w = h =
        // 1, the left edge raises t0 to 0.25 and the right one lowers t1 to 0.75, so the segment
        // touches the box.
        float t0 = 0f, t1 = 1f;
        var d = b - a;
        ReadOnlySpan<(float P, float Q)> edges = [(-d.X, a.X + w), (d.X, w - a.X), (-d.Y, a.Y + h), (d.Y, h - a.Y)];
        foreach (var (p, q) in edges)
        {
            // The segment runs parallel to this edge, so dividing would fail: it lies wholly
            // outside (q below 0) or the edge sets no limit. A segment of zero length takes this
            // path four times and becomes a point-in-box test.
            if (p == 0f)
            {
                if (q < 0f) return false;
                continue;
            }
            float t = q / p;
            if (p < 0f) t0 = Math.Max(t0, t);
            else t1 = Math.Min(t1, t);
            // An empty stretch means a miss; t0 equal to t1 is a bare touch and still counts.
            if (t0 > t1) return false;
        }
        return true;
    }
}
