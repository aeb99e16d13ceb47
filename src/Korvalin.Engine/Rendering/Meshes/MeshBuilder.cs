/*
 * Turns shape parameters into parallel vertex lists plus an index list holding three vertex
 * numbers per triangle. Round shapes are given as an outline that AddLathe sweeps around Y, boxes
 * are made of AddFace calls, and planes are terrains of zero height. Each shape appends behind
 * what is already stored, so its indices are offset by the vertex count at its start. NormalMatrix
 * adapts normals to the transform, while boxes, swept shapes, caps and copied meshes also reverse
 * their winding when the transform mirrors. Build copies the lists and leaves them filled, so call
 * Clear before reusing a builder for an unrelated mesh.
 */
using System.Numerics;

namespace Korvalin.Engine;

/// <summary>
/// Collects vertices and triangles, then builds one <see cref="Mesh"/>. Every Add method takes a
/// transform (row-vector, v * M) and a colour, so whole models (a building, a character part, a
/// street) can be combined into a single mesh and drawn with one call. Shapes are centred on the
/// origin of their transform; triangles are counter-clockwise seen from outside.
/// </summary>
public sealed class MeshBuilder
{
    public const int DefaultSegments = 16;

    /// <summary>
    /// Entry i of positions, normals, uvs and colors describes vertex i, so code that appends to
    /// one list must append to all four or later vertices get the wrong attributes.
    /// </summary>
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<Color> colors = new();
    private readonly List<int> indices = new();

    public int VertexCount => positions.Count;

    public int TriangleCount => indices.Count / 3;

    public void Clear()
    {
        positions.Clear();
        normals.Clear();
        uvs.Clear();
        colors.Clear();
        indices.Clear();
    }

