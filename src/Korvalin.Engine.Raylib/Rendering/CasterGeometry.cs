using System.Numerics;

namespace Korvalin.Engine.Raylib;

/// <summary>
/// Static shadow casters of one region in world space, positions only, grouped by the axis each triangle
/// faces by its winding (what the rasterizer culls by, so the grouping never changes the depth map): the
/// depth pass needs neither colours nor materials, so all casters of a region share a few draws.
/// </summary>
internal sealed class CasterGeometry
{
    private const int FacingCount = (int)AxisFacing.NegativeZ + 1;

    private readonly Group?[] groups = new Group?[FacingCount];
    private readonly List<Vector3> world = new();
    private int[] remapIndex = [];
    private int[] remapStamp = [];
    private int stamp;

    public void Add(Mesh mesh, Matrix4x4 transform)
    {
        var vertices = mesh.Vertices;
        int n = vertices.Length;
        world.Clear();
        foreach (var v in vertices) world.Add(Vector3.Transform(v, transform));
        if (remapStamp.Length < n * FacingCount)
        {
            remapIndex = new int[n * FacingCount];
            remapStamp = new int[n * FacingCount];
        }
        stamp++;
        var idx = mesh.Indices;
        bool mirrored = transform.GetDeterminant() < 0;
        for (int t = 0; t + 2 < idx.Length; t += 3)
        {
            int i0 = idx[t], i1 = mirrored ? idx[t + 2] : idx[t + 1], i2 = mirrored ? idx[t + 1] : idx[t + 2];
            var plane = Vector3.Cross(world[i1] - world[i0], world[i2] - world[i0]);
            float length = plane.Length();
            if (length < 1e-12f) continue;
            var facing = FacingCull.AxisOf(plane / length);
            var g = groups[(int)facing] ??= new Group();
            if (g.Positions.Count + 3 > CpuGeometry.MaxVerticesPerMesh)
            {
                g.Flush();
                stamp++; // the vertices shared so far are in the flushed piece
            }
            int offset = (int)facing * n;
            g.Indices.Add(IndexOf(g, offset, i0));
            g.Indices.Add(IndexOf(g, offset, i1));
            g.Indices.Add(IndexOf(g, offset, i2));
        }
    }

    /// <summary>Uploads every group; the caller owns the meshes.</summary>
    public List<(AxisFacing Facing, GpuPiece Piece)> Upload()
    {
        var result = new List<(AxisFacing, GpuPiece)>();
        for (int f = 0; f < FacingCount; f++)
        {
            if (groups[f] is not Group g) continue;
            g.Flush();
            foreach (var piece in g.Done) result.Add(((AxisFacing)f, piece));
        }
        return result;
    }

    /// <summary>Within one source mesh and facing group a corner is stored once.</summary>
    private ushort IndexOf(Group g, int offset, int vertex)
    {
        int slot = offset + vertex;
        if (remapStamp[slot] != stamp)
        {
            remapStamp[slot] = stamp;
            remapIndex[slot] = g.Positions.Count;
            g.Positions.Add(world[vertex]);
        }
        return (ushort)remapIndex[slot];
    }

    private sealed class Group
    {
        public readonly List<Vector3> Positions = new();
        public readonly List<ushort> Indices = new();
        public readonly List<GpuPiece> Done = new();

        public void Flush()
        {
            if (Indices.Count == 0) return;
            var positions = Positions.ToArray();
            var mesh = new Raylib_cs.Mesh(positions.Length, Indices.Count / 3);
            mesh.AllocVertices();
            mesh.AllocIndices();
            positions.CopyTo(mesh.VerticesAs<Vector3>());
            Indices.ToArray().CopyTo(mesh.IndicesAs<ushort>());
            Raylib_cs.Raylib.UploadMesh(ref mesh, false);
            GpuGeometry.ReleaseCpuCopy(ref mesh);
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            foreach (var p in positions)
            {
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
            Done.Add(new GpuPiece(mesh, Bounds.FromMinMax(min, max)));
            Positions.Clear();
            Indices.Clear();
        }
    }
}
