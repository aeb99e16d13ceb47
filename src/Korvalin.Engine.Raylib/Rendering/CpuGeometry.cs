using System.Numerics;
using RColor = Raylib_cs.Color;

namespace Korvalin.Engine.Raylib;

/// <summary>
/// Vertices gathered on the CPU in world space (static batches, dynamic batches): engine meshes
/// transformed and tinted, ready to upload in pieces of at most 65,535 vertices (raylib's 16-bit indices).
/// </summary>
internal sealed class CpuGeometry
{
    public const int MaxVerticesPerMesh = ushort.MaxValue;

    public List<Vector3> Positions { get; } = new();
    public List<Vector3> Normals { get; } = new();
    public List<Vector2> Uvs { get; } = new();
    public List<RColor> Colors { get; } = new();
    public List<int> Indices { get; } = new();

    /// <summary>
    /// Per-vertex surface values for static batches, so surfaces of different kinds share a draw call:
    /// emission (rgb) and specular strength (w), and in <see cref="Flags"/> x = 1 for unlit. Empty when
    /// the draw's uniforms carry them instead.
    /// </summary>
    public List<Vector4> Surfaces { get; } = new();
    public List<Vector2> Flags { get; } = new();

    public int VertexCount => Positions.Count;

    public void Clear()
    {
        Positions.Clear();
        Normals.Clear();
        Uvs.Clear();
        Colors.Clear();
        Indices.Clear();
        Surfaces.Clear();
        Flags.Clear();
    }

    /// <summary>
    /// Adds a mesh placed by <paramref name="transform"/> with its colours multiplied by <paramref name="tint"/>
    /// and, with <paramref name="noise"/> above 0, by a smooth brightness variation over world space.
    /// </summary>
    public void Add(Mesh mesh, Matrix4x4 transform, Color tint, float noise = 0f, Material? surface = null)
    {
        int start = Positions.Count;
        if (surface != null)
        {
            var e = surface.Emission;
            var values = new Vector4(e.R, e.G, e.B, surface.Specular);
            var flags = new Vector2(surface.Unlit ? 1f : 0f, 0f);
            for (int i = 0; i < mesh.Vertices.Length; i++)
            {
                Surfaces.Add(values);
                Flags.Add(flags);
            }
        }
        var verts = mesh.Vertices;
        var normals = mesh.Normals;
        var uvs = mesh.Uv;
        var colors = mesh.Colors;
        bool hasNormals = normals.Length == verts.Length;
        bool hasUvs = uvs.Length == verts.Length;
        bool hasColors = colors.Length == verts.Length;
        var normalMatrix = NormalMatrix(transform);
        var flat = RaylibConvert.ToRaylib(tint);
        for (int i = 0; i < verts.Length; i++)
        {
            var p = Vector3.Transform(verts[i], transform);
            Positions.Add(p);
            Normals.Add(hasNormals ? Normalize(Vector3.TransformNormal(normals[i], normalMatrix)) : Vector3.UnitY);
            Uvs.Add(hasUvs ? uvs[i] : Vector2.Zero);
            if (noise > 0f)
            {
                var c = hasColors ? colors[i] * tint : tint;
                Colors.Add(RaylibConvert.ToRaylib(c * SurfaceNoise.Factor(p, noise)));
            }
            else
            {
                Colors.Add(hasColors ? RaylibConvert.ToRaylib(colors[i] * tint) : flat);
            }
        }
        var idx = mesh.Indices;
        bool mirrored = transform.GetDeterminant() < 0;
        for (int i = 0; i + 2 < idx.Length; i += 3)
        {
            Indices.Add(start + idx[i]);
            Indices.Add(start + (mirrored ? idx[i + 2] : idx[i + 1]));
            Indices.Add(start + (mirrored ? idx[i + 1] : idx[i + 2]));
        }
    }

