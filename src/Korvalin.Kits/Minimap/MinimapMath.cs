using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Kits.Minimap;

/// <summary>
/// World to map: the map's up is world forward (-Z), or the followed object's facing when the map
/// turns with it; x right, y up, in map units from the map's centre.
/// </summary>
public static class MinimapMath
{
    /// <summary>Facing around the vertical axis in radians: 0 faces -Z, positive turns towards +X (clockwise seen from above).</summary>
    public static float Heading(Quaternion rotation)
    {
        var f = Vector3.Transform(-Vector3.UnitZ, rotation);
        return f.X * f.X + f.Z * f.Z < 1e-8f ? 0f : MathF.Atan2(f.X, -f.Z);
    }

    /// <summary>Where a world point lies on a map of half size <paramref name="mapHalf"/> showing <paramref name="worldRadius"/> metres each way.</summary>
    public static Vector2 ToMap(Vector3 world, Vector3 centre, float heading, float worldRadius, float mapHalf)
    {
        var d = new Vector2(world.X - centre.X, centre.Z - world.Z);
        float c = MathF.Cos(heading), s = MathF.Sin(heading);
        var turned = new Vector2(d.X * c - d.Y * s, d.X * s + d.Y * c);
        return turned * (mapHalf / MathF.Max(worldRadius, 1e-3f));
    }

    public static bool Inside(Vector2 mapPoint, float mapHalf) => MathF.Abs(mapPoint.X) <= mapHalf && MathF.Abs(mapPoint.Y) <= mapHalf;

    /// <summary>Pulls a point outside the square map back onto its edge, keeping its direction.</summary>
    public static Vector2 ClampToEdge(Vector2 mapPoint, float mapHalf)
    {
        float largest = MathF.Max(MathF.Abs(mapPoint.X), MathF.Abs(mapPoint.Y));
        return largest <= mapHalf || largest < 1e-6f ? mapPoint : mapPoint * (mapHalf / largest);
    }

    /// <summary>The rotation of a camera looking straight down whose picture's up is the given heading.</summary>
    public static Quaternion TopDown(float heading) =>
        Quaternion.Concatenate(Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2), Quaternion.CreateFromAxisAngle(Vector3.UnitY, -heading));
}
