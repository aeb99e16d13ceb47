/*
 * Checks the engine's raycasts against a second answer: Jitter's dynamic tree is walked past every
 * shape and the hits are gathered per collider. BuildScene fills a fresh world from a seed and
 * hands its Random on to RandomRay, so the seed fixes both the scene and the rays. Engine and
 * oracle get the same ray, mask and trigger choice, and their distances must agree within
 * Tolerance. Two smaller tests place their shapes by hand: rays grazing one box, judged by the
 * oracle, and rays at a capsule, judged by worked-out distances. Queries go to static engine
 * state, so a scene must be built before the first one.
 */
using System.Numerics;
using Jitter2.Collision;
using Korvalin.Engine;
using static Korvalin.Engine.Tests.Physics.PhysicsTestScene;

namespace Korvalin.Engine.Tests.Physics;

/// <summary>
/// The query trees and their closed-form tests against Jitter's own ray cast over every shape, on
/// random scenes: turned, scaled, compound, moved, trigger and layered boxes, spheres and capsules
/// inside low walls.
/// </summary>
public class RaycastOracleTests
{
    private const int RaysPerScene = 400;
    private const int Layers = 4;

    public static TheoryData<int> Seeds => new() { 1, 7, 42, 1234, 90210 };

    [Theory]
    [MemberData(nameof(Seeds))]
    public void Closest_hits_match_a_brute_force_cast_over_every_shape(int seed)
    {
        var random = BuildScene(seed);
        for (int i = 0; i < RaysPerScene; i++)
        {
            var (origin, direction, maxDistance, mask, triggers) = RandomRay(random);
            bool hit = Engine.Physics.Raycast(origin, direction, out var h, maxDistance, mask, triggers);
            // The engine gets the raw limit, infinity included, while the oracle's is capped at
            // OracleReach. The two stay comparable only while nothing in the scene lies beyond
            // that cap.
            var expected = Oracle(origin, direction, MathF.Min(maxDistance, OracleReach), mask, triggers == QueryTriggerInteraction.Collide);
            string ray = $"ray {i} from {origin} along {direction} within {maxDistance}, mask {mask:X}";
            // An empty answer must be settled here, because MinBy below throws on an empty
            // sequence of value-type pairs.
            if (expected.Count == 0)
            {
                Assert.False(hit, $"{ray}: hit {h.GameObject?.Name} at {h.Distance}, nothing expected");
                continue;
            }
            var (nearest, distance) = expected.MinBy(e => e.Value);
            Assert.True(hit, $"{ray}: missed {nearest.GameObject.Name} at {distance}");
            Assert.True(MathF.Abs(h.Distance - distance) <= Tolerance(distance), $"{ray}: distance {h.Distance}, expected {distance} ({nearest.GameObject.Name})");
            // Two shapes at the same distance may be reported either way.
            if (h.Collider != nearest)
                Assert.True(expected.TryGetValue(h.Collider!, out float other) && MathF.Abs(other - distance) <= Tolerance(distance),
                    $"{ray}: hit {h.GameObject!.Name}, expected {nearest.GameObject.Name}");
            // The point has to follow from the distance, which works because RandomRay returns
            // directions of unit length.
            AssertNear(origin + direction * h.Distance, h.Point, 1e-3f, "point");
            Assert.Equal(1f, h.Normal.Length(), 3);
            // A surface hit from outside faces the ray's origin, so the dot product is negative;
            // the small allowance lets a ray that skims a face, with a product near zero, pass.
            Assert.True(Vector3.Dot(h.Normal, direction) <= 1e-3f, $"{ray}: normal {h.Normal} faces along the ray");
        }
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void All_hits_match_a_brute_force_cast_over_every_shape(int seed)
    {
        var random = BuildScene(seed);
        for (int i = 0; i < RaysPerScene; i++)
        {
            var (origin, direction, maxDistance, mask, triggers) = RandomRay(random);
            var hits = Engine.Physics.RaycastAll(origin, direction, maxDistance, mask, triggers);
            var expected = Oracle(origin, direction, MathF.Min(maxDistance, OracleReach), mask, triggers == QueryTriggerInteraction.Collide);
            string ray = $"ray {i} from {origin} along {direction} within {maxDistance}, mask {mask:X}";
            // Sorting both sides leaves hit order out of this check, yet a collider reported twice
            // still fails, since the oracle holds each one once.
            Assert.Equal(expected.Keys.Select(c => c.GameObject.Name).Order(), hits.Select(h => h.GameObject!.Name).Order());
            foreach (var h in hits)
                Assert.True(MathF.Abs(h.Distance - expected[h.Collider!]) <= Tolerance(h.Distance), $"{ray}: {h.GameObject!.Name} at {h.Distance}, expected {expected[h.Collider!]}");
            // Each hit is paired with the one after it; with no hit or one hit there are no pairs
            // and the check holds.
            Assert.True(hits.Zip(hits.Skip(1)).All(p => p.First.Distance <= p.Second.Distance), $"{ray}: hits not nearest first");
            // The non-allocating form gives the same hits, as many as fit.
            var buffer = new RaycastHit[2];
            // With room for two, a ray that meets five shapes must fill the buffer with the two
            // nearest, in the same order as RaycastAll, and a ray that meets one must return 1.
            int n = Engine.Physics.RaycastNonAlloc(new Ray(origin, direction), buffer, maxDistance, mask, triggers);
            Assert.Equal(hits.Take(2).Select(h => h.Collider), buffer.Take(n).Select(h => h.Collider));
        }
    }

    /// <summary>
    /// The box spans x -1 to 1, y 0 to 1.6 and z -14 to -10, so y = 1.6 runs exactly along its top
    /// and x = 1 along its side. No results are listed, as the oracle decides each case. The last
    /// ray aims at (0, 1.6, -12), the middle of the top, but from below it: at z = -10 it has
    /// climbed only to about y 1.565, so it meets the front face first.
    /// </summary>
    public static TheoryData<Vector3, Vector3> GrazingRays => new()
    {
        // A static box with no body, 2 × 1.6 × 4 at (0, 0.8, -12): rays in the planes of its faces and along its edges.
        { new Vector3(0, 1.6f, 0), -Vector3.UnitZ },
        { new Vector3(1, 0.8f, 0), -Vector3.UnitZ },
        { new Vector3(1, 1.6f, 0), -Vector3.UnitZ },
        { new Vector3(-5, 1.6f, -12), Vector3.UnitX },
        { new Vector3(0, 5, -10), -Vector3.UnitY },
        { new Vector3(0, 1.6001f, 0), -Vector3.UnitZ },
        { new Vector3(0, 1.5999f, 0), -Vector3.UnitZ },
        { new Vector3(0.18f, 1.4f, -0.6f), Vector3.Normalize(new Vector3(-0.18f, 0.2f, -11.4f)) },
    };

    [Theory]
    [MemberData(nameof(GrazingRays))]
    public void Rays_grazing_a_static_box_agree_with_Jitter(Vector3 origin, Vector3 direction)
    {
        var engine = EngineTestKit.Fresh();
        Ground(80f);
        Box("Car", new Vector3(0, 0.8f, -12), new Vector3(2, 1.6f, 4));
        engine.RunFrames(1);
        bool hit = Engine.Physics.Raycast(origin, direction, out var h, 30f);
        var expected = Oracle(origin, direction, 30f, Engine.Physics.AllLayers, triggers: false);
        if (expected.Count == 0)
        {
            Assert.False(hit, $"hit {h.GameObject?.Name} at {h.Distance}, nothing expected");
            return;
        }
        var (nearest, distance) = expected.MinBy(e => e.Value);
        Assert.True(hit, $"missed {nearest.GameObject.Name} at {distance}");
        // Stricter than the random scenes: another shape at the same distance is not accepted
        // here.
        Assert.Equal(nearest, h.Collider);
        Assert.True(MathF.Abs(h.Distance - distance) <= Tolerance(distance), $"distance {h.Distance}, expected {distance}");
    }

    /// <summary>
    /// At y 0.8 the ray passes 0.3 above the upper cap's centre, where the cap is sqrt(0.25 - 0.09)
    /// = 0.4 wide to each side, so it hits after 2.6. From below at x 0.3 the lower cap ends at y
    /// -0.9, giving 4.1. The misses pass beside the capsule (0.6 against a radius of 0.5), pass
    /// over its top at y 1, point away from it, or start inside it.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float> CapsuleRays => new()
    {
        // An upright capsule at the origin: radius 0.5, 2 tall (cylinder from y -0.5 to 0.5). Origin, direction, distance (-1 = miss).
        { new Vector3(-3, 0, 0), Vector3.UnitX, 2.5f },
        { new Vector3(-3, 0.8f, 0), Vector3.UnitX, 3f - MathF.Sqrt(0.25f - 0.09f) },
        { new Vector3(0, 5, 0), -Vector3.UnitY, 4f },
        { new Vector3(0.3f, -5, 0), Vector3.UnitY, 5f - 0.5f - MathF.Sqrt(0.25f - 0.09f) },
        { new Vector3(0.6f, 5, 0), -Vector3.UnitY, -1f },
        { new Vector3(-3, 1.2f, 0), Vector3.UnitX, -1f },
        { new Vector3(3, 0, 0), Vector3.UnitX, -1f },
        { new Vector3(0, 0.9f, 0), -Vector3.UnitY, -1f },
    };

    [Theory]
    [MemberData(nameof(CapsuleRays))]
    public void Capsules_are_hit_on_their_sides_and_caps_and_not_from_inside(Vector3 origin, Vector3 direction, float distance)
    {
        EngineTestKit.Fresh();
        var go = new GameObject("Capsule");
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.5f;
        capsule.Height = 2f;
        bool hit = Engine.Physics.Raycast(origin, direction, out var h);
        // A negative distance stands for an expected miss, so its sign alone decides whether there
        // should be a hit.
        Assert.Equal(distance >= 0, hit);
        if (hit) Assert.Equal(distance, h.Distance, 3);
    }

    /// <summary>Farther than anything in the scenes; Jitter's own cast reports stray far hits when given no limit.</summary>
    private const float OracleReach = 1000f;

    /// <summary>
    /// The allowance grows with distance, as float error does: 0.003 at 10 units and 0.022 at 200.
    /// </summary>
    private static float Tolerance(float distance) => 2e-3f + 1e-4f * distance;

    /// <summary>Every collider Jitter's own ray test reports (outside starts only), with its nearest distance.</summary>
    private static Dictionary<Collider, float> Oracle(Vector3 origin, Vector3 direction, float maxDistance, int mask, bool triggers)
    {
        var found = new Dictionary<Collider, float>();
        var tree = PhysicsWorld.Current.Jitter.DynamicTree;
        // The pre filter drops proxies without a collider, layers outside the mask (layer 2 needs
        // the bit worth 4) and, unless asked for, triggers. The cast's own outputs are discarded;
        // the answer is what the post callback gathers in found.
        tree.RayCast(origin, direction, maxDistance,
            pre: proxy => PhysicsWorld.ColliderOf(proxy) is { } c && (mask & (1 << c.GameObject.Layer)) != 0 && (triggers || !c.IsTrigger),
            post: result =>
            {
                var c = PhysicsWorld.ColliderOf(result.Entity!)!;
                // Lambda equals distance only for unit directions. Zero is refused, which leaves
                // out starts inside a shape. A collider met more than once keeps its nearest hit:
                // after 5, a 7 is ignored and a 3 replaces it.
                if (result.Lambda > 0f && result.Lambda <= maxDistance && (!found.TryGetValue(c, out float d) || result.Lambda < d)) found[c] = result.Lambda;
                return false; // keep walking: every hit counts
            },
            out _, out _, out _);
        return found;
    }

    private static (Vector3 Origin, Vector3 Direction, float MaxDistance, int Mask, QueryTriggerInteraction Triggers) RandomRay(Random random)
    {
        // Origins reach past the 22 units within which shapes are placed, so rays start both among
        // them and outside. One ray in three then takes any direction, and the others aim at a
        // point in the crowded middle.
        var origin = new Vector3(Range(random, -30, 30), Range(random, -0.5f, 12), Range(random, -30, 30));
        // A third aim at a random collider-dense point, so most rays meet something.
        var direction = random.Next(3) == 0
            ? RandomUnit(random)
            : Vector3.Normalize(new Vector3(Range(random, -20, 20), Range(random, 0, 6), Range(random, -20, 20)) - origin);
        // A quarter of the rays get a short limit, which tests that farther hits are dropped, a
        // quarter have no limit, and half get 200.
        float maxDistance = random.Next(4) switch
        {
            0 => Range(random, 1, 20),
            1 => float.PositiveInfinity,
            _ => 200f,
        };
        // Next excludes its upper bound, so a random mask runs from 1 to 15: never empty and never
        // beyond layers 0 to 3. Mask 5, for example, sees layers 0 and 2.
        int mask = random.Next(3) == 0 ? Engine.Physics.AllLayers : random.Next(1, 1 << Layers);
        var triggers = random.Next(2) == 0 ? QueryTriggerInteraction.Collide : QueryTriggerInteraction.Ignore;
        return (origin, direction, maxDistance, mask, triggers);
    }

    /// <summary>
    /// The returned generator has already been advanced by the scene's draws. Adding, removing or
    /// reordering a draw here changes the rest of the scene and all rays for that seed.
    /// </summary>
    private static Random BuildScene(int seed)
    {
        var engine = EngineTestKit.Fresh();
        var random = new Random(seed);
        Ground(120f);
        // Low walls round the yard: with the ground, the map-spanning statics fill a small tree of their own.
        Box("WallN", new Vector3(0, 1, 45), new Vector3(100, 2, 1));
        Box("WallS", new Vector3(0, 1, -45), new Vector3(100, 2, 1));
        Box("WallE", new Vector3(45, 1, 0), new Vector3(1, 2, 100));
        Box("WallW", new Vector3(-45, 1, 0), new Vector3(1, 2, 100));
        var movers = new List<Transform>();
        for (int i = 0; i < 240; i++)
        {
            var go = new GameObject("Shape" + i) { Layer = random.Next(Layers) };
            go.Transform.Position = new Vector3(Range(random, -22, 22), Range(random, 0, 8), Range(random, -22, 22));
            go.Transform.Rotation = RandomRotation(random);
            Collider collider;
            switch (random.Next(3))
            {
                case 0:
                    // Boxes alone get a scale, different on each axis; spheres and capsules are
                    // left unscaled.
                    go.Transform.LocalScale = new Vector3(Range(random, 0.5f, 2f), Range(random, 0.5f, 2f), Range(random, 0.5f, 2f));
                    var box = go.AddComponent<BoxCollider>();
                    box.Size = new Vector3(Range(random, 0.3f, 3f), Range(random, 0.3f, 3f), Range(random, 0.3f, 3f));
                    collider = box;
                    break;
                case 1:
                    var sphere = go.AddComponent<SphereCollider>();
                    sphere.Radius = Range(random, 0.2f, 1.5f);
                    collider = sphere;
                    break;
                default:
                    var capsule = go.AddComponent<CapsuleCollider>();
                    capsule.Radius = Range(random, 0.2f, 0.8f);
                    // The height can come out below twice the radius, such as 0.5 against 1.6, so
                    // capsules with no room for a straight part are covered too.
                    capsule.Height = Range(random, 0.5f, 4f);
                    capsule.Direction = random.Next(3);
                    collider = capsule;
                    break;
            }
            collider.IsTrigger = random.Next(8) == 0;
            // The remainder deals out 40 shapes to each case: part of a body, a body of its own,
            // or moved later. Remainders 0, 4 and 5 match no case and leave 120 shapes without a
            // body where they were placed.
            switch (i % 6)
            {
                case 1:
                    // A compound part: placed inside a body's frame, off its centre and turned.
                    var body = new GameObject("Body" + i);
                    body.Transform.Position = go.Transform.Position + new Vector3(Range(random, -1, 1), 0, Range(random, -1, 1));
                    body.Transform.Rotation = RandomRotation(random);
                    var rb = body.AddComponent<Rigidbody>();
                    // Kinematic, so gravity does not carry the shape away while frames run.
                    rb.IsKinematic = true;
                    // The shape keeps its world pose when parented, so its offset and turn within
                    // the body come from the body's random pose.
                    go.Transform.SetParent(body.Transform, true);
                    break;
                case 2:
                    var own = go.AddComponent<Rigidbody>();
                    own.IsKinematic = true;
                    break;
                case 3:
                    movers.Add(go.Transform);
                    break;
            }
        }
        // This frame has to come before the move, so that the shapes are first placed where they
        // were created and the change below counts as a move.
        engine.RunFrames(1);
        // Moved after placing: these live in the refitted tree from now on.
        foreach (var t in movers) t.Position += new Vector3(Range(random, -1, 1), 0.5f, Range(random, -1, 1));
        // Runs the world once more so that the new positions are in place before the first ray.
        engine.RunFrames(1);
        return random;
    }

    private static Quaternion RandomRotation(Random random) => Quaternion.CreateFromAxisAngle(RandomUnit(random), Range(random, 0, MathF.Tau));

    private static Vector3 RandomUnit(Random random)
    {
        while (true)
        {
            var v = new Vector3(Range(random, -1, 1), Range(random, -1, 1), Range(random, -1, 1));
            float l = v.Length();
            // Points outside the unit ball are redrawn, since keeping the cube's corners would
            // favour diagonal directions: (0.9, 0.9, 0.9) has length 1.56 and is refused. Very
            // short vectors are refused too, so the division never works on a length near zero.
            // (0.3, 0, 0.4) has length 0.5 and gives (0.6, 0, 0.8).
            if (l > 0.1f && l <= 1f) return v / l;
        }
    }

    /// <summary>
    /// Takes one draw. NextDouble stays below 1, though rounding to float can still land on b.
    /// </summary>
    private static float Range(Random random, float a, float b) => a + (float)random.NextDouble() * (b - a);
}
