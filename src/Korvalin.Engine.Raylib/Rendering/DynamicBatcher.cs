using System.Numerics;
using RColor = Raylib_cs.Color;
using RMesh = Raylib_cs.Mesh;

namespace Korvalin.Engine.Raylib;

/// <summary>
/// Merges small moving meshes that share a batch key into a few dynamic buffers each frame
/// (characters' limbs, props, pick-ups): the vertices are transformed on the CPU, which on software
/// OpenGL is far cheaper than one draw call per part.
/// </summary>
internal sealed class DynamicBatcher
{
    /// <summary>Meshes above this many vertices are drawn on their own instead.</summary>
    public const int MaxBatchedVertices = 2048;

    private readonly Dictionary<BatchKey, List<MeshRenderer>> groups = new();
    private readonly List<BatchKey> order = new();

    public int Count { get; private set; }

    public static bool Batchable(Mesh mesh) => mesh.VertexCount <= MaxBatchedVertices;

    public void Clear()
    {
        foreach (var key in order) groups[key].Clear();
        order.Clear();
        Count = 0;
    }

    public void Add(BatchKey key, MeshRenderer renderer)
    {
        if (!groups.TryGetValue(key, out var list)) groups[key] = list = new List<MeshRenderer>();
        if (list.Count == 0) order.Add(key);
        list.Add(renderer);
        Count++;
    }

    /// <summary>Fills buffers group by group and calls <paramref name="draw"/> for each filled buffer with the box around its contents.</summary>
    public void Draw(DynamicBufferPool pool, Action<BatchKey, RMesh, Bounds> draw)
    {
        foreach (var key in order)
        {
            var list = groups[key];
            DynamicBuffer? buffer = null;
            var bounds = default(Bounds);
            foreach (var r in list)
            {
                var mesh = r.Mesh!;
                if (buffer != null && !buffer.Fits(mesh.VertexCount, mesh.Indices.Length))
                {
                    draw(key, buffer.Upload(), bounds);
                    buffer = null;
                }
                if (buffer == null)
                {
                    buffer = pool.Next();
                    bounds = r.WorldBounds;
                }
                else
                {
                    bounds.Encapsulate(r.WorldBounds);
                }
                Append(buffer, mesh, r.Transform.LocalToWorld, r.Material?.Color ?? Color.White);
            }
            if (buffer != null && buffer.IndexCount > 0) draw(key, buffer.Upload(), bounds);
        }
    }

    private static void Append(DynamicBuffer buffer, Mesh mesh, Matrix4x4 m, Color tint)
    {
        var verts = mesh.Vertices;
        var normals = mesh.Normals;
        var uvs = mesh.Uv;
        var colors = mesh.Colors;
        var idx = mesh.Indices;
        var (v0, i0) = buffer.Reserve(verts.Length, idx.Length);
        var pos = buffer.Positions;
        var nrm = buffer.Normals;
        var uv = buffer.Uvs;
        var col = buffer.Colors;
        var ind = buffer.Indices;
        var nm = CpuGeometry.NormalMatrix(m);
        bool hasNormals = normals.Length == verts.Length, hasUvs = uvs.Length == verts.Length, hasColors = colors.Length == verts.Length;
        var flat = RaylibConvert.ToRaylib(tint);
        for (int i = 0; i < verts.Length; i++)
        {
            pos[v0 + i] = Vector3.Transform(verts[i], m);
            nrm[v0 + i] = hasNormals ? Vector3.Normalize(Vector3.TransformNormal(normals[i], nm)) : Vector3.UnitY;
            uv[v0 + i] = hasUvs ? uvs[i] : Vector2.Zero;
            col[v0 + i] = hasColors ? RaylibConvert.ToRaylib(colors[i] * tint) : flat;
        }
        bool mirrored = m.GetDeterminant() < 0;
        for (int i = 0; i + 2 < idx.Length; i += 3)
        {
            ind[i0 + i] = (ushort)(v0 + idx[i]);
            ind[i0 + i + 1] = (ushort)(v0 + (mirrored ? idx[i + 2] : idx[i + 1]));
            ind[i0 + i + 2] = (ushort)(v0 + (mirrored ? idx[i + 1] : idx[i + 2]));
        }
    }
}
