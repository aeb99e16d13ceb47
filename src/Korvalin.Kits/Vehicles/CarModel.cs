/*
 * Turns a tuning, a style and a colour into child objects under a given root. Build fetches or
 * makes three body meshes, and one wheel mesh that it uses four times, then gives each part its
 * own renderer. Body hands three builders, for paint, trim and lamps, to one shape method, which
 * fills them with boxes, cylinders and tubes. Heights start from WheelCenterAtRest and
 * GroundBelow, which work out the spring sag, so body and wheels agree on level ground. Meshes and
 * materials are static and shared between cars, and a lock guards each mesh cache.
 */
using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Kits.Vehicles;

/// <summary>
/// Builds a car's look from primitives in the car's frame (origin at the centre of mass, forward -Z): a painted
/// body, dark glass, tyres and trim, bright lamps, and four wheel objects the controller moves. Sized from the
/// tuning, so the wheels sit where the physics puts them. Meshes are made once per style, size and colour.
/// </summary>
public static class CarModel
{
    public const string PaintName = "Paint";
    public const string TrimName = "Trim";
    public const string LampsName = "Lamps";
    /// <summary>
    /// The order must match CarTuning.WheelMount and the controller's Wheels, since Build uses one
    /// index for all three: index 2 is rear left, at -HalfTrack and RearAxle.
    /// </summary>
    public static readonly string[] WheelNames = ["WheelFL", "WheelFR", "WheelRL", "WheelRR"];

    /// <summary>
    /// FromHex gives a nullable colour, so a malformed string here would throw while the class
    /// initialises and make the whole class unusable.
    /// </summary>
    private static readonly Color Glass = Color.FromHex("#26323C")!.Value;
    private static readonly Color Rubber = Color.FromHex("#22232A")!.Value;
    private static readonly Color Steel = Color.FromHex("#7E868E")!.Value;
    private static readonly Color DarkSteel = Color.FromHex("#464C54")!.Value;
    private static readonly Color HeadLamp = Color.FromHex("#FFF4D6")!.Value;
    private static readonly Color TailLamp = Color.FromHex("#C8322A")!.Value;
    private static readonly Color Seat = Color.FromHex("#3A3430")!.Value;

    /// <summary>
    /// Created at first use and shared between cars; the part colours go into the meshes instead,
    /// so changing a material here affects the cars that share it.
    /// </summary>
    private static Material? paint, trim, lamps;
    /// <summary>
    /// The colour belongs to the key because it is built into the meshes. Nothing removes an entry,
    /// so each new colour, size or style keeps three more meshes alive.
    /// </summary>
    private static readonly Dictionary<(CarStyle, Vector3, float, Color), (Mesh Paint, Mesh Trim, Mesh Lamps)> BodyCache = new();
    private static readonly Dictionary<(float, float), Mesh> WheelCache = new();

    private static Material PaintMaterial => paint ??= new Material(Color.White, "CarPaint") { Specular = 0.45f };
    private static Material TrimMaterial => trim ??= new Material(Color.White, "CarTrim") { Specular = 0.3f };
    /// <summary>Lamps glow in their own colour whatever the light.</summary>
    private static Material LampMaterial => lamps ??= new Material(Color.White, "CarLamps") { Unlit = true };

    /// <summary>Height of the wheel centres below the origin with the car standing on level ground.</summary>
    public static float WheelCenterAtRest(CarTuning t)
    {
        // Each spring carries a quarter of the weight. With the defaults the sag is 1150 * 9.81 /
        // 4 / 36000 = 0.078 m, so the result is 0.1 - 0.38 + 0.078 = -0.20: a signed Y, negative
        // below the origin. Sag is capped at the travel, so a soft spring cannot lift the wheel
        // centre above its mount.
        float sag = t.Mass * 9.81f / 4f / t.SpringRate;
        return t.MountHeight - t.SuspensionTravel + MathF.Min(sag, t.SuspensionTravel);
    }

    /// <summary>Height of the ground below the origin with the car standing on it.</summary>
    public static float GroundBelow(CarTuning t) => WheelCenterAtRest(t) - t.WheelRadius;

