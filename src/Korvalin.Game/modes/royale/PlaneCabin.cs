using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Game.Modes.Royale;

/// <summary>
/// The transport plane's hold for the plane intro, in metres, nose towards -Z: a ribbed fuselage with a row of
/// windows along each side, a grey floor, red webbing benches facing each other, overhead lamps and the static line,
/// the cockpit bulkhead at the front and the jump door at the back with its lamp (red, then green) above it.
/// One static mesh for the hold, so it costs one batch.
/// </summary>
public static class PlaneCabin
{
    public const float Radius = 1.75f;
    public const float Length = 14f;

    /// <summary>The fuselage's axis above the floor.</summary>
    public const float AxisHeight = 1.15f;

    public const int Sides = 16;
    public const float SectionLength = 1.4f;
    public const float WindowLength = 0.42f;

    /// <summary>Where the door lamp sits (the back bulkhead, above the door).</summary>
    public static readonly Vector3 LampAt = new(0f, 2.3f, Length / 2 - 0.12f);

    private static readonly Color Hull = Color.FromBytes(0x6B, 0x73, 0x6A);
    private static readonly Color Rib = Color.FromBytes(0x4E, 0x55, 0x4F);
    private static readonly Color Floor = Color.FromBytes(0x3A, 0x3D, 0x40);
    private static readonly Color Webbing = Color.FromBytes(0x9E, 0x2F, 0x24);
    private static readonly Color Frame = Color.FromBytes(0x9A, 0xA0, 0xA6);
    private static readonly Color DoorColor = Color.FromBytes(0x55, 0x5C, 0x55);
    private static readonly Color Stripe = Color.FromBytes(0xE8, 0xC2, 0x2E);

    public sealed record Parts(GameObject Lamp, Material RedLamp, Material GreenLamp, Light Red, Light Green);

    public static Parts Build(Transform parent)
    {
        var hold = new GameObject("Hold");
        hold.Transform.SetParent(parent, false);
        var r = hold.AddComponent<MeshRenderer>();
        r.Mesh = HoldMesh();
        r.Material = new Material(Color.White, "plane/hold") { Specular = 0.2f };
        r.Static = true;

        var glass = new GameObject("Windows");
        glass.Transform.SetParent(parent, false);
        var g = glass.AddComponent<MeshRenderer>();
        g.Mesh = WindowMesh();
        g.Material = new Material(new Color(0.75f, 0.88f, 1f, 0.18f), "plane/glass") { Transparent = true, Unlit = true, DoubleSided = true };
        g.CastShadows = false;

        var lights = new GameObject("Lights");
        lights.Transform.SetParent(parent, false);
        var ceilingLamps = new GameObject("CeilingLamps");
        ceilingLamps.Transform.SetParent(parent, false);
        var lampRenderer = ceilingLamps.AddComponent<MeshRenderer>();
        var lampMesh = new MeshBuilder();
        for (int i = 0; i < 4; i++)
        {
            float z = -Length / 2 + 2.2f + i * 3.2f;
            lampMesh.AddBox(new Vector3(0, AxisHeight + Radius - 0.16f, z), new Vector3(0.25f, 0.06f, 0.9f), Color.White);
            var lamp = new GameObject($"Cabin {i}");
            lamp.Transform.SetParent(lights.Transform, false);
            lamp.Transform.LocalPosition = new Vector3(0, AxisHeight + Radius - 0.4f, z);
            var light = lamp.AddComponent<Light>();
            light.Color = new Color(1f, 0.86f, 0.62f);
            light.Intensity = 0.9f;
            light.Range = 5.5f;
            light.CastShadows = false;
        }
        lampRenderer.Mesh = lampMesh.Build("CabinLamps");
        lampRenderer.Material = new Material(new Color(1f, 0.93f, 0.78f), "plane/lamp") { Unlit = true, Emission = new Color(0.8f, 0.7f, 0.5f) };
        lampRenderer.Static = true;

        var redLamp = new Material(new Color(0.9f, 0.1f, 0.08f), "plane/door-red") { Unlit = true, Emission = new Color(1f, 0.15f, 0.1f) };
        var greenLamp = new Material(new Color(0.1f, 0.9f, 0.25f), "plane/door-green") { Unlit = true, Emission = new Color(0.15f, 1f, 0.3f) };
        var doorLamp = new GameObject("DoorLights");
        doorLamp.Transform.SetParent(parent, false);
        doorLamp.Transform.LocalPosition = LampAt;
        var housing = new GameObject("Housing");
        housing.Transform.SetParent(doorLamp.Transform, false);
        var h = housing.AddComponent<MeshRenderer>();
        h.Mesh = new MeshBuilder().AddBox(new Vector3(0, 0, 0.04f), new Vector3(0.9f, 0.34f, 0.12f), Color.FromBytes(0x22, 0x24, 0x26)).Build("LampHousing");
        h.Material = new Material(Color.White, "plane/housing");
        var bulb = doorLamp.AddComponent<MeshRenderer>();
        bulb.Mesh = new MeshBuilder()
            .AddSphere(0.11f, Matrix4x4.CreateTranslation(-0.22f, 0, -0.04f), Color.White, 10, 8)
            .AddSphere(0.11f, Matrix4x4.CreateTranslation(0.22f, 0, -0.04f), Color.White, 10, 8).Build("LampBulbs");
        bulb.Material = redLamp;
        bulb.CastShadows = false;

        var red = DoorLight(lights.Transform, "RedLight", new Color(1f, 0.12f, 0.08f));
        var green = DoorLight(lights.Transform, "GreenLight", new Color(0.15f, 1f, 0.3f));
        return new Parts(doorLamp, redLamp, greenLamp, red, green);
    }

