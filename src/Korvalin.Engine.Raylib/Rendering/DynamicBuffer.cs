using System.Numerics;
using RColor = Raylib_cs.Color;
using RMesh = Raylib_cs.Mesh;

namespace Korvalin.Engine.Raylib;

/// <summary>
/// A raylib mesh with dynamic GPU buffers, refilled on the CPU each time it is used (dynamic batches,
/// particles, line ribbons). Write vertices with the Span properties, then <see cref="Upload"/>.
/// </summary>
internal sealed class DynamicBuffer : IDisposable
{
    public const int VertexCapacity = 32768;
    public const int IndexCapacity = VertexCapacity * 4;

    private RMesh mesh;

    public DynamicBuffer()
    {
        mesh = GpuGeometry.Allocate(VertexCapacity, IndexCapacity / 3);
        Raylib_cs.Raylib.UploadMesh(ref mesh, true);
    }

    public int VertexCount { get; private set; }

    public int IndexCount { get; private set; }

    public Span<Vector3> Positions => mesh.VerticesAs<Vector3>();

    public Span<Vector3> Normals => mesh.NormalsAs<Vector3>();

    public Span<Vector2> Uvs => mesh.TexCoordsAs<Vector2>();

    public Span<RColor> Colors => mesh.ColorsAs<RColor>();

    public Span<ushort> Indices => mesh.IndicesAs<ushort>();

    public bool Fits(int vertices, int indices) => VertexCount + vertices <= VertexCapacity && IndexCount + indices <= IndexCapacity;

    /// <summary>Reserves room; returns the first new vertex and index slots.</summary>
    public (int Vertex, int Index) Reserve(int vertices, int indices)
    {
        var at = (VertexCount, IndexCount);
        VertexCount += vertices;
        IndexCount += indices;
        return at;
    }

    public void Reset()
    {
        VertexCount = 0;
        IndexCount = 0;
    }

    /// <summary>Sends the used range to the GPU and returns a mesh view that draws just that range.</summary>
    public RMesh Upload()
    {
        GpuGeometry.UpdateRange(mesh, VertexCount, IndexCount);
        var view = mesh;
        view.VertexCount = VertexCount;
        view.TriangleCount = IndexCount / 3;
        return view;
    }

    public void Dispose() => Raylib_cs.Raylib.UnloadMesh(mesh);
}
