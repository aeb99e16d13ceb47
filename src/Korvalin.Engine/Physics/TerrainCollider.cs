using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Korvalin.Engine;

/// <summary>
/// Static ground as a height grid centred on the object's origin, laid out as <see cref="MeshBuilder.AddTerrain"/>
/// lays its vertices (row by row along z, <c>CellsX + 1</c> heights a row), so a terrain mesh and its collider
/// agree to the centimetre. Rays, sweeps, overlaps and rigid bodies meet the same triangles as a
/// <see cref="MeshCollider"/> of that mesh would give them, but the world keeps one entry for the whole grid.
/// It follows its object's position and scale; a rotation is not applied (ground lies flat).
/// </summary>
public sealed class TerrainCollider : Collider
{
    private float[] heights = Array.Empty<float>();

    public float Width { get; private set; }

    public float Depth { get; private set; }

    public int CellsX { get; private set; }

    public int CellsZ { get; private set; }

    /// <summary>Local heights, <c>(CellsX + 1) × (CellsZ + 1)</c>, row by row along z.</summary>
    public IReadOnlyList<float> Heights => heights;

    /// <summary>The patch in the physics world while registered.</summary>
    internal TerrainPatch? Patch;

    internal override Vector3 LocalCenter => Vector3.Zero;

    internal override bool StaticOnly => true;

    /// <summary>Sets the grid; a wrong number of heights or a non-finite one leaves the ground without collision (with a warning).</summary>
    public void SetGrid(float width, float depth, int cellsX, int cellsZ, float[] localHeights)
    {
        ArgumentNullException.ThrowIfNull(localHeights);
        bool valid = cellsX > 0 && cellsZ > 0 && width > 0 && depth > 0 && float.IsFinite(width) && float.IsFinite(depth)
            && localHeights.Length == (cellsX + 1) * (cellsZ + 1) && Array.TrueForAll(localHeights, float.IsFinite);
        if (!valid)
        {
            Log.Warning($"TerrainCollider on '{Name}': {localHeights.Length} heights do not make a {cellsX}×{cellsZ} grid of {width}×{depth}; no collision.");
            cellsX = cellsZ = 0;
            localHeights = Array.Empty<float>();
        }
        Width = valid ? width : 0f;
        Depth = valid ? depth : 0f;
        CellsX = cellsX;
        CellsZ = cellsZ;
        heights = (float[])localHeights.Clone();
        ShapeChanged();
    }

    /// <summary>The grid of a mesh made by <see cref="MeshBuilder.AddTerrain"/> with an identity transform.</summary>
    public void SetGrid(float width, float depth, int cellsX, int cellsZ, Mesh terrain)
    {
        var v = terrain.Vertices;
        var h = new float[v.Length];
        for (int i = 0; i < v.Length; i++) h[i] = v[i].Y;
        SetGrid(width, depth, cellsX, cellsZ, h);
    }

    /// <summary>Corner (i, j) of the grid in the object's local frame.</summary>
    public Vector3 LocalPoint(int i, int j) =>
        new(-Width * 0.5f + i * (Width / CellsX), heights[j * (CellsX + 1) + i], -Depth * 0.5f + j * (Depth / CellsZ));

    internal bool HasGrid => CellsX > 0 && heights.Length > 0;

    /// <summary>No Jitter shapes: the world makes a <see cref="TerrainPatch"/> instead.</summary>
    internal override void CreateShapes(Vector3 scale, List<RigidBodyShape> into) { }

    /// <summary>The patch for the object's current position and scale.</summary>
    internal TerrainPatch MakePatch(Jitter2.Dynamics.RigidBody body, Vector3 position, Vector3 scale, ulong firstId)
    {
        var world = new float[heights.Length];
        for (int i = 0; i < heights.Length; i++) world[i] = position.Y + heights[i] * scale.Y;
        var corner = position + new Vector3(-Width * 0.5f * scale.X, 0f, -Depth * 0.5f * scale.Z);
        return new TerrainPatch(this, body, corner, Width / CellsX * scale.X, Depth / CellsZ * scale.Z, CellsX, CellsZ, world, firstId);
    }
}
