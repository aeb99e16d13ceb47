using System.Runtime.CompilerServices;

namespace Korvalin.Engine.Raylib;

/// <summary>GPU copies of engine meshes drawn one by one; re-uploaded when a mesh's Version changes, freed when the mesh is gone.</summary>
internal sealed class GpuMeshCache : IDisposable
{
    private const int SweepEveryFrames = 300;

    private readonly ConditionalWeakTable<Mesh, Entry> table = new();
    private readonly List<(WeakReference<Mesh> Mesh, Entry Entry)> all = new();
    private long frame;

    public int Count => all.Count;

    public List<GpuPiece> Get(Mesh mesh)
    {
        if (!table.TryGetValue(mesh, out var entry))
        {
            entry = new Entry();
            table.Add(mesh, entry);
            all.Add((new WeakReference<Mesh>(mesh), entry));
        }
        if (entry.Version != mesh.Version || entry.Pieces == null)
        {
            entry.Unload();
            entry.Pieces = GpuGeometry.FromEngineMesh(mesh);
            entry.Version = mesh.Version;
        }
        return entry.Pieces;
    }

    /// <summary>Once per frame: now and then frees meshes the game no longer holds.</summary>
    public void Tick()
    {
        if (++frame % SweepEveryFrames != 0) return;
        for (int i = all.Count - 1; i >= 0; i--)
        {
            if (all[i].Mesh.TryGetTarget(out _)) continue;
            all[i].Entry.Unload();
            all.RemoveAt(i);
        }
    }

    public void Dispose()
    {
        foreach (var (_, entry) in all) entry.Unload();
        all.Clear();
        table.Clear();
    }

    private sealed class Entry
    {
        public int Version = -1;
        public List<GpuPiece>? Pieces;

        public void Unload()
        {
            if (Pieces == null) return;
            foreach (var p in Pieces) Raylib_cs.Raylib.UnloadMesh(p.Mesh);
            Pieces = null;
        }
    }
}
