using System.Numerics;

namespace Korvalin.Kits.Fps.Npc.Navigation;

/// <summary>
/// The coarse graph path queries plan over first: a region is a connected piece of floor inside one
/// square tile of columns; regions link where their spans do, through one portal (a linked pair of
/// spans) per neighbour, chosen on the shortest way between the two regions' middles. Drops link one way.
/// </summary>
internal sealed class NavRegions
{
    /// <summary>Extra cost of a drop, metres: bots prefer stairs when they are not much longer.</summary>
    public const float DropPenalty = 3f;

    public readonly int TileSize;

    /// <summary>Region of each span.</summary>
    public readonly int[] Of;

    /// <summary>The span nearest each region's middle.</summary>
    public readonly int[] Middle;

    public readonly Vector3[] Position;

    /// <summary>Outgoing edges of region r: EdgeStart[r] .. EdgeStart[r + 1].</summary>
    public readonly int[] EdgeStart;
    public readonly int[] EdgeTo;
    public readonly float[] EdgeCost;

    /// <summary>Portal of each edge: the span on this side and the linked span on the other.</summary>
    public readonly int[] PortalFrom;
    public readonly int[] PortalTo;

    public int Count => Middle.Length;

    public long MemoryBytes => Of.Length * 4L + Middle.Length * 20L + EdgeTo.Length * 16L;

    public NavRegions(NavGrid grid, int tileSize)
    {
        TileSize = Math.Max(1, tileSize);
        int spans = grid.SpanCount;
        Of = new int[spans];
        Array.Fill(Of, -1);
        var middles = new List<int>();
        var queue = new int[Math.Max(1, spans)];
        int tilesX = (grid.Width + TileSize - 1) / TileSize;
        var sums = new List<(double X, double Y, double Z, int N)>();
        for (int s = 0; s < spans; s++)
        {
            if (Of[s] >= 0) continue;
            int region = middles.Count;
            int tile = TileOf(grid, s, tilesX);
            int head = 0, tail = 0;
            queue[tail++] = s;
            Of[s] = region;
            double sx = 0, sy = 0, sz = 0;
            while (head < tail)
            {
                int cur = queue[head++];
                var p = grid.SpanCenter(cur);
                sx += p.X;
                sy += p.Y;
                sz += p.Z;
                for (int side = 0; side < 4; side++)
                {
                    int n = grid.Neighbour(cur, side);
                    if (n < 0 || Of[n] >= 0 || TileOf(grid, n, tilesX) != tile) continue;
                    Of[n] = region;
                    queue[tail++] = n;
                }
            }
            middles.Add(s);
            sums.Add((sx, sy, sz, tail));
        }
        Middle = middles.ToArray();
        Position = new Vector3[Middle.Length];
        var bestMiddle = new float[Middle.Length];
        Array.Fill(bestMiddle, float.MaxValue);
        var centroid = sums.Select(t => new Vector3((float)(t.X / t.N), (float)(t.Y / t.N), (float)(t.Z / t.N))).ToArray();
        for (int s = 0; s < spans; s++)
        {
            int r = Of[s];
            float d = Vector3.DistanceSquared(grid.SpanCenter(s), centroid[r]);
            if (d >= bestMiddle[r]) continue;
            bestMiddle[r] = d;
            Middle[r] = s;
        }
        for (int r = 0; r < Middle.Length; r++) Position[r] = grid.SpanCenter(Middle[r]);

        // Edges: the linked span pair on the shortest way middle -> portal -> middle, per ordered region pair.
        var edges = new Dictionary<long, (int From, int To, float Cost, bool Drop)>();
        void Offer(int a, int b, bool drop)
        {
            int ra = Of[a], rb = Of[b];
            if (ra == rb) return;
            var pa = grid.SpanCenter(a);
            var pb = grid.SpanCenter(b);
            float cost = Vector3.Distance(Position[ra], pa) + Vector3.Distance(pa, pb) + Vector3.Distance(pb, Position[rb]) + (drop ? DropPenalty : 0f);
            long key = ((long)ra << 32) | (uint)rb;
            if (edges.TryGetValue(key, out var old) && old.Cost <= cost) return;
            edges[key] = (a, b, cost, drop);
        }
        for (int s = 0; s < spans; s++)
            for (int side = 0; side < 4; side++)
            {
                int n = grid.Neighbour(s, side);
                if (n >= 0) Offer(s, n, false);
            }
        foreach (var (from, landings) in grid.Drops)
            foreach (int to in landings) Offer(from, to, true);

        EdgeStart = new int[Middle.Length + 1];
        foreach (var key in edges.Keys) EdgeStart[(int)(key >> 32) + 1]++;
        for (int r = 0; r < Middle.Length; r++) EdgeStart[r + 1] += EdgeStart[r];
        EdgeTo = new int[edges.Count];
        EdgeCost = new float[edges.Count];
        PortalFrom = new int[edges.Count];
        PortalTo = new int[edges.Count];
        var fill = (int[])EdgeStart.Clone();
        foreach (var (key, e) in edges)
        {
            int i = fill[(int)(key >> 32)]++;
            EdgeTo[i] = (int)(key & 0xFFFFFFFF);
            EdgeCost[i] = e.Cost;
            PortalFrom[i] = e.From;
            PortalTo[i] = e.To;
        }
    }

    private int TileOf(NavGrid grid, int span, int tilesX)
    {
        int c = grid.SpanColumn[span];
        return c % grid.Width / TileSize + c / grid.Width / TileSize * tilesX;
    }
}
