using System.Numerics;
using System.Runtime.CompilerServices;

namespace Korvalin.Engine.Raylib;

/// <summary>
/// Merges static renderers into few large world-space meshes, one per batch key, ground cell (so
/// culling still discards what is off screen) and facing (so surfaces turned away from the camera are
/// skipped as a whole). Colour, emission, specular and unlit ride in the vertices, so surfaces of
/// different kinds share a draw call. Rebuilt when the set of static renderers, or any of their
/// transforms, meshes or materials, changes.
/// </summary>
internal sealed class StaticBatcher : IDisposable
{
    /// <summary>Side of a ground cell in metres: small enough to cull, large enough for few draw calls.</summary>
    public const float CellSize = 24f;

    /// <summary>Side of a shadow-caster region: the depth pass draws few, large pieces (its culling is coarse anyway).</summary>
    public const float CasterCellSize = 48f;

    /// <summary>Strength of the brightness variation baked into the vertex colours.</summary>
    public const float BakedNoise = 0.16f;

    private static readonly Material NeutralSurface = new("Static default");

    private readonly List<StaticBatch> batches = new();
    private readonly List<(AxisFacing Facing, GpuPiece Piece)> casters = new();
    private long signature = long.MinValue;

    public List<StaticBatch> Batches => batches;

    /// <summary>The shadow-casting static surfaces again, positions only, merged per caster region and facing.</summary>
    public List<(AxisFacing Facing, GpuPiece Piece)> Casters => casters;

    public int Rebuilds { get; private set; }

    public int SourceCount { get; private set; }

    public double LastBuildMs { get; private set; }

    /// <summary>Whether a renderer belongs in a static batch (transparent ones are sorted with the dynamic ones).</summary>
    public static bool Batchable(MeshRenderer r) => r.Static && r.Mesh != null && r.Mesh.VertexCount > 0 && r.Material?.Transparent != true;

    public void Update(IReadOnlyList<MeshRenderer> statics)
    {
        long sig = Signature(statics);
        if (sig == signature) return;
        signature = sig;
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        Rebuild(statics);
        LastBuildMs = System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        Rebuilds++;
    }

    public void Dispose() => Unload();

    /// <summary>Order-independent summary of every batched renderer's identity and versions.</summary>
    private static long Signature(IReadOnlyList<MeshRenderer> statics)
    {
        long sum = statics.Count * 0x3C6EF372FE94F82BL;
        for (int i = 0; i < statics.Count; i++)
        {
            var r = statics[i];
            long h = RuntimeHelpers.GetHashCode(r);
            h = h * 31 + r.Transform.Version;
            h = h * 31 + RuntimeHelpers.GetHashCode(r.Mesh!);
            h = h * 31 + r.Mesh!.Version;
            h = h * 31 + (r.Material == null ? 0 : RuntimeHelpers.GetHashCode(r.Material) * 7 + r.Material.Version);
            h = h * 31 + (r.CastShadows ? 1 : 0) + r.GameObject.Layer * 2;
            sum += Mix(h);
        }
        return sum;
    }

    private static long Mix(long x)
    {
        ulong z = unchecked((ulong)x + 0x9E3779B97F4A7C15UL);
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return (long)(z ^ (z >> 31));
    }

    private void Rebuild(IReadOnlyList<MeshRenderer> statics)
    {
        Unload();
        SourceCount = statics.Count;
        var groups = new Dictionary<(BatchKey Key, int X, int Z), CpuGeometry>();
        var casterGroups = new Dictionary<(int X, int Z), CasterGeometry>();
        foreach (var r in statics)
        {
            var center = r.WorldBounds.Center;
            if (r.CastShadows)
            {
                var region = ((int)MathF.Floor(center.X / CasterCellSize), (int)MathF.Floor(center.Z / CasterCellSize));
                if (!casterGroups.TryGetValue(region, out var caster)) casterGroups[region] = caster = new CasterGeometry();
                caster.Add(r.Mesh!, r.Transform.LocalToWorld);
            }
            var cell = ((int)MathF.Floor(center.X / CellSize), (int)MathF.Floor(center.Z / CellSize));
            var key = (BatchKey.ForStatic(r.Material, r.GameObject.Layer), cell.Item1, cell.Item2);
            if (!groups.TryGetValue(key, out var geometry)) groups[key] = geometry = new CpuGeometry();
            geometry.Add(r.Mesh!, r.Transform.LocalToWorld, r.Material?.Color ?? Color.White, BakedNoise, r.Material ?? NeutralSurface);
        }
        foreach (var ((key, _, _), geometry) in groups)
        {
            // Both sides of a double-sided surface show, so only single-sided ones are grouped by facing.
            if (key.DoubleSided)
                foreach (var piece in geometry.Upload()) batches.Add(new StaticBatch(key, piece, AxisFacing.Mixed));
            else
                foreach (var (facing, piece) in geometry.UploadByFacing()) batches.Add(new StaticBatch(key, piece, facing));
        }
        foreach (var caster in casterGroups.Values) casters.AddRange(caster.Upload());
    }

    private void Unload()
    {
        foreach (var b in batches) Raylib_cs.Raylib.UnloadMesh(b.Piece.Mesh);
        foreach (var (_, piece) in casters) Raylib_cs.Raylib.UnloadMesh(piece.Mesh);
        batches.Clear();
        casters.Clear();
    }
}