    /// <summary>
    /// Vertices are only appended, so the returned index stays valid until Clear.
    /// </summary>
    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv, Color color)
    {
        positions.Add(position);
        normals.Add(normal);
        uvs.Add(uv);
        colors.Add(color);
        return positions.Count - 1;
    }

    /// <summary>Indices are absolute (as returned by <see cref="AddVertex"/>).</summary>
    public void AddTriangle(int a, int b, int c)
    {
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    /// <summary>A quad a-b-c-d in counter-clockwise order.</summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>Copies a mesh through a transform, multiplying its vertex colours by <paramref name="tint"/>.</summary>
    public MeshBuilder AddMesh(Mesh mesh, Matrix4x4 transform, Color tint)
    {
        // Taken before anything is appended: with 24 vertices already stored, index 3 of the
        // copied mesh becomes 27.
        int start = positions.Count;
        var normalMatrix = NormalMatrix(transform);
        // A negative determinant means the transform mirrors, as scale (-1, 1, 1) does. That turns
        // counter-clockwise triangles clockwise, so two corners are swapped below to turn them
        // back.
        bool mirrored = transform.GetDeterminant() < 0;
        var verts = mesh.Vertices;
        var ns = mesh.Normals;
        var uv = mesh.Uv;
        var cs = mesh.Colors;
        for (int i = 0; i < verts.Length; i++)
        {
            positions.Add(Vector3.Transform(verts[i], transform));
            // A normal, uv or colour array whose length differs from the vertex count is ignored
            // as a whole and replaced by a default, which keeps the four lists the same length.
            normals.Add(ns.Length == verts.Length ? SafeNormalize(Vector3.TransformNormal(ns[i], normalMatrix)) : Vector3.UnitY);
            uvs.Add(uv.Length == verts.Length ? uv[i] : Vector2.Zero);
            colors.Add(cs.Length == verts.Length ? cs[i] * tint : tint);
        }
        var idx = mesh.Indices;
        // Stops before an incomplete triple: 7 indices give two triangles and the last index is
        // dropped.
        for (int i = 0; i + 2 < idx.Length; i += 3)
        {
            if (mirrored) AddTriangle(start + idx[i], start + idx[i + 2], start + idx[i + 1]);
            else AddTriangle(start + idx[i], start + idx[i + 1], start + idx[i + 2]);
        }
        return this;
    }

    /// <summary>A box of <paramref name="size"/> with flat faces and 0..1 texture coordinates per face.</summary>
    public MeshBuilder AddBox(Vector3 size, Matrix4x4 transform, Color color)
    {
        var h = size * 0.5f;
        // Each face gets its centre and two half-edges whose cross product points outwards, here X
        // x Y = +Z; swapping the half-edges would turn the face inside out. Faces share no
        // vertices, which keeps the edges hard: 24 vertices and 12 triangles per box.
        AddFace(transform, color, new Vector3(0, 0, h.Z), new Vector3(h.X, 0, 0), new Vector3(0, h.Y, 0));
        AddFace(transform, color, new Vector3(0, 0, -h.Z), new Vector3(-h.X, 0, 0), new Vector3(0, h.Y, 0));
        AddFace(transform, color, new Vector3(h.X, 0, 0), new Vector3(0, 0, -h.Z), new Vector3(0, h.Y, 0));
        AddFace(transform, color, new Vector3(-h.X, 0, 0), new Vector3(0, 0, h.Z), new Vector3(0, h.Y, 0));
        AddFace(transform, color, new Vector3(0, h.Y, 0), new Vector3(h.X, 0, 0), new Vector3(0, 0, -h.Z));
        AddFace(transform, color, new Vector3(0, -h.Y, 0), new Vector3(h.X, 0, 0), new Vector3(0, 0, h.Z));
        return this;
    }

    /// <summary>Shortcut: an axis-aligned box centred at <paramref name="center"/>.</summary>
    public MeshBuilder AddBox(Vector3 center, Vector3 size, Color color) => AddBox(size, Matrix4x4.CreateTranslation(center), color);

    public MeshBuilder AddSphere(float radius, Matrix4x4 transform, Color color, int segments = DefaultSegments, int rings = DefaultSegments * 3 / 4)
    {
        // Two rings are the least that give a body: bottom pole, equator, top pole.
        rings = Math.Max(2, rings);
        var profile = new ProfilePoint[rings + 1];
        for (int j = 0; j <= rings; j++)
        {
            float phi = MathF.PI * j / rings - MathF.PI / 2f; // -90 (bottom) to +90 (top)
            // On a sphere the unit direction from the centre is also the normal, so n serves for
            // both position and normal.
            var n = new Vector2(MathF.Cos(phi), MathF.Sin(phi));
            profile[j] = new ProfilePoint(radius * n.X, radius * n.Y, n, (float)j / rings);
        }
        AddLathe(profile, segments, transform, color);
        return this;
    }

    /// <summary>A cylinder along Y, <paramref name="height"/> tall, with flat caps.</summary>
    public MeshBuilder AddCylinder(float radius, float height, Matrix4x4 transform, Color color, int segments = DefaultSegments) =>
        AddFrustum(radius, radius, height, transform, color, segments);

    /// <summary>A cylinder with different bottom and top radii (a tapered trunk, a lamp shade).</summary>
    public MeshBuilder AddFrustum(float bottomRadius, float topRadius, float height, Matrix4x4 transform, Color color, int segments = DefaultSegments)
    {
        float hh = height * 0.5f;
        // Perpendicular to the side line (topRadius - bottomRadius, height). For radii 1 and 0
        // with height 1 it is (0.71, 0.71), tilted up; for equal radii it points straight out.
        var slant = Vector2.Normalize(new Vector2(height, bottomRadius - topRadius));
        AddLathe([new(bottomRadius, -hh, slant, 0), new(topRadius, hh, slant, 1)], segments, transform, color);
        // Caps add their own vertices, so the rim has separate side and cap normals and stays a
        // sharp edge. A zero radius, as at a cone's apex, needs no cap.
        if (topRadius > 0) AddCap(topRadius, hh, true, segments, transform, color);
        if (bottomRadius > 0) AddCap(bottomRadius, -hh, false, segments, transform, color);
        return this;
    }

    /// <summary>A cone along Y: base of <paramref name="radius"/> at -height/2, apex at +height/2.</summary>
    public MeshBuilder AddCone(float radius, float height, Matrix4x4 transform, Color color, int segments = DefaultSegments) =>
        AddFrustum(radius, 0f, height, transform, color, segments);

    /// <summary>A capsule along Y, <paramref name="height"/> tall in total (at least twice the radius).</summary>
    public MeshBuilder AddCapsule(float radius, float height, Matrix4x4 transform, Color color, int segments = DefaultSegments, int capRings = 4)
    {
        // Half the length of the straight part: radius 0.5 and height 2 give 0.5. When the height
        // is below twice the radius it becomes 0 and the shape is a sphere of that radius.
        float half = MathF.Max(0f, height * 0.5f - radius);
        capRings = Math.Max(1, capRings);
        var profile = new List<ProfilePoint>();
        // Only a divisor for the texture coordinate, kept away from zero.
        float total = height <= 0 ? 1 : height;
        for (int j = 0; j <= capRings; j++)
        {
            float phi = -MathF.PI / 2f + MathF.PI / 2f * j / capRings;
            var n = new Vector2(MathF.Cos(phi), MathF.Sin(phi));
            float y = -half + radius * n.Y;
            profile.Add(new ProfilePoint(radius * n.X, y, n, (y + height * 0.5f) / total));
        }
        // This loop starts with a second equator ring, at +half instead of -half. The strip
        // AddLathe builds between the two equators is the straight wall.
        for (int j = 0; j <= capRings; j++)
        {
            float phi = MathF.PI / 2f * j / capRings;
            var n = new Vector2(MathF.Cos(phi), MathF.Sin(phi));
            float y = half + radius * n.Y;
            profile.Add(new ProfilePoint(radius * n.X, y, n, (y + height * 0.5f) / total));
        }
        AddLathe(profile.ToArray(), segments, transform, color);
        return this;
    }

    /// <summary>A flat rectangle in the XZ plane facing +Y, split into a grid of quads.</summary>
    public MeshBuilder AddPlane(float width, float depth, Matrix4x4 transform, Color color, int subdivisionsX = 1, int subdivisionsZ = 1) =>
        AddTerrain(width, depth, subdivisionsX, subdivisionsZ, static (_, _) => 0f, transform, _ => color);

    /// <summary>
    /// A height field centred on the origin: <paramref name="height"/> gives y for local (x, z);
    /// <paramref name="colorAt"/> colours each vertex from its local position (slopes, snow lines).
    /// Normals come from the height function, so neighbouring tiles join without seams.
    /// </summary>
    public MeshBuilder AddTerrain(float width, float depth, int cellsX, int cellsZ, Func<float, float, float> height,
        Matrix4x4 transform, Func<Vector3, Color>? colorAt = null)
    {
        cellsX = Math.Max(1, cellsX);
        cellsZ = Math.Max(1, cellsZ);
        var normalMatrix = NormalMatrix(transform);
        float dx = width / cellsX, dz = depth / cellsZ;
        // Sampling distance for the slope: half the smaller cell side, but at least 0.001 so that
        // the differences do not vanish. Border vertices sample this far outside the tile, so the
        // height function must accept such positions.
        float eps = MathF.Max(1e-3f, MathF.Min(dx, dz) * 0.5f);
        int start = positions.Count;
        for (int j = 0; j <= cellsZ; j++)
        {
            for (int i = 0; i <= cellsX; i++)
            {
                float x = -width * 0.5f + i * dx, z = -depth * 0.5f + j * dz;
                var local = new Vector3(x, height(x, z), z);
                // Central differences give the normal without looking at neighbouring vertices, at
                // five height calls per vertex. For height = x and eps 0.5 the vector is (-1, 1,
                // 0), leaning away from the rise.
                var n = Vector3.Normalize(new Vector3(
                    height(x - eps, z) - height(x + eps, z), 2f * eps, height(x, z - eps) - height(x, z + eps)));
                positions.Add(Vector3.Transform(local, transform));
                normals.Add(SafeNormalize(Vector3.TransformNormal(n, normalMatrix)));
                uvs.Add(new Vector2((float)i / cellsX, (float)j / cellsZ));
                colors.Add(colorAt?.Invoke(local) ?? Color.White);
            }
        }
        int row = cellsX + 1;
        for (int j = 0; j < cellsZ; j++)
        {
            for (int i = 0; i < cellsX; i++)
            {
                // With cellsX = 2 a row has 3 vertices, so cell (1, 0) uses a = 1, b = 2, d = 4
                // and c = 5. Going a, d, c runs along +Z and then +X, which faces +Y.
                int a = start + j * row + i, b = a + 1, d = a + row, c = d + 1;
                AddTriangle(a, d, c);
                AddTriangle(a, c, b);
            }
        }
        return this;
    }

    public Mesh Build(string name = "Mesh")
    {
        // ToArray makes new arrays, so adding to or clearing the builder later does not change
        // this mesh.
        var mesh = new Mesh(name)
        {
            Vertices = positions.ToArray(),
            Normals = normals.ToArray(),
            Uv = uvs.ToArray(),
            Colors = colors.ToArray(),
            Indices = indices.ToArray(),
        };
        return mesh;
    }

    /// <summary>Inverse-transpose, so normals stay perpendicular under non-uniform scale.</summary>
    internal static Matrix4x4 NormalMatrix(Matrix4x4 m)
    {
        // The matrix is passed by value, so the caller's transform keeps its translation.
        m.M41 = m.M42 = m.M43 = 0;
        // Under scale (2, 1, 1) a normal's X is halved, not doubled: (0.71, 0.71, 0) becomes
        // (0.45, 0.89, 0) once normalised. A transform that flattens an axis to 0 has no inverse
        // and is used as it is.
        return Matrix4x4.Invert(m, out var inv) ? Matrix4x4.Transpose(inv) : m;
    }

    /// <summary>
    /// NaN also fails this comparison, so a face without area, whose cross product cannot be
    /// normalised, ends up with +Y.
    /// </summary>
    private static Vector3 SafeNormalize(Vector3 v) => v.LengthSquared() > 1e-20f ? Vector3.Normalize(v) : Vector3.UnitY;

    private void AddFace(Matrix4x4 m, Color color, Vector3 center, Vector3 u, Vector3 v)
    {
        var nm = NormalMatrix(m);
        var n = SafeNormalize(Vector3.TransformNormal(Vector3.Normalize(Vector3.Cross(u, v)), nm));
        // Corners run counter-clockwise around u x v. Texture v is 0 on the +v edge and 1 on the
        // opposite one.
        int a = AddVertex(Vector3.Transform(center - u - v, m), n, new Vector2(0, 1), color);
        int b = AddVertex(Vector3.Transform(center + u - v, m), n, new Vector2(1, 1), color);
        int c = AddVertex(Vector3.Transform(center + u + v, m), n, new Vector2(1, 0), color);
        int d = AddVertex(Vector3.Transform(center - u + v, m), n, new Vector2(0, 0), color);
        if (m.GetDeterminant() < 0) AddQuad(a, d, c, b);
        else AddQuad(a, b, c, d);
    }

    private void AddCap(float radius, float y, bool top, int segments, Matrix4x4 m, Color color)
    {
        var nm = NormalMatrix(m);
        var n = SafeNormalize(Vector3.TransformNormal(top ? Vector3.UnitY : -Vector3.UnitY, nm));
        bool mirrored = m.GetDeterminant() < 0;
        int center = AddVertex(Vector3.Transform(new Vector3(0, y, 0), m), n, new Vector2(0.5f, 0.5f), color);
        int first = positions.Count;
        // The last rim vertex repeats the first, so the triangles below can use i + 1 without
        // wrapping round.
        for (int i = 0; i <= segments; i++)
        {
            float t = MathF.Tau * i / segments;
            float s = MathF.Sin(t), c = MathF.Cos(t);
            AddVertex(Vector3.Transform(new Vector3(radius * s, y, radius * c), m), n, new Vector2(0.5f + 0.5f * s, 0.5f - 0.5f * c), color);
        }
        for (int i = 0; i < segments; i++)
        {
            int p = first + i, q = first + i + 1;
            // The rim runs from +Z towards +X, which is counter-clockwise from above. A bottom cap
            // needs the reverse, a mirroring transform reverses it again, and both together cancel
            // out.
            if (top != mirrored) AddTriangle(center, p, q);
            else AddTriangle(center, q, p);
        }
    }

    /// <summary>Sweeps a profile (radius, y, outward 2D normal) around the Y axis, bottom to top.</summary>
    private void AddLathe(ProfilePoint[] profile, int segments, Matrix4x4 m, Color color)
    {
        segments = Math.Max(3, segments);
        var nm = NormalMatrix(m);
        bool mirrored = m.GetDeterminant() < 0;
        int start = positions.Count;
        // One column more than segments: the seam has two vertices at the same place, with u = 0
        // and u = 1, so the texture does not run backwards across the last segment.
        int ring = segments + 1;
        foreach (var p in profile)
        {
            for (int i = 0; i <= segments; i++)
            {
                float t = MathF.Tau * i / segments;
                float s = MathF.Sin(t), c = MathF.Cos(t);
                var local = new Vector3(p.Radius * s, p.Y, p.Radius * c);
                var n = new Vector3(p.Normal.X * s, p.Normal.Y, p.Normal.X * c);
                AddVertex(Vector3.Transform(local, m), SafeNormalize(Vector3.TransformNormal(n, nm)), new Vector2((float)i / segments, 1f - p.V), color);
            }
        }
        for (int j = 0; j + 1 < profile.Length; j++)
        {
            // A ring of radius 0 has all its vertices in one point, so the triangle with its edge
            // on that ring would have no area and is left out.
            bool lowerPoint = profile[j].Radius <= 1e-6f, upperPoint = profile[j + 1].Radius <= 1e-6f;
            for (int i = 0; i < segments; i++)
            {
                // a and b lie on the lower ring, c and d above them. With 16 segments the first
                // quad is 0, 1, 17, 18, counted from start. The winding faces outwards only if the
                // profile runs from bottom to top.
                int a = start + j * ring + i, b = a + 1, c = a + ring, d = c + 1;
                if (!lowerPoint) Tri(a, b, c, mirrored);
                if (!upperPoint) Tri(b, d, c, mirrored);
            }
        }
    }

    private void Tri(int a, int b, int c, bool mirrored)
    {
        if (mirrored) AddTriangle(a, c, b);
        else AddTriangle(a, b, c);
    }

    /// <summary>
    /// V is 0 at the bottom and 1 at the top; AddLathe flips it when writing texture coordinates.
    /// </summary>
    private readonly record struct ProfilePoint(float Radius, float Y, Vector2 Normal, float V);
}
