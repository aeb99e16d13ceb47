/*
 * Gives one-call access to the MeshBuilder shapes: each method fills a new builder with a single
 * untransformed white shape and builds it, so every call returns a separate mesh. Combine instead
 * appends many placed meshes to one builder.
 */
using System.Numerics;

namespace Korvalin.Engine;

/// <summary>Ready-made meshes, each centred on the origin (see <see cref="MeshBuilder"/> for the shapes).</summary>
public static class Primitives
{
    public static Mesh Box(Vector3 size) => new MeshBuilder().AddBox(size, Matrix4x4.Identity, Color.White).Build("Box");

    /// <summary>A unit cube (1 x 1 x 1).</summary>
    public static Mesh Cube() => Box(Vector3.One);

    /// <summary>
    /// The builder raises segments below 3 and rings below 2 to those limits. The defaults, 16 and
    /// 12, give 221 vertices and 352 triangles.
    /// </summary>
    public static Mesh Sphere(float radius = 0.5f, int segments = MeshBuilder.DefaultSegments, int rings = MeshBuilder.DefaultSegments * 3 / 4) =>
        new MeshBuilder().AddSphere(radius, Matrix4x4.Identity, Color.White, segments, rings).Build("Sphere");

    public static Mesh Cylinder(float radius = 0.5f, float height = 2f, int segments = MeshBuilder.DefaultSegments) =>
        new MeshBuilder().AddCylinder(radius, height, Matrix4x4.Identity, Color.White, segments).Build("Cylinder");

    public static Mesh Cone(float radius = 0.5f, float height = 1f, int segments = MeshBuilder.DefaultSegments) =>
        new MeshBuilder().AddCone(radius, height, Matrix4x4.Identity, Color.White, segments).Build("Cone");

    /// <summary>
    /// With the defaults, the straight part is 1 long and each round end adds 0.5.
    /// </summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int segments = MeshBuilder.DefaultSegments) =>
        new MeshBuilder().AddCapsule(radius, height, Matrix4x4.Identity, Color.White, segments).Build("Capsule");

    /// <summary>
    /// The subdivisions apply to both axes: 10 gives 121 vertices and 200 triangles.
    /// </summary>
    public static Mesh Plane(float width = 10f, float depth = 10f, int subdivisions = 1) =>
        new MeshBuilder().AddPlane(width, depth, Matrix4x4.Identity, Color.White, subdivisions, subdivisions).Build("Plane");

    /// <summary>
    /// Without colorAt the vertices are white.
    /// </summary>
    public static Mesh Terrain(float width, float depth, int cellsX, int cellsZ, Func<float, float, float> height, Func<Vector3, Color>? colorAt = null) =>
        new MeshBuilder().AddTerrain(width, depth, cellsX, cellsZ, height, Matrix4x4.Identity, colorAt).Build("Terrain");

    /// <summary>One mesh from many: each part placed by its transform and tinted by its colour.</summary>
    public static Mesh Combine(IEnumerable<MeshPart> parts, string name = "Combined")
    {
        // Parts are appended in sequence order; an empty sequence gives a mesh without vertices.
        var builder = new MeshBuilder();
        foreach (var part in parts) builder.AddMesh(part.Mesh, part.Transform, part.Color);
        return builder.Build(name);
    }
}