    /// <summary>Adds the look to <paramref name="root"/> and hands the wheel objects to <paramref name="car"/>.</summary>
    public static void Build(GameObject root, CarTuning tuning, CarStyle style, Color color, CarController? car)
    {
        (Mesh Paint, Mesh Trim, Mesh Lamps) meshes;
        // Lookup and building share one lock, so two threads asking for the same new car cannot
        // both build it.
        lock (BodyCache)
        {
            var key = (style, tuning.BodySize, tuning.WheelRadius, color);
            if (!BodyCache.TryGetValue(key, out meshes)) BodyCache[key] = meshes = Body(tuning, style, color);
        }
        Part(root, PaintName, meshes.Paint, PaintMaterial);
        Part(root, TrimName, meshes.Trim, TrimMaterial);
        Part(root, LampsName, meshes.Lamps, LampMaterial);
        Mesh wheel;
        lock (WheelCache)
        {
            var key = (tuning.WheelRadius, tuning.WheelWidth);
            if (!WheelCache.TryGetValue(key, out wheel!)) WheelCache[key] = wheel = Wheel(tuning.WheelRadius, tuning.WheelWidth, style);
        }
        float rest = WheelCenterAtRest(tuning);
        for (int i = 0; i < 4; i++)
        {
            var go = Part(root, WheelNames[i], wheel, TrimMaterial);
            var mount = tuning.WheelMount(i);
            // X and Z come from the mount but Y does not: the mount is the top of the travel (0.1
            // by default), while the wheel rests at about -0.20.
            go.Transform.LocalPosition = new Vector3(mount.X, rest, mount.Z);
            // Without a controller the wheels simply keep the rest pose set above.
            if (car != null) car.Wheels[i].Model = go.Transform;
        }
    }

