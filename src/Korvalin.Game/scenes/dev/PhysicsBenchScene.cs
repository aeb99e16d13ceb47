/*
 * Lays out a repeatable physics load and hands its counts to a PhysicsBenchStats component. Build
 * first places the static boxes, counting each one, and fills up with random blocks until the
 * target is met. It then drops the loose bodies, sets the walkers on their route and adds the ray
 * caster. One seeded Random runs through the blocks and then the bodies, so a change to the draws
 * or their order alters everything placed after it. The size constants depend on each other: the
 * patrol square must stay inside the area kept free of blocks.
 */
using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Game.Scenes.Dev;

/// <summary>
/// Physics benchmark: a walled yard of about 2,000 static boxes (with kerbs across the patrol lane),
/// 50 crates and balls dropped in five columns that fall and stack, 10 character controllers
/// walking a square patrol route, and 1,000 ray casts a frame, timed on their own
/// (<see cref="BenchRayCaster"/>; figures in the --stats extras and the log).
/// </summary>
[SceneDefinition("PhysicsBench")]
public static class PhysicsBenchScene
{
    /// <summary>
    /// The total for all static boxes. Ground, four walls and four kerbs take 9 of it, which leaves
    /// 1,991 random blocks.
    /// </summary>
    public const int StaticBoxTarget = 2_000;
    public const int DynamicBodies = 50;
    public const int Walkers = 10;
    public const float MapHalf = 100f;
    /// <summary>
    /// Half the side of the square kept free of blocks for the bodies and walkers; it must stay
    /// larger than PatrolHalf.
    /// </summary>
    public const float ArenaHalf = 30f;
    public const float PatrolHalf = 22f;
    public const int Seed = 4242;

    private static readonly Color GroundColor = new(0.45f, 0.47f, 0.42f);
    private static readonly Color[] BlockColors =
    {
        new(0.62f, 0.58f, 0.52f), new(0.55f, 0.5f, 0.46f), new(0.68f, 0.64f, 0.56f), new(0.5f, 0.54f, 0.58f),
    };
    private static readonly Color KerbColor = new(0.75f, 0.72f, 0.35f);
    private static readonly Color CrateColor = new(0.6f, 0.42f, 0.24f);
    private static readonly Color BallColor = new(0.9f, 0.45f, 0.15f);
    private static readonly Color WalkerColor = new(0.25f, 0.45f, 0.8f);

    public static void Build(Scene scene)
    {
        Lighting();
        var random = new Random(Seed);
        var cube = Primitives.Cube();
        // The blocks share these materials, and the walls take index 3, so BlockColors needs at
        // least four entries.
        var materials = BlockColors.Select((c, i) => new Material(c, "Block" + i)).ToArray();
        var world = new GameObject("World");
        int statics = 0;
        StaticBlock(world.Transform, "Ground", cube, new Material(GroundColor, "Ground"), new Vector3(0, -0.5f, 0), new Vector3(MapHalf * 2, 1, MapHalf * 2));
        statics++;
        foreach (var (center, size) in Walls())
        {
            StaticBlock(world.Transform, "Wall", cube, materials[3], center, size);
            statics++;
        }
        statics += Kerbs(world.Transform, cube, new Material(KerbColor, "Kerb"));
        var blocks = new GameObject("Blocks");
        // Only placed blocks raise the count. A rejected position costs another pass, so the total
        // comes out at exactly the target.
        while (statics < StaticBoxTarget)
        {
            var size = new Vector3(Range(random, 1f, 4f), Range(random, 0.5f, 6f), Range(random, 1f, 4f));
            var center = new Vector3(Range(random, -MapHalf + 3, MapHalf - 3), size.Y * 0.5f, Range(random, -MapHalf + 3, MapHalf - 3));
            // Rejects a block only if it is near the centre on both axes. The margin of 2 allows
            // for its width: a 4 by 4 block turned on its corner reaches 2.83, so one centred at
            // 32 still ends at 29.17, well clear of the patrol lane at 22.
            if (MathF.Abs(center.X) < ArenaHalf + 2 && MathF.Abs(center.Z) < ArenaHalf + 2) continue;
            var block = StaticBlock(blocks.Transform, "Block", cube, materials[random.Next(materials.Length)], center, size);
            // Half a turn is enough, since a box turned by 180 degrees covers the same ground.
            block.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Range(random, 0f, MathF.PI));
            statics++;
        }

