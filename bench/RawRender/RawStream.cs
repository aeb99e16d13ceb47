/*
 * Keeps one full-size dynamic mesh whose CPU arrays and GPU buffers are allocated once and then
 * overwritten. RawScene resets it, adds meshes while Fits reports room, and calls Upload, which
 * sends the filled part and returns the mesh to draw.
 */
using System.Numerics;
using Raylib_cs;
using Mesh = Raylib_cs.Mesh;
using EColor = Korvalin.Engine.Color;
using RColor = Raylib_cs.Color;

namespace Korvalin.Bench.RawRender;

/// <summary>One dynamic GPU mesh refilled every frame with moving meshes in world space.</summary>
internal sealed unsafe class RawStream : IDisposable
{
    private const int Capacity = ushort.MaxValue;
    private Mesh mesh;
    private int vertexCount, indexCount;

    public RawStream()
    {
        mesh = new Mesh(Capacity, Capacity * 2);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocIndices();
        Raylib.UploadMesh(ref mesh, true);
    }

    /// <summary>
    /// The index limit is what the constructor allocates: 65,535 * 2 triangles of three indices
    /// make 393,210, or Capacity * 6.
    /// </summary>
    public bool Fits(int vertices, int indices) => vertexCount + vertices <= Capacity && indexCount + indices <= Capacity * 6;

    public void Reset() => vertexCount = indexCount = 0;

    public void Add(Korvalin.Engine.Mesh source, Matrix4x4 m, EColor tint)
    {
        var pos = mesh.VerticesAs<Vector3>();
        var nrm = mesh.NormalsAs<Vector3>();
        var col = mesh.ColorsAs<RColor>();
        var ind = mesh.IndicesAs<ushort>();
        int start = vertexCount;
        var v = source.Vertices;
        var n = source.Normals;
        var c = source.Colors;
        var tinted = RawScene.ToRaylib(tint);
        for (int i = 0; i < v.Length; i++)
        {
            pos[vertexCount] = Vector3.Transform(v[i], m);
            nrm[vertexCount] = n.Length == v.Length ? Vector3.Normalize(Vector3.TransformNormal(n[i], m)) : Vector3.UnitY;
            col[vertexCount++] = c.Length == v.Length ? RawScene.ToRaylib(c[i] * tint) : tinted;
        }
        var idx = source.Indices;
        bool mirrored = m.GetDeterminant() < 0;
        for (int i = 0; i + 2 < idx.Length; i += 3)
        {
            ind[indexCount++] = (ushort)(start + idx[i]);
            // Mirrored transforms reverse the winding, so the last two corners swap to keep the
            // front face outward.
            ind[indexCount++] = (ushort)(start + (mirrored ? idx[i + 2] : idx[i + 1]));
            ind[indexCount++] = (ushort)(start + (mirrored ? idx[i + 1] : idx[i + 2]));
        }
    }

    public Mesh Upload()
    {
        // Buffers 0, 2 and 3 hold positions, normals and colours, and 6 the indices; the byte
        // counts cover only what was added since Reset.
        Raylib.UpdateMeshBuffer(mesh, 0, mesh.Vertices, vertexCount * sizeof(Vector3), 0);
        Raylib.UpdateMeshBuffer(mesh, 2, mesh.Normals, vertexCount * sizeof(Vector3), 0);
        Raylib.UpdateMeshBuffer(mesh, 3, mesh.Colors, vertexCount * sizeof(RColor), 0);
        Rlgl.UpdateVertexBufferElements(mesh.VboId[6], mesh.Indices, indexCount * sizeof(ushort), 0);
        // The copy shares arrays and buffers with the field and differs only in its counts, so it
        // is for drawing and must not be unloaded; the field keeps the full size.
        var view = mesh;
        view.VertexCount = vertexCount;
        view.TriangleCount = indexCount / 3;
        return view;
    }

    public void Dispose() => Raylib.UnloadMesh(mesh);
}
