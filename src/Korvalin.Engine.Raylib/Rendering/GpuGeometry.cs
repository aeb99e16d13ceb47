using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;
using RMesh = Raylib_cs.Mesh;

namespace Korvalin.Engine.Raylib;

/// <summary>Creates raylib meshes from vertex arrays (raylib owns the memory; free with UnloadMesh).</summary>
internal static class GpuGeometry
{
    public const int IndexBuffer = 6;

    /// <param name="surfaces">Optional per-vertex emission and specular (the lit shader's vertexTangent).</param>
    /// <param name="flags">Optional per-vertex flags, x = unlit (the lit shader's vertexTexCoord2).</param>
    public static RMesh Upload(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<Vector2> uvs,
        ReadOnlySpan<RColor> colors, ReadOnlySpan<ushort> indices, bool dynamic, Vector4[]? surfaces = null, Vector2[]? flags = null)
    {
        var mesh = Allocate(positions.Length, indices.Length / 3);
        positions.CopyTo(mesh.VerticesAs<Vector3>());
        normals.CopyTo(mesh.NormalsAs<Vector3>());
        uvs.CopyTo(mesh.TexCoordsAs<Vector2>());
        colors.CopyTo(mesh.ColorsAs<RColor>());
        indices.CopyTo(mesh.IndicesAs<ushort>());
        if (surfaces != null && flags != null)
        {
            mesh.AllocTangents();
            mesh.AllocTexCoords2();
            surfaces.CopyTo(mesh.TangentsAs<Vector4>());
            flags.CopyTo(mesh.TexCoords2As<Vector2>());
        }
        Raylib_cs.Raylib.UploadMesh(ref mesh, dynamic);
        if (!dynamic) ReleaseCpuCopy(ref mesh);
        return mesh;
    }

    /// <summary>
    /// Frees the CPU vertex arrays of an uploaded mesh that is never refilled: drawing reads the GPU buffers, and on
    /// software OpenGL those already hold a copy in memory (the island's static scenery kept both).
    /// </summary>
    public static unsafe void ReleaseCpuCopy(ref RMesh mesh)
    {
        Free(ref mesh.Vertices);
        Free(ref mesh.Normals);
        Free(ref mesh.TexCoords);
        Free(ref mesh.TexCoords2);
        Free(ref mesh.Tangents);
        if (mesh.Colors != null) Raylib_cs.Raylib.MemFree(mesh.Colors);
        mesh.Colors = null;
        // The indices stay: raylib draws a mesh as indexed only while it has them on the CPU side.
    }

    private static unsafe void Free(ref float* data)
    {
        if (data != null) Raylib_cs.Raylib.MemFree(data);
        data = null;
    }

    /// <summary>A mesh with CPU arrays for <paramref name="vertices"/> and <paramref name="triangles"/>, not yet uploaded.</summary>
    public static RMesh Allocate(int vertices, int triangles)
    {
        var mesh = new RMesh(vertices, triangles);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocColors();
        mesh.AllocIndices();
        return mesh;
    }

    /// <summary>Converts an engine mesh (its own local space) to GPU pieces.</summary>
    public static List<GpuPiece> FromEngineMesh(Mesh mesh)
    {
        var cpu = new CpuGeometry();
        cpu.Add(mesh, Matrix4x4.Identity, Color.White);
        return cpu.Upload();
    }

    public static unsafe void UpdateRange(RMesh mesh, int vertexCount, int indexCount)
    {
        if (vertexCount <= 0) return;
        Raylib_cs.Raylib.UpdateMeshBuffer(mesh, 0, mesh.Vertices, vertexCount * sizeof(Vector3), 0);
        Raylib_cs.Raylib.UpdateMeshBuffer(mesh, 1, mesh.TexCoords, vertexCount * sizeof(Vector2), 0);
        Raylib_cs.Raylib.UpdateMeshBuffer(mesh, 2, mesh.Normals, vertexCount * sizeof(Vector3), 0);
        Raylib_cs.Raylib.UpdateMeshBuffer(mesh, 3, mesh.Colors, vertexCount * sizeof(RColor), 0);
        Rlgl.UpdateVertexBufferElements(mesh.VboId[IndexBuffer], mesh.Indices, indexCount * sizeof(ushort), 0);
    }
}