        var stats = new GameObject("Bench").AddComponent<PhysicsBenchStats>();
        stats.StaticBoxes = statics;
        stats.DynamicBodies = DropBodies(random, cube);
        stats.Walkers = AddWalkers();
        stats.Rays = new GameObject("Rays").AddComponent<BenchRayCaster>();

        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>().FieldOfView = 60f;
        cam.Transform.Position = new Vector3(0, 38f, 52f);
        cam.Transform.LookAt(new Vector3(0, 0, 4));
    }

    private static void Lighting()
    {
        RenderSettings.Reset();
        RenderSettings.FogStart = 90f;
        RenderSettings.FogEnd = 260f;
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Type = LightType.Directional;
        sun.Intensity = 1.05f;
        sun.Transform.Rotation = MathUtil.FromEulerDegrees(-50f, 30f, 0f);
        RenderSettings.Sun = sun;
    }

    /// <summary>A unit cube scaled to <paramref name="size"/>: the collider scales with the transform.</summary>
    private static GameObject StaticBlock(Transform parent, string name, Mesh cube, Material material, Vector3 center, Vector3 size)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.Position = center;
        go.Transform.LocalScale = size;
        go.AddComponent<BoxCollider>();
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = cube;
        r.Material = material;
        r.Static = true;
        return go;
    }

    /// <summary>
    /// Each wall is 1 thick and centred on the map's edge, so its inner face stands at 99.5. A
    /// height of 3 centred at 1.5 rests it on the ground.
    /// </summary>
    private static IEnumerable<(Vector3 Center, Vector3 Size)> Walls()
    {
        float h = MapHalf;
        yield return (new Vector3(0, 1.5f, -h), new Vector3(h * 2, 3, 1));
        yield return (new Vector3(0, 1.5f, h), new Vector3(h * 2, 3, 1));
        yield return (new Vector3(-h, 1.5f, 0), new Vector3(1, 3, h * 2));
        yield return (new Vector3(h, 1.5f, 0), new Vector3(1, 3, h * 2));
    }

    /// <summary>Low kerbs across the patrol lane, one per side: the walkers step over them.</summary>
    private static int Kerbs(Transform parent, Mesh cube, Material material)
    {
        // The short side of 0.6 lies along the walking direction and the 4 across it, so the last
        // two kerbs have X and Z exchanged. Centred at 0.1, they rise 0.2 from the ground.
        var root = new GameObject("Kerbs");
        root.Transform.SetParent(parent, false);
        StaticBlock(root.Transform, "Kerb", cube, material, new Vector3(0, 0.1f, -PatrolHalf), new Vector3(0.6f, 0.2f, 4f));
        StaticBlock(root.Transform, "Kerb", cube, material, new Vector3(0, 0.1f, PatrolHalf), new Vector3(0.6f, 0.2f, 4f));
        StaticBlock(root.Transform, "Kerb", cube, material, new Vector3(-PatrolHalf, 0.1f, 0), new Vector3(4f, 0.2f, 0.6f));
        StaticBlock(root.Transform, "Kerb", cube, material, new Vector3(PatrolHalf, 0.1f, 0), new Vector3(4f, 0.2f, 0.6f));
        // Build adds this to its count of static boxes, so it must match the kerbs made above.
        return 4;
    }

    /// <summary>Five columns of ten crates and balls, dropped with a little offset so the stacks topple.</summary>
    private static int DropBodies(Random random, Mesh cube)
    {
        var root = new GameObject("Bodies");
        var sphere = Primitives.Sphere(0.4f);
        var crate = new Material(CrateColor, "Crate");
        var ball = new Material(BallColor, "Ball");
        for (int i = 0; i < DynamicBodies; i++)
        {
            // Bodies are laid level by level across the five columns. For i = 14 the column is 4
            // and the level 2, which gives x 8 and y 3.6 before the offset.
            int column = i % 5, level = i / 5;
            var go = new GameObject(i % 5 == 4 ? "Ball" : "Crate");
            go.Transform.SetParent(root.Transform, false);
            // Levels are 1.3 apart while a crate is 0.9 high and a ball 0.8, so the bodies start
            // with air between them and collide only as they fall.
            go.Transform.Position = new Vector3(-8 + column * 4 + Range(random, -0.15f, 0.15f), 1f + level * 1.3f, Range(random, -0.15f, 0.15f));
            var r = go.AddComponent<MeshRenderer>();
            // The last column holds all ten balls; the other four make 40 crates. A crate draws
            // one more random number than a ball, for its turn.
            if (i % 5 == 4)
            {
                r.Mesh = sphere;
                r.Material = ball;
                go.AddComponent<SphereCollider>().Radius = 0.4f;
            }
            else
            {
                r.Mesh = cube;
                r.Material = crate;
                // Scales the shared unit cube to 0.9; the collider added below follows the
                // transform's scale.
                go.Transform.LocalScale = new Vector3(0.9f);
                go.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Range(random, 0f, 1f));
                go.AddComponent<BoxCollider>();
            }
            go.AddComponent<Rigidbody>().Mass = 5f;
        }
        return DynamicBodies;
    }

    private static int AddWalkers()
    {
        var root = new GameObject("Walkers");
        var body = Primitives.Capsule(0.4f, 1.8f);
        var material = new Material(WalkerColor, "Walker");
        // The corners in walking order. All walkers hold this same array, so a change to one of
        // its points would reach them all.
        var route = new[]
        {
            new Vector3(-PatrolHalf, 0, -PatrolHalf), new Vector3(PatrolHalf, 0, -PatrolHalf),
            new Vector3(PatrolHalf, 0, PatrolHalf), new Vector3(-PatrolHalf, 0, PatrolHalf),
        };
        for (int i = 0; i < Walkers; i++)
        {
            var go = new GameObject("Walker" + i);
            go.Transform.SetParent(root.Transform, false);
            // Spreads the walkers evenly round the square: the whole part is the leg, the fraction
            // the way along it. Walker 3 gets 1.2, so it starts 20% along leg 1, at x 22 and z
            // -13.2, and heads for point 2. On the last leg, % 4 leads back to point 0.
            float along = i / (float)Walkers * 4f;
            int leg = (int)along;
            go.Transform.Position = Vector3.Lerp(route[leg], route[(leg + 1) % 4], along - leg) + new Vector3(0, 0.1f, 0);
            var cc = go.AddComponent<CharacterController>();
            cc.Radius = 0.4f;
            cc.Height = 1.8f;
            // The walker's origin is at its feet, so the controller and the visible capsule are
            // both raised by half the height of 1.8.
            cc.Center = new Vector3(0, 0.9f, 0);
            var visual = new GameObject("Body");
            visual.Transform.SetParent(go.Transform, false);
            visual.Transform.LocalPosition = new Vector3(0, 0.9f, 0);
            var r = visual.AddComponent<MeshRenderer>();
            r.Mesh = body;
            r.Material = material;
            var walker = go.AddComponent<PatrolWalker>();
            walker.Route = route;
            walker.NextPoint = (leg + 1) % 4;
            // Speeds repeat as 3, 3.5 and 4, so the walkers don't keep their even spacing.
            walker.Speed = 3f + i % 3 * 0.5f;
        }
        return Walkers;
    }

    /// <summary>
    /// Uses up one draw per call, even when a and b are equal, so adding or removing a call shifts
    /// the later values.
    /// </summary>
    private static float Range(Random random, float a, float b) => a + (float)random.NextDouble() * (b - a);
}
