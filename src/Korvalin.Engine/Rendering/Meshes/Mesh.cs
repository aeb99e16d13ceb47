using System.Numerics;

namespace Korvalin.Engine;

/// <summary>
/// Triangle geometry on the CPU: positions, normals, texture coordinates, vertex colours and indices
/// (three per triangle, counter-clockwise seen from the front). The desktop host uploads it on first
/// draw and again whenever <see cref="Version"/> changes.
/// </summary>
public sealed class Mesh
{
    private Vector3[] vertices = [];
    private Vector3[] normals = [];
    private Vector2[] uv = [];
    private Color[] colors = [];
    private int[] indices = [];

    public Mesh(string name = "Mesh") => Name = name;

    public string Name { get; set; }

    public Vector3[] Vertices
    {
        get => vertices;
        set { vertices = value; MarkChanged(); }
    }

    /// <summary>One per vertex; empty until set or <see cref="RecalculateNormals"/>.</summary>
    public Vector3[] Normals
    {
        get => normals;
        set { normals = value; MarkChanged(); }
    }

    /// <summary>One per vertex, or empty.</summary>
    public Vector2[] Uv
    {
        get => uv;
        set { uv = value; MarkChanged(); }
    }

    /// <summary>One per vertex, or empty (then white): multiplied with the material colour.</summary>
    public Color[] Colors
    {
        get => colors;
        set { colors = value; MarkChanged(); }
    }

    /// <summary>Vertex indices, three per triangle.</summary>
    public int[] Indices
    {
        get => indices;
        set { indices = value; MarkChanged(); }
    }

    public int VertexCount => vertices.Length;

    public int TriangleCount => indices.Length / 3;

    /// <summary>Local-space box around the vertices (kept up to date by the setters of this class).</summary>
    public Bounds Bounds { get; private set; }

    /// <summary>Bumped on every change; the host re-uploads when it differs from its copy.</summary>
    public int Version { get; private set; }

    /// <summary>Call after editing the arrays in place.</summary>
    public void MarkChanged()
    {
        Version++;
        RecalculateBounds();
    }

    public void RecalculateBounds()
    {
        if (vertices.Length == 0)
        {
            Bounds = default;
            return;
        }
        var min = vertices[0];
        var max = vertices[0];
        foreach (var v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        Bounds = Bounds.FromMinMax(min, max);
    }

    /// <summary>Smooth normals from the triangles (area-weighted); shared vertices get the average.</summary>
    public void RecalculateNormals()
    {
        var result = new Vector3[vertices.Length];
        for (int i = 0; i + 2 < indices.Length; i += 3)
        {
            int a = indices[i], b = indices[i + 1], c = indices[i + 2];
            var n = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            result[a] += n;
            result[b] += n;
            result[c] += n;
        }
        for (int i = 0; i < result.Length; i++)
            result[i] = result[i].LengthSquared() > 1e-20f ? Vector3.Normalize(result[i]) : Vector3.UnitY;
        normals = result;
        MarkChanged();
    }

    /// <summary>Throws when array lengths or indices do not match; builders and tests call it.</summary>
    public void Validate()
    {
        if (indices.Length % 3 != 0) throw new InvalidOperationException($"Mesh '{Name}': {indices.Length} indices is not a multiple of 3.");
        if (normals.Length != 0 && normals.Length != vertices.Length) throw new InvalidOperationException($"Mesh '{Name}': {normals.Length} normals for {vertices.Length} vertices.");
        if (uv.Length != 0 && uv.Length != vertices.Length) throw new InvalidOperationException($"Mesh '{Name}': {uv.Length} uvs for {vertices.Length} vertices.");
        if (colors.Length != 0 && colors.Length != vertices.Length) throw new InvalidOperationException($"Mesh '{Name}': {colors.Length} colours for {vertices.Length} vertices.");
        foreach (var i in indices)
            if ((uint)i >= vertices.Length) throw new InvalidOperationException($"Mesh '{Name}': index {i} out of range ({vertices.Length} vertices).");
    }

    public override string ToString() => $"Mesh '{Name}' ({VertexCount} vertices, {TriangleCount} triangles)";
}
