using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Game.Modes.Maps;

/// <summary>
/// Shapes for map pieces and props with texture coordinates in metres (one texture repeat per
/// <see cref="MapTextures.TileMetres"/>), so a 30 m wall and a 1 m crate show boards and bricks of the
/// same size. <c>uvOrigin</c> shifts the pattern so neighbouring pieces continue it.
/// </summary>
public static class MapMeshes
{
    private const int CylinderSegments = 14;

    /// <summary>A box of <paramref name="size"/> centred on <paramref name="center"/>, turned by <paramref name="rotation"/> about its centre.</summary>
    public static void AddBox(MeshBuilder b, Vector3 center, Vector3 size, Quaternion rotation, Color color, Vector3 uvOrigin = default)
    {
        var h = size * 0.5f;
        Face(b, center, rotation, color, uvOrigin, Vector3.UnitZ * h.Z, Vector3.UnitX * h.X, Vector3.UnitY * h.Y);
        Face(b, center, rotation, color, uvOrigin, -Vector3.UnitZ * h.Z, -Vector3.UnitX * h.X, Vector3.UnitY * h.Y);
        Face(b, center, rotation, color, uvOrigin, Vector3.UnitX * h.X, -Vector3.UnitZ * h.Z, Vector3.UnitY * h.Y);
        Face(b, center, rotation, color, uvOrigin, -Vector3.UnitX * h.X, Vector3.UnitZ * h.Z, Vector3.UnitY * h.Y);
        Face(b, center, rotation, color, uvOrigin, Vector3.UnitY * h.Y, Vector3.UnitX * h.X, -Vector3.UnitZ * h.Z);
        Face(b, center, rotation, color, uvOrigin, -Vector3.UnitY * h.Y, Vector3.UnitX * h.X, Vector3.UnitZ * h.Z);
    }

    /// <summary>
    /// A wedge on a base of <paramref name="size"/> X by Z, centred on <paramref name="center"/> (the
    /// middle of its bounding box): the slope climbs from the base edge at local +Z to the full height at -Z.
    /// </summary>
    public static void AddRamp(MeshBuilder b, Vector3 center, Vector3 size, Quaternion rotation, Color color, Vector3 uvOrigin = default)
    {
        var h = size * 0.5f;
        var lowL = new Vector3(-h.X, -h.Y, h.Z);
        var lowR = new Vector3(h.X, -h.Y, h.Z);
        var backL = new Vector3(-h.X, -h.Y, -h.Z);
        var backR = new Vector3(h.X, -h.Y, -h.Z);
        var topL = new Vector3(-h.X, h.Y, -h.Z);
        var topR = new Vector3(h.X, h.Y, -h.Z);
        var slopeNormal = Vector3.Normalize(new Vector3(0, size.Z, size.Y));
        Quad(b, center, rotation, color, uvOrigin, slopeNormal, lowL, lowR, topR, topL);
        Quad(b, center, rotation, color, uvOrigin, -Vector3.UnitZ, backR, backL, topL, topR);
        Quad(b, center, rotation, color, uvOrigin, -Vector3.UnitY, backL, backR, lowR, lowL);
        Tri(b, center, rotation, color, uvOrigin, Vector3.UnitX, lowR, backR, topR);
        Tri(b, center, rotation, color, uvOrigin, -Vector3.UnitX, backL, lowL, topL);
    }

    /// <summary>A cylinder along local Y (radius, height) centred on <paramref name="center"/>, with caps.</summary>
    public static void AddCylinder(MeshBuilder b, Vector3 center, float radius, float height, Quaternion rotation, Color color, Vector3 uvOrigin = default, int segments = CylinderSegments)
    {
        float half = height * 0.5f;
        float circumference = MathF.Tau * radius;
        int start = b.VertexCount;
        for (int i = 0; i <= segments; i++)
        {
            float a = MathF.Tau * i / segments;
            var n = new Vector3(MathF.Cos(a), 0, -MathF.Sin(a));
            float u = (uvOrigin.X + circumference * i / segments) / MapTextures.TileMetres;
            b.AddVertex(center + Vector3.Transform(n * radius + new Vector3(0, -half, 0), rotation), Vector3.Transform(n, rotation), new Vector2(u, (uvOrigin.Y - half) / MapTextures.TileMetres), color);
            b.AddVertex(center + Vector3.Transform(n * radius + new Vector3(0, half, 0), rotation), Vector3.Transform(n, rotation), new Vector2(u, (uvOrigin.Y + half) / MapTextures.TileMetres), color);
        }
        for (int i = 0; i < segments; i++)
        {
            int a0 = start + i * 2, a1 = a0 + 1, b0 = a0 + 2, b1 = a0 + 3;
            b.AddQuad(a0, b0, b1, a1);
        }
        Cap(b, center, radius, half, rotation, color, segments, up: true);
        Cap(b, center, radius, half, rotation, color, segments, up: false);
    }

