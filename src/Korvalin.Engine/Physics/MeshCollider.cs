using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Korvalin.Engine;

/// <summary>
/// A static triangle mesh (terrain, level geometry) in the object's local frame. It never joins a
/// dynamic body: under a <see cref="Rigidbody"/> it still stays where its transform puts it.
/// Rays hit the front faces only (counter-clockwise seen from outside, as the renderer draws them).
/// </summary>
public sealed class MeshCollider : Collider
{
    private Mesh? mesh;
    private int builtMeshVersion = -1;

    public Mesh? Mesh
    {
        get => mesh;
        set { mesh = value; ShapeChanged(); }
    }

    internal override Vector3 LocalCenter => Vector3.Zero;

    internal override bool StaticOnly => true;

    internal bool MeshChangedSinceBuild => mesh != null && mesh.Version != builtMeshVersion;

    internal override void CreateShapes(Vector3 scale, List<RigidBodyShape> into)
    {
        if (mesh == null || mesh.TriangleCount == 0) return;
        builtMeshVersion = mesh.Version;
        var source = mesh.Vertices;
        var indices = mesh.Indices;
        foreach (int i in indices)
        {
            if ((uint)i >= (uint)source.Length)
            {
                Log.Warning($"MeshCollider on '{Name}': mesh '{mesh.Name}' has index {i} beyond its {source.Length} vertices; no collision.");
                return;
            }
        }
        var vertices = new Vector3[source.Length];
        for (int i = 0; i < source.Length; i++) vertices[i] = source[i] * scale;
        var triangles = TriangleMesh.Create<Vector3>(vertices, indices, true);
        into.AddRange(TriangleShape.CreateAllShapes(triangles));
    }
}