    private static Light DoorLight(Transform parent, string name, Color color)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = LampAt - new Vector3(0, 0.3f, 0.6f);
        var light = go.AddComponent<Light>();
        light.Color = color;
        light.Intensity = 2.2f;
        light.Range = 6f;
        light.CastShadows = false;
        return light;
    }

    /// <summary>A point on the hull's ring at side <paramref name="i"/> (0 is the top, going round to +X first).</summary>
    private static Vector3 Ring(float i, float radius, float z)
    {
        float a = i * MathF.Tau / Sides;
        return new Vector3(MathF.Sin(a) * radius, AxisHeight + MathF.Cos(a) * radius, z);
    }

    /// <summary>The hull sides holding the windows, one each wall, just above the benches' backs.</summary>
    private const int WindowSide = 3;

    private static bool IsWindowSide(int i) => i == WindowSide || i == Sides - 1 - WindowSide;

    private static Mesh HoldMesh()
    {
        var b = new MeshBuilder();
        int sections = (int)(Length / SectionLength);
        float z0 = -Length / 2;
        float floorY = 0f;
        for (int s = 0; s < sections; s++)
        {
            float za = z0 + s * SectionLength, zb = za + SectionLength, zm = (za + zb) / 2;
            for (int i = 0; i < Sides; i++)
            {
                var a = Ring(i, Radius, 0);
                var c = Ring(i + 1, Radius, 0);
                // Below the floor the hull is never seen.
                if (a.Y < floorY - 0.05f && c.Y < floorY - 0.05f) continue;
                if (IsWindowSide(i))
                {
                    float gap = WindowLength / 2;
                    Panel(b, a, c, za, zm - gap, Hull);
                    Panel(b, a, c, zm + gap, zb, Hull);
                    // Above and below the window opening, a third of the panel's height each.
                    Panel(b, a, Vector3.Lerp(a, c, 0.3f), zm - gap, zm + gap, Hull);
                    Panel(b, Vector3.Lerp(a, c, 0.7f), c, zm - gap, zm + gap, Hull);
                }
                else
                {
                    Panel(b, a, c, za, zb, Hull);
                }
            }
            // A rib round the hull at each section's end.
            for (int i = 0; i < Sides; i++)
            {
                var a = Ring(i, Radius - 0.06f, 0);
                var c = Ring(i + 1, Radius - 0.06f, 0);
                if (a.Y < floorY && c.Y < floorY) continue;
                Panel(b, a, c, zb - 0.06f, zb + 0.06f, Rib);
            }
        }
        // Floor with a yellow walkway edge.
        float halfFloor = MathF.Sqrt(Radius * Radius - AxisHeight * AxisHeight);
        b.AddBox(new Vector3(0, -0.05f, 0), new Vector3(halfFloor * 2, 0.1f, Length), Floor);
        for (int sx = -1; sx <= 1; sx += 2) b.AddBox(new Vector3(sx * 0.55f, 0.005f, 0), new Vector3(0.05f, 0.01f, Length - 0.4f), Stripe);
        // Benches along both walls: frame, red webbing seat and back, facing the aisle.
        for (int sx = -1; sx <= 1; sx += 2)
        {
            float x = sx * 1.05f;
            b.AddBox(new Vector3(x, 0.46f, 0.3f), new Vector3(0.46f, 0.06f, Length - 3.2f), Webbing);
            b.AddBox(new Vector3(x + sx * 0.2f, 0.9f, 0.3f), new Vector3(0.05f, 0.7f, Length - 3.2f), Webbing);
            b.AddBox(new Vector3(x, 0.42f, 0.3f), new Vector3(0.5f, 0.04f, Length - 3.1f), Frame);
            for (int k = 0; k < 10; k++)
            {
                float z = -Length / 2 + 2f + k * 1.18f;
                b.AddBox(new Vector3(x - sx * 0.18f, 0.21f, z), new Vector3(0.04f, 0.42f, 0.04f), Frame);
                // Seat dividers and belts.
                b.AddBox(new Vector3(x, 0.55f, z + 0.59f), new Vector3(0.44f, 0.12f, 0.03f), Frame);
                b.AddBox(new Vector3(x + sx * 0.17f, 0.85f, z), new Vector3(0.02f, 0.6f, 0.06f), Color.FromBytes(0x2A, 0x2C, 0x2E));
            }
        }
        // Overhead: the static line and the cable trays.
        b.AddCylinder(0.02f, Length - 0.4f, Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateTranslation(0.45f, AxisHeight + Radius - 0.35f, 0), Frame, 6);
        b.AddCylinder(0.02f, Length - 0.4f, Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateTranslation(-0.45f, AxisHeight + Radius - 0.35f, 0), Frame, 6);
        for (int sx = -1; sx <= 1; sx += 2)
            b.AddBox(new Vector3(sx * 0.95f, AxisHeight + Radius - 0.55f, 0), new Vector3(0.18f, 0.1f, Length - 0.4f), Rib);
        // Bulkheads: the cockpit wall with its door at the front, the jump door at the back.
        Bulkhead(b, -Length / 2, 1f);
        Bulkhead(b, Length / 2, -1f);
        float back = Length / 2 - 0.06f;
        b.AddBox(new Vector3(0, 1.05f, back), new Vector3(0.95f, 2.0f, 0.08f), DoorColor);
        b.AddBox(new Vector3(0, 1.05f, back - 0.05f), new Vector3(1.05f, 2.1f, 0.02f), Stripe);
        b.AddBox(new Vector3(0, 1.05f, back - 0.07f), new Vector3(0.95f, 2.0f, 0.02f), DoorColor);
        b.AddBox(new Vector3(0.36f, 1.0f, back - 0.12f), new Vector3(0.06f, 0.3f, 0.06f), Frame);
        b.AddBox(new Vector3(0, 0.02f, back - 0.35f), new Vector3(1.0f, 0.03f, 0.5f), Stripe);
        float front = -Length / 2 + 0.06f;
        b.AddBox(new Vector3(0, 1.0f, front + 0.05f), new Vector3(0.75f, 1.9f, 0.04f), DoorColor);
        return b.Build("PlaneHold");
    }

    /// <summary>A flat wall across the hull at <paramref name="z"/> (<paramref name="inward"/> is the side facing the cabin), built from vertical strips.</summary>
    private static void Bulkhead(MeshBuilder b, float z, float inward)
    {
        const int strips = 14;
        for (int k = 0; k < strips; k++)
        {
            float x0 = -Radius + k * 2 * Radius / strips, x1 = x0 + 2 * Radius / strips, xm = (x0 + x1) / 2;
            float half = MathF.Sqrt(MathF.Max(0f, Radius * Radius - xm * xm));
            float bottom = MathF.Max(0f, AxisHeight - half), top = AxisHeight + half;
            if (top <= bottom) continue;
            b.AddBox(new Vector3(xm, (bottom + top) / 2, z + inward * 0.02f), new Vector3(x1 - x0 + 0.01f, top - bottom, 0.08f), Rib);
        }
    }

    /// <summary>A thin box between two ring points, from <paramref name="za"/> to <paramref name="zb"/>.</summary>
    private static void Panel(MeshBuilder b, Vector3 a, Vector3 c, float za, float zb, Color color)
    {
        var mid = (a + c) / 2;
        var along = c - a;
        float width = along.Length();
        if (width < 1e-4f || zb - za < 1e-4f) return;
        float angle = MathF.Atan2(along.Y, along.X);
        var transform = Matrix4x4.CreateRotationZ(angle) * Matrix4x4.CreateTranslation(mid.X, mid.Y, (za + zb) / 2);
        b.AddBox(new Vector3(width + 0.02f, 0.06f, zb - za), transform, color);
    }

    private static Mesh WindowMesh()
    {
        var b = new MeshBuilder();
        int sections = (int)(Length / SectionLength);
        for (int s = 0; s < sections; s++)
        {
            float zm = -Length / 2 + (s + 0.5f) * SectionLength;
            foreach (int i in (int[])[WindowSide, Sides - 1 - WindowSide])
            {
                var a = Vector3.Lerp(Ring(i, Radius, 0), Ring(i + 1, Radius, 0), 0.3f);
                var c = Vector3.Lerp(Ring(i, Radius, 0), Ring(i + 1, Radius, 0), 0.7f);
                Panel(b, a, c, zm - WindowLength / 2, zm + WindowLength / 2, Color.White);
            }
        }
        return b.Build("PlaneWindows");
    }
}