    /// <summary>Uploads as one or more GPU meshes, splitting between triangles so each piece fits 16-bit indices.</summary>
    public List<GpuPiece> Upload() => Upload(null, default);

    /// <summary>
    /// Uploads the triangles by the axis they face (see <see cref="FacingCull"/>): one or more pieces per
    /// facing, so a camera can skip the groups turned away from it.
    /// </summary>
    public List<(AxisFacing Facing, GpuPiece Piece)> UploadByFacing()
    {
        var facings = new AxisFacing[Indices.Count / 3];
        var present = new HashSet<AxisFacing>();
        for (int t = 0; t < facings.Length; t++)
        {
            int a = Indices[t * 3], b = Indices[t * 3 + 1], c = Indices[t * 3 + 2];
            facings[t] = FacingCull.Classify(Positions[a], Positions[b], Positions[c], Normals[a], Normals[b], Normals[c]);
            present.Add(facings[t]);
        }
        var result = new List<(AxisFacing, GpuPiece)>();
        foreach (var facing in present.OrderBy(f => f))
            foreach (var piece in Upload(facings, facing))
                result.Add((facing, piece));
        return result;
    }

    private List<GpuPiece> Upload(AxisFacing[]? facings, AxisFacing only)
    {
        var result = new List<GpuPiece>();
        if (Indices.Count == 0) return result;
        var remap = new int[Positions.Count];
        var stamp = new int[Positions.Count];
        int chunk = 1;
        var local = new List<int>();
        var localIndices = new List<ushort>();
        for (int t = 0; t < Indices.Count; t += 3)
        {
            if (facings != null && facings[t / 3] != only) continue;
            int fresh = 0;
            for (int k = 0; k < 3; k++)
                if (stamp[Indices[t + k]] != chunk) fresh++;
            if (local.Count + fresh > MaxVerticesPerMesh)
            {
                result.Add(Flush(local, localIndices));
                chunk++;
            }
            for (int k = 0; k < 3; k++)
            {
                int v = Indices[t + k];
                if (stamp[v] != chunk)
                {
                    stamp[v] = chunk;
                    remap[v] = local.Count;
                    local.Add(v);
                }
                localIndices.Add((ushort)remap[v]);
            }
        }
        if (localIndices.Count > 0) result.Add(Flush(local, localIndices));
        return result;
    }

    internal static Matrix4x4 NormalMatrix(Matrix4x4 m)
    {
        m.M41 = m.M42 = m.M43 = 0;
        return Matrix4x4.Invert(m, out var inv) ? Matrix4x4.Transpose(inv) : m;
    }

    private static Vector3 Normalize(Vector3 v) => v.LengthSquared() > 1e-20f ? Vector3.Normalize(v) : Vector3.UnitY;

    private GpuPiece Flush(List<int> local, List<ushort> localIndices)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var pos = new Vector3[local.Count];
        var nrm = new Vector3[local.Count];
        var uv = new Vector2[local.Count];
        var col = new RColor[local.Count];
        bool surfaces = Surfaces.Count == Positions.Count && Surfaces.Count > 0;
        var surf = surfaces ? new Vector4[local.Count] : null;
        var flags = surfaces ? new Vector2[local.Count] : null;
        for (int i = 0; i < local.Count; i++)
        {
            int v = local[i];
            pos[i] = Positions[v];
            nrm[i] = Normals[v];
            uv[i] = Uvs[v];
            col[i] = Colors[v];
            if (surfaces)
            {
                surf![i] = Surfaces[v];
                flags![i] = Flags[v];
            }
            min = Vector3.Min(min, pos[i]);
            max = Vector3.Max(max, pos[i]);
        }
        var mesh = GpuGeometry.Upload(pos, nrm, uv, col, localIndices.ToArray(), dynamic: false, surf, flags);
        local.Clear();
        localIndices.Clear();
        return new GpuPiece(mesh, Bounds.FromMinMax(min, max));
    }
}