    private static void Cap(MeshBuilder b, Vector3 center, float radius, float half, Quaternion rotation, Color color, int segments, bool up)
    {
        var normal = Vector3.Transform(up ? Vector3.UnitY : -Vector3.UnitY, rotation);
        var y = new Vector3(0, up ? half : -half, 0);
        int mid = b.AddVertex(center + Vector3.Transform(y, rotation), normal, new Vector2(0.5f, 0.5f), color);
        int first = b.VertexCount;
        for (int i = 0; i <= segments; i++)
        {
            float a = MathF.Tau * i / segments;
            var p = new Vector3(MathF.Cos(a) * radius, 0, -MathF.Sin(a) * radius);
            b.AddVertex(center + Vector3.Transform(p + y, rotation), normal, new Vector2(p.X, p.Z) / MapTextures.TileMetres, color);
        }
        for (int i = 0; i < segments; i++)
        {
            if (up) b.AddTriangle(mid, first + i, first + i + 1);
            else b.AddTriangle(mid, first + i + 1, first + i);
        }
    }

    /// <summary>One box face: <paramref name="toFace"/> from the centre to the face, <paramref name="u"/> and <paramref name="v"/> its half axes (u × v points outward).</summary>
    private static void Face(MeshBuilder b, Vector3 center, Quaternion rotation, Color color, Vector3 uvOrigin, Vector3 toFace, Vector3 u, Vector3 v)
    {
        var normal = Vector3.Normalize(toFace);
        Quad(b, center, rotation, color, uvOrigin, normal, toFace - u - v, toFace + u - v, toFace + u + v, toFace - u + v);
    }

    private static void Quad(MeshBuilder b, Vector3 center, Quaternion rotation, Color color, Vector3 uvOrigin, Vector3 normal, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3)
    {
        var n = Vector3.Transform(normal, rotation);
        int i0 = b.AddVertex(center + Vector3.Transform(p0, rotation), n, Uv(p0 + uvOrigin, normal), color);
        int i1 = b.AddVertex(center + Vector3.Transform(p1, rotation), n, Uv(p1 + uvOrigin, normal), color);
        int i2 = b.AddVertex(center + Vector3.Transform(p2, rotation), n, Uv(p2 + uvOrigin, normal), color);
        int i3 = b.AddVertex(center + Vector3.Transform(p3, rotation), n, Uv(p3 + uvOrigin, normal), color);
        b.AddQuad(i0, i1, i2, i3);
    }

    private static void Tri(MeshBuilder b, Vector3 center, Quaternion rotation, Color color, Vector3 uvOrigin, Vector3 normal, Vector3 p0, Vector3 p1, Vector3 p2)
    {
        var n = Vector3.Transform(normal, rotation);
        int i0 = b.AddVertex(center + Vector3.Transform(p0, rotation), n, Uv(p0 + uvOrigin, normal), color);
        int i1 = b.AddVertex(center + Vector3.Transform(p1, rotation), n, Uv(p1 + uvOrigin, normal), color);
        int i2 = b.AddVertex(center + Vector3.Transform(p2, rotation), n, Uv(p2 + uvOrigin, normal), color);
        b.AddTriangle(i0, i1, i2);
    }

    /// <summary>Planar mapping by the face's main axis: walls keep pattern rows horizontal, floors map X and Z.</summary>
    private static Vector2 Uv(Vector3 p, Vector3 normal)
    {
        var a = Vector3.Abs(normal);
        Vector2 uv = a.Y >= a.X && a.Y >= a.Z ? new Vector2(p.X, p.Z)
            : a.X >= a.Z ? new Vector2(p.Z, -p.Y)
            : new Vector2(p.X, -p.Y);
        return uv / MapTextures.TileMetres;
    }
}
