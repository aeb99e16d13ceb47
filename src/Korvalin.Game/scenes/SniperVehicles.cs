/*
 * Models the mission vehicles from boxes and cylinders, with the ground at y = 0 and the origin
 * midway along the length. Build picks a shape method, which fills a shared mesh builder and
 * returns the vehicle's size, then adds one renderer and the colliders. SniperLevelBuilder uses
 * the returned length to place and size a fuel tank, so a change to the truck's measures moves its
 * load too.
 */
using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Game.Scenes;

/// <summary>The sniper missions' vehicles, low-poly and nose forward (-Z): an open jeep, a flatbed truck and a saloon car.</summary>
public static class SniperVehicles
{
    private static readonly Color Olive = Color.FromBytes(0x5C, 0x63, 0x42);
    private static readonly Color Cab = Color.FromBytes(0x6E, 0x5A, 0x3C);
    private static readonly Color Black = Color.FromBytes(0x1C, 0x1D, 0x20);
    private static readonly Color Glass = Color.FromBytes(0x2C, 0x3A, 0x48);
    private static readonly Color Saloon = Color.FromBytes(0x2E, 0x34, 0x50);
    private static readonly Color Lamp = Color.FromBytes(0xF4, 0xE8, 0xB0);

    /// <summary>Adds the vehicle's look to <paramref name="go"/>; returns its size (width, height, length).</summary>
    public static Vector3 Build(GameObject go, SniperVehicleKind kind)
    {
        var b = new MeshBuilder();
        // Kinds other than truck and sedan fall through to the jeep.
        Vector3 size = kind switch
        {
            SniperVehicleKind.Truck => Truck(b),
            SniperVehicleKind.Sedan => Sedan(b),
            _ => Jeep(b),
        };
        SniperLevelBuilder.Renderer(go, b, "SniperVehicle" + kind, 0.35f);
        if (kind == SniperVehicleKind.Truck)
        {
            // The bed's load stays a target of its own: the body's boxes stop at the bed and the cab.
            Collider(go, new Vector3(0f, 0.6f, 0f), new Vector3(size.X, 1.2f, size.Z));
            // Repeats the centre and size of the cab box in Truck, so the two have to change
            // together. The box before it ends at 1.2, where the fuel tank begins.
            Collider(go, new Vector3(0f, 1.6f, -2.7f), new Vector3(2.3f, 1.7f, 1.8f));
        }
        else Collider(go, new Vector3(0f, size.Y * 0.5f, 0f), size);
        return size;
    }

    /// <summary>
    /// Adds a new box on each call, which lets the truck carry two on one object.
    /// </summary>
    private static void Collider(GameObject go, Vector3 center, Vector3 size)
    {
        var box = go.AddComponent<BoxCollider>();
        box.Center = center;
        box.Size = size;
    }

    /// <summary>
    /// The body spans 0.45 to 1.05 in height, and the windscreen stands on it ahead of the middle.
    /// </summary>
    private static Vector3 Jeep(MeshBuilder b)
    {
        b.AddBox(new Vector3(0f, 0.75f, 0f), new Vector3(1.8f, 0.6f, 3.8f), Olive);
        b.AddBox(new Vector3(0f, 1.25f, -0.5f), new Vector3(1.7f, 0.45f, 0.06f), Glass);
        b.AddBox(new Vector3(0f, 1.45f, 0.9f), new Vector3(0.08f, 0.5f, 0.08f), Black);
        Wheels(b, 1.8f, 0.38f, -1.3f, 1.3f);
        Lamps(b, 1.8f, 3.8f, 0.85f);
        return new Vector3(1.8f, 1.6f, 3.8f);
    }

    private static Vector3 Truck(MeshBuilder b)
    {
        b.AddBox(new Vector3(0f, 0.7f, 0f), new Vector3(2.3f, 0.5f, 7.2f), Black);
        b.AddBox(new Vector3(0f, 1.6f, -2.7f), new Vector3(2.3f, 1.7f, 1.8f), Cab);
        // The cab's front face is at z = -3.6; the glass reaches to -3.65, so it shows in front of
        // it.
        b.AddBox(new Vector3(0f, 2f, -3.62f), new Vector3(2f, 0.7f, 0.06f), Glass);
        b.AddBox(new Vector3(0f, 1.05f, 0.9f), new Vector3(2.3f, 0.2f, 5f), Olive);
        // One axle sits under the cab and two under the rear of the bed.
        Wheels(b, 2.3f, 0.5f, -2.6f, 1.6f, 2.7f);
        Lamps(b, 2.3f, 7.2f, 1.0f);
        return new Vector3(2.3f, 2.5f, 7.2f);
    }

    private static Vector3 Sedan(MeshBuilder b)
    {
        b.AddBox(new Vector3(0f, 0.65f, 0f), new Vector3(1.8f, 0.6f, 4.4f), Saloon);
        // The cabin uses the body colour scaled by 0.85, so it looks darker than the body below.
        b.AddBox(new Vector3(0f, 1.2f, 0.2f), new Vector3(1.6f, 0.5f, 2.2f), Saloon * 0.85f);
        b.AddBox(new Vector3(0f, 1.2f, -0.92f), new Vector3(1.5f, 0.42f, 0.05f), Glass);
        Wheels(b, 1.8f, 0.34f, -1.4f, 1.4f);
        Lamps(b, 1.8f, 4.4f, 0.7f);
        return new Vector3(1.8f, 1.5f, 4.4f);
    }

    /// <summary>A pair of wheels at each of the axles <paramref name="axles"/> (along the length).</summary>
    private static void Wheels(MeshBuilder b, float width, float radius, params float[] axles)
    {
        // Turns the cylinder's axis across the vehicle. Each wheel is then raised by its own
        // radius, so it touches the ground at y = 0 whatever its size.
        var side = Matrix4x4.CreateRotationZ(MathF.PI / 2f);
        foreach (float z in axles)
            foreach (float x in new[] { -width * 0.5f, width * 0.5f })
                b.AddCylinder(radius, 0.3f, side * Matrix4x4.CreateTranslation(x, radius, z), Black, 12);
    }

    private static void Lamps(MeshBuilder b, float width, float length, float height)
    {
        // The lamps sit just ahead of the nose: on the 3.8 m jeep they span z from -1.93 to -1.89
        // around the front face at -1.9.
        foreach (float x in new[] { -width * 0.32f, width * 0.32f })
            b.AddBox(new Vector3(x, height, -length * 0.5f - 0.01f), new Vector3(0.25f, 0.14f, 0.04f), Lamp);
    }
}
