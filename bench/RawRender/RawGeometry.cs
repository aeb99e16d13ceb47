/*
 * Collects static meshes, moved to world space, in CPU lists and turns them into raylib meshes.
 * RawScene keeps one instance per grid cell: it calls Add for each static mesh in the cell, then
 * Upload once, and from then on owns the returned meshes and unloads them. Flush closes the
 * current mesh when the next source mesh would pass the vertex limit.
 */
using System.Numerics;
using Korvalin.Engine;
using Raylib_cs;
using Mesh = Raylib_cs.Mesh;
using EColor = Korvalin.Engine.Color;
using RColor = Raylib_cs.Color;

namespace Korvalin.Bench.RawRender;

/// <summary>World-space vertices of one chunk, uploaded as meshes of at most 65,535 vertices (16-bit indices).</summary>
internal sealed class RawGeometry
{
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<RColor> colors = new();
    private readonly List<ushort> indices = new();
    private readonly List<(Mesh, Bounds)> done = new();

    public void Add(Korvalin.Engine.Mesh mesh, Matrix4x4 m, EColor tint)
    {
        // Flushing comes before start is read, so indices count from 0 again in the new mesh: with
        // 60,000 vertices held, a mesh of 6,000 goes whole into the next one.
        if (positions.Count + mesh.VertexCount > ushort.MaxValue) Flush();
        int start = positions.Count;
        Append(mesh, m, tint, (p, n, c) => { positions.Add(p); normals.Add(n); colors.Add(c); }, i => indices.Add((ushort)(start + i)));
    }

    /// <summary>Transforms a mesh's vertices into world space and hands them over, triangles flipped for mirrored transforms.</summary>
    public static void Append(Korvalin.Engine.Mesh mesh, Matrix4x4 m, EColor tint, Action<Vector3, Vector3, RColor> vertex, Action<int> index)
    {
        var v = mesh.Vertices;
        var n = mesh.Normals;
        var c = mesh.Colors;
        // Normals take the inverse transpose so they stay perpendicular under uneven scale: with X
        // doubled, (1,1,0) becomes (0.5,1,0) before normalising.
        Matrix4x4.Invert(m with { M41 = 0, M42 = 0, M43 = 0 }, out var inv);
        var nm = Matrix4x4.Transpose(inv);
        for (int i = 0; i < v.Length; i++)
        {
            var normal = n.Length == v.Length ? Vector3.Normalize(Vector3.TransformNormal(n[i], nm)) : Vector3.UnitY;
            vertex(Vector3.Transform(v[i], m), normal, RawScene.ToRaylib(c.Length == v.Length ? c[i] * tint : tint));
        }
        var idx = mesh.Indices;
        bool mirrored = m.GetDeterminant() < 0;
        for (int i = 0; i + 2 < idx.Length; i += 3)
        {
            index(idx[i]);
            // A negative determinant reverses the winding, so 0,1,2 goes out as 0,2,1 and
            // back-face culling still keeps the outer side.
            index(mirrored ? idx[i + 2] : idx[i + 1]);
            index(mirrored ? idx[i + 1] : idx[i + 2]);
        }
    }

    public List<(Mesh, Bounds)> Upload()
    {
        Flush();
        return done;
    }

    private void Flush()
    {
        if (indices.Count == 0) return;
        var mesh = new Mesh(positions.Count, indices.Count / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocIndices();
        positions.ToArray().CopyTo(mesh.VerticesAs<Vector3>());
        normals.ToArray().CopyTo(mesh.NormalsAs<Vector3>());
        colors.ToArray().CopyTo(mesh.ColorsAs<RColor>());
        indices.ToArray().CopyTo(mesh.IndicesAs<ushort>());
        Raylib.UploadMesh(ref mesh, false);
        var min = positions.Aggregate(Vector3.Min);
        var max = positions.Aggregate(Vector3.Max);
        done.Add((mesh, Bounds.FromMinMax(min, max)));
        positions.Clear();
        normals.Clear();
        colors.Clear();
        indices.Clear();
    }
}