    /// <summary>
    /// Body parts stay at the root's origin because their meshes are already in the car's frame;
    /// the object is returned so that Build can place the wheels.
    /// </summary>
    private static GameObject Part(GameObject root, string name, Mesh mesh, Material material)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(root.Transform, false);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return go;
    }

    private static Mesh Wheel(float radius, float width, CarStyle style)
    {
        var b = new MeshBuilder();
        // Cylinders stand along Y, so a quarter turn about Z lays them along X, the axle.
        var side = Matrix4x4.CreateRotationZ(MathF.PI / 2f);
        b.AddCylinder(radius, width, side, Rubber, 14);
        // The rim and its hub stand out on both faces; spokes show the wheel turning.
        b.AddCylinder(radius * 0.6f, width * 1.06f, side, style == CarStyle.Buggy ? DarkSteel : Steel, 10);
        b.AddCylinder(radius * 0.18f, width * 1.14f, side, DarkSteel, 8);
        for (int k = 0; k < 3; k++)
        {
            // Each bar runs through the hub and makes two spokes, so three bars 60 degrees apart
            // give six.
            var spoke = Matrix4x4.CreateRotationX(k * MathF.PI / 3f);
            b.AddBox(new Vector3(width * 1.1f, radius * 1.1f, radius * 0.12f), spoke, DarkSteel);
        }
        if (style != CarStyle.Hatchback)
            for (int k = 0; k < 8; k++)
            {
                // Tread blocks on the off-road tyres.
                float a = k * MathF.PI / 4f;
                // Turn first, then move: the turn points the block's thin Y side outwards, and the
                // offset puts its centre on the tread. For k = 2 the block sits at +Z with Y
                // facing +Z. Half its thickness, 0.04 of the radius, stands out.
                var at = Matrix4x4.CreateRotationX(a) * Matrix4x4.CreateTranslation(0, MathF.Cos(a) * radius, MathF.Sin(a) * radius);
                b.AddBox(new Vector3(width * 0.9f, radius * 0.08f, radius * 0.22f), at, Rubber);
            }
        return b.Build("CarWheel");
    }

    /// <summary>
    /// The tuple order is paint, trim, lamps, and Build relies on it when it pairs meshes with
    /// materials. A style value outside the enum is built as a buggy.
    /// </summary>
    private static (Mesh, Mesh, Mesh) Body(CarTuning t, CarStyle style, Color color)
    {
        var p = new MeshBuilder();
        var d = new MeshBuilder();
        var l = new MeshBuilder();
        float ground = GroundBelow(t);
        var s = t.BodySize;
        switch (style)
        {
            case CarStyle.Hatchback: Hatchback(p, d, l, t, ground, s, color); break;
            case CarStyle.Pickup: Pickup(p, d, l, t, ground, s, color); break;
            default: Buggy(p, d, l, t, ground, s, color); break;
        }
        return (p.Build("CarPaint"), d.Build("CarTrim"), l.Build("CarLamps"));
    }

    private static void Hatchback(MeshBuilder p, MeshBuilder d, MeshBuilder l, CarTuning t, float ground, Vector3 s, Color color)
    {
        float hw = s.X / 2f, hl = s.Z / 2f;
        // Heights are fixed steps up from the ground, while width and length scale with BodySize;
        // its Y is not read. By default the ground is at -0.53, so the sill is at -0.31, the belt
        // at 0.27 and the roof line at 0.89.
        float sill = ground + 0.22f;
        float belt = sill + 0.58f;
        // Lower body with a slightly narrower chamfer on top, wheel arches as dark boxes.
        p.AddBox(new Vector3(0, (sill + belt) / 2f, 0), new Vector3(s.X, belt - sill, s.Z), color);
        p.AddBox(new Vector3(0, belt + 0.03f, 0.05f), new Vector3(s.X * 0.96f, 0.06f, s.Z * 0.96f), color * 0.92f);
        Arches(d, t, ground);
        // Cabin over the rear two thirds: glass boxes inset in painted pillars, roof on top.
        float roof = belt + 0.62f;
        float cabFront = -hl * 0.28f, cabRear = hl * 0.92f;
        float cabMid = (cabFront + cabRear) / 2f, cabLen = cabRear - cabFront;
        d.AddBox(new Vector3(0, (belt + roof) / 2f, cabMid), new Vector3(s.X * 0.84f, roof - belt, cabLen * 0.96f), Glass);
        p.AddBox(new Vector3(0, roof + 0.04f, cabMid + 0.08f), new Vector3(s.X * 0.86f, 0.08f, cabLen * 0.86f), color);
        foreach (float x in new[] { -1f, 1f })
        {
            // The glass side lies at this same X, so each pillar straddles it and half its width
            // shows outside.
            p.AddBox(new Vector3(x * hw * 0.84f, (belt + roof) / 2f, cabRear - 0.08f), new Vector3(0.08f, roof - belt, 0.16f), color);
            p.AddBox(new Vector3(x * hw * 0.84f, (belt + roof) / 2f, cabMid + 0.1f), new Vector3(0.07f, roof - belt, 0.1f), color);
        }
        // Sloped windscreen.
        var screen = Matrix4x4.CreateRotationX(0.75f) * Matrix4x4.CreateTranslation(0, (belt + roof) / 2f, cabFront + 0.12f);
        // The positive angle leans the top towards +Z, the rear. Tilting shortens the panel's
        // rise, hence the factor 1.2: 0.744 m at 0.75 rad still covers about 0.54 m of the 0.62 m
        // cabin height.
        d.AddBox(new Vector3(s.X * 0.82f, (roof - belt) * 1.2f, 0.06f), screen, Glass);
        Bumpers(d, l, s, sill, hl, hw);
    }

    private static void Pickup(MeshBuilder p, MeshBuilder d, MeshBuilder l, CarTuning t, float ground, Vector3 s, Color color)
    {
        float hw = s.X / 2f, hl = s.Z / 2f;
        float sill = ground + 0.42f;
        float belt = sill + 0.62f;
        // Bonnet and cab in front, the bed's floor and walls behind.
        float cabRear = hl * 0.05f;
        // Centre and length both come from the two ends, so the box runs exactly from the nose at
        // -hl to the back of the cab.
        p.AddBox(new Vector3(0, (sill + belt) / 2f, (-hl + cabRear) / 2f), new Vector3(s.X, belt - sill, cabRear + hl), color);
        float roof = belt + 0.72f;
        float cabFront = -hl * 0.35f;
        d.AddBox(new Vector3(0, (belt + roof) / 2f, (cabFront + cabRear) / 2f), new Vector3(s.X * 0.9f, roof - belt, (cabRear - cabFront) * 0.96f), Glass);
        p.AddBox(new Vector3(0, roof + 0.04f, (cabFront + cabRear) / 2f + 0.05f), new Vector3(s.X * 0.92f, 0.08f, (cabRear - cabFront) * 0.9f), color);
        foreach (float x in new[] { -1f, 1f })
            p.AddBox(new Vector3(x * hw * 0.9f, (belt + roof) / 2f, cabRear - 0.06f), new Vector3(0.1f, roof - belt, 0.12f), color);
        var screen = Matrix4x4.CreateRotationX(0.45f) * Matrix4x4.CreateTranslation(0, (belt + roof) / 2f, cabFront + 0.1f);
        d.AddBox(new Vector3(s.X * 0.88f, (roof - belt) * 1.08f, 0.06f), screen, Glass);
        // The bed: a floor and three walls, painted outside, dark inside.
        float bedLen = hl - cabRear;
        float bedMid = cabRear + bedLen / 2f;
        d.AddBox(new Vector3(0, sill + 0.12f, bedMid), new Vector3(s.X * 0.9f, 0.08f, bedLen), DarkSteel);
        // This box reaches from the sill to 0.2 below the belt, exactly where the side walls and
        // the tailgate begin, so change those heights together.
        p.AddBox(new Vector3(0, (sill + belt) / 2f - 0.1f, bedMid), new Vector3(s.X, belt - sill - 0.2f, bedLen), color * 0.9f);
        foreach (float x in new[] { -1f, 1f })
            p.AddBox(new Vector3(x * (hw - 0.05f), belt - 0.05f, bedMid), new Vector3(0.1f, 0.3f, bedLen), color);
        p.AddBox(new Vector3(0, belt - 0.05f, hl - 0.05f), new Vector3(s.X, 0.3f, 0.1f), color);
        // A roll bar behind the cab.
        d.AddBox(new Vector3(0, roof - 0.1f, cabRear + 0.2f), new Vector3(s.X * 0.9f, 0.08f, 0.08f), Steel);
        Arches(d, t, ground);
        Bumpers(d, l, s, sill, hl, hw);
    }

    private static void Buggy(MeshBuilder p, MeshBuilder d, MeshBuilder l, CarTuning t, float ground, Vector3 s, Color color)
    {
        float hw = s.X / 2f, hl = s.Z / 2f;
        float floor = ground + 0.35f;
        // A low tub with a pointed nose, seats, a roll cage of tubes and the engine block behind.
        p.AddBox(new Vector3(0, floor + 0.2f, 0.1f), new Vector3(s.X * 0.8f, 0.4f, s.Z * 0.7f), color);
        // The negative angle dips the front end and lifts the rear, giving the slope of the nose.
        var nose = Matrix4x4.CreateRotationX(-0.35f) * Matrix4x4.CreateTranslation(0, floor + 0.3f, -hl * 0.78f);
        p.AddBox(new Vector3(s.X * 0.7f, 0.16f, s.Z * 0.32f), nose, color);
        foreach (float x in new[] { -0.3f, 0.3f })
        {
            // The cushion's underside is at floor + 0.4, the top of the tub. Seat places are fixed
            // metres and do not scale with the body.
            d.AddBox(new Vector3(x, floor + 0.48f, 0.25f), new Vector3(0.42f, 0.16f, 0.5f), Seat);
            d.AddBox(new Vector3(x, floor + 0.8f, 0.52f), new Vector3(0.42f, 0.6f, 0.12f), Seat);
        }
        float cageTop = floor + 1.35f;
        foreach (float x in new[] { -1f, 1f })
        {
            float cx = x * hw * 0.72f;
            Tube(d, new Vector3(cx, floor + 0.35f, -0.55f), new Vector3(cx * 0.9f, cageTop, 0f), 0.045f);
            Tube(d, new Vector3(cx, floor + 0.35f, 0.85f), new Vector3(cx * 0.9f, cageTop, 0.7f), 0.045f);
            Tube(d, new Vector3(cx * 0.9f, cageTop, 0f), new Vector3(cx * 0.9f, cageTop, 0.7f), 0.045f);
            Tube(d, new Vector3(cx, floor + 0.2f, -hl * 0.85f), new Vector3(cx, floor + 0.2f, hl * 0.85f), 0.05f);
        }
        // The side rails lie at 0.72 * 0.9 = 0.648 of the half width, so 0.65 makes the cross
        // tubes meet them; keep these factors in step.
        Tube(d, new Vector3(-hw * 0.65f, cageTop, 0f), new Vector3(hw * 0.65f, cageTop, 0f), 0.045f);
        Tube(d, new Vector3(-hw * 0.65f, cageTop, 0.7f), new Vector3(hw * 0.65f, cageTop, 0.7f), 0.045f);
        // Engine and exhausts at the back, a spare tyre on top.
        d.AddBox(new Vector3(0, floor + 0.4f, hl * 0.72f), new Vector3(s.X * 0.5f, 0.5f, s.Z * 0.22f), DarkSteel);
        // Unturned, the cylinder lies flat, and its underside at floor + 0.65 rests on top of the
        // engine block.
        d.AddCylinder(0.3f, 0.2f, Matrix4x4.CreateTranslation(0, floor + 0.75f, hl * 0.72f), Rubber, 12);
        foreach (float x in new[] { -0.22f, 0.22f })
            d.AddCylinder(0.05f, 0.35f, Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(x, floor + 0.3f, hl * 0.98f), Steel, 8);
        // Lamp bar on the cage, small tail lamps.
        d.AddBox(new Vector3(0, cageTop + 0.06f, 0f), new Vector3(s.X * 0.6f, 0.08f, 0.1f), DarkSteel);
        foreach (float x in new[] { -0.45f, -0.15f, 0.15f, 0.45f })
            l.AddBox(new Vector3(x * s.X * 0.8f, cageTop + 0.07f, -0.06f), new Vector3(0.16f, 0.1f, 0.04f), HeadLamp);
        foreach (float x in new[] { -1f, 1f })
            l.AddBox(new Vector3(x * hw * 0.55f, floor + 0.3f, hl * 0.86f), new Vector3(0.12f, 0.08f, 0.04f), TailLamp);
        _ = t;
    }

    /// <summary>Dark boxes round the wheels so the tyres read against the paint.</summary>
    private static void Arches(MeshBuilder d, CarTuning t, float ground)
    {
        float r = t.WheelRadius;
        // This equals the resting height of the wheel centre. Each box reaches from 0.2 r below it
        // to 0.9 r above, leaving the lower part of the wheel open.
        float y = ground + r;
        for (int i = 0; i < 4; i++)
        {
            var m = t.WheelMount(i);
            d.AddBox(new Vector3(m.X * 1.005f, y + r * 0.35f, m.Z), new Vector3(t.WheelWidth * 1.1f, r * 1.1f, r * 2.3f), Rubber * 1.3f);
        }
    }

    private static void Bumpers(MeshBuilder d, MeshBuilder l, Vector3 s, float sill, float hl, float hw)
    {
        d.AddBox(new Vector3(0, sill + 0.08f, -hl - 0.04f), new Vector3(s.X * 1.02f, 0.18f, 0.14f), DarkSteel);
        d.AddBox(new Vector3(0, sill + 0.08f, hl + 0.04f), new Vector3(s.X * 1.02f, 0.18f, 0.14f), DarkSteel);
        foreach (float x in new[] { -1f, 1f })
        {
            // Lamps stand 3 cm out from the body's end and sink 1 cm into it, so the paint does
            // not cover them.
            l.AddBox(new Vector3(x * hw * 0.72f, sill + 0.35f, -hl - 0.01f), new Vector3(0.3f, 0.14f, 0.04f), HeadLamp);
            l.AddBox(new Vector3(x * hw * 0.8f, sill + 0.38f, hl + 0.01f), new Vector3(0.22f, 0.14f, 0.04f), TailLamp);
        }
    }

    private static void Tube(MeshBuilder b, Vector3 from, Vector3 to, float radius)
    {
        var axis = to - from;
        float length = axis.Length();
        // A tube without length has no direction, and dividing by zero would put NaN into the
        // mesh.
        if (length < 1e-4f) return;
        var dir = axis / length;
        // The cylinder stands along Y: turn Y onto the tube's direction.
        var turn = RotationBetween(Vector3.UnitY, dir);
        // The cylinder is turned about its own centre before it moves to the midpoint; the other
        // order would swing it away from its place.
        b.AddCylinder(radius, length, Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation((from + to) / 2f), Steel, 8);
    }

    /// <summary>
    /// Both vectors must have unit length, because their dot product is used as the cosine of the
    /// angle. From Y to X it is 0, which gives a quarter turn about -Z.
    /// </summary>
    private static Quaternion RotationBetween(Vector3 a, Vector3 b)
    {
        float dot = Vector3.Dot(a, b);
        // Near-parallel vectors have a cross product close to zero, which cannot be normalised
        // reliably; the cut-off ignores turns below about 0.8 degrees.
        if (dot > 0.9999f) return Quaternion.Identity;
        // Opposite vectors have no unique axis. X works because Tube passes Y as the first vector;
        // a first vector not perpendicular to X would end up wrong.
        if (dot < -0.9999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(a, b));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(dot));
    }
}
