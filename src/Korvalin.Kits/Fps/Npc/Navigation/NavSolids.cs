using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Kits.Fps.Npc.Navigation;

/// <summary>A solid box in world space: centre, half edge lengths and rotation (ramps are tilted boxes).</summary>
public readonly record struct NavBox(Vector3 Center, Vector3 HalfSize, Quaternion Rotation)
{
    public static NavBox FromBounds(Bounds b) => new(b.Center, b.Extents, Quaternion.Identity);
}

/// <summary>A solid triangle in world space (terrain and other meshes).</summary>
public readonly record struct NavTriangle(Vector3 A, Vector3 B, Vector3 C);

/// <summary>What a heightfield is sampled from: boxes and triangles.</summary>
public sealed class NavSolids
{
    public List<NavBox> Boxes { get; } = new();

    public List<NavTriangle> Triangles { get; } = new();

    /// <summary>
    /// The static colliders of <paramref name="layerMask"/>: every solid collider without a rigid body.
    /// Boxes keep their rotation, meshes give their triangles, spheres and capsules their bounds.
    /// </summary>
    public static NavSolids FromStaticColliders(int layerMask)
    {
        var solids = new NavSolids();
        Physics.SyncTransforms(); // colliders made this frame get their world shapes (and bounds) now
        foreach (var c in GameObject.FindObjectsOfType<Collider>())
        {
            if (c.IsTrigger || c.AttachedRigidbody != null || c is CharacterController || !c.IsActiveAndEnabled) continue;
            if ((layerMask & (1 << c.GameObject.Layer)) == 0) continue;
            var t = c.Transform;
            switch (c)
            {
                case BoxCollider box:
                    solids.Boxes.Add(new NavBox(t.TransformPoint(box.Center), Vector3.Abs(box.Size * t.LossyScale) * 0.5f, t.Rotation));
                    break;
                case MeshCollider { Mesh: { } mesh }:
                    var v = mesh.Vertices;
                    var idx = mesh.Indices;
                    var m = t.LocalToWorld;
                    for (int i = 0; i + 2 < idx.Length; i += 3)
                    {
                        if ((uint)idx[i] >= v.Length || (uint)idx[i + 1] >= v.Length || (uint)idx[i + 2] >= v.Length) continue;
                        solids.Triangles.Add(new NavTriangle(Vector3.Transform(v[idx[i]], m), Vector3.Transform(v[idx[i + 1]], m), Vector3.Transform(v[idx[i + 2]], m)));
                    }
                    break;
                case TerrainCollider ground:
                    AddGround(solids, ground, t.LocalToWorld);
                    break;
                default:
                    solids.Boxes.Add(NavBox.FromBounds(c.Bounds));
                    break;
            }
        }
        return solids;
    }

    /// <summary>A height grid's two triangles a cell, split as the terrain mesh splits them.</summary>
    private static void AddGround(NavSolids solids, TerrainCollider ground, Matrix4x4 m)
    {
        for (int j = 0; j < ground.CellsZ; j++)
        {
            for (int i = 0; i < ground.CellsX; i++)
            {
                var a = Vector3.Transform(ground.LocalPoint(i, j), m);
                var b = Vector3.Transform(ground.LocalPoint(i + 1, j), m);
                var c = Vector3.Transform(ground.LocalPoint(i + 1, j + 1), m);
                var d = Vector3.Transform(ground.LocalPoint(i, j + 1), m);
                solids.Triangles.Add(new NavTriangle(a, d, c));
                solids.Triangles.Add(new NavTriangle(a, c, b));
            }
        }
    }
}
