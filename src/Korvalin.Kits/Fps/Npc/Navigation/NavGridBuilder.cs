using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Kits.Fps.Npc.Navigation;

/// <summary>
/// Builds walkable heightfields: solids are sampled into the columns they cover as height intervals;
/// the top of each merged interval with head room above is a floor (a span) when its face is not too
/// steep; spans link to side columns within a step; floors shrink away from walls and edges by the agent
/// radius; ledges get one-way drops to a floor not too far below.
/// </summary>
public static class NavGridBuilder
{
    /// <summary>Solids closer than this on one column are one solid (a roof's tar layer on the roof).</summary>
    private const float MergeGap = 0.02f;

    /// <summary>Triangles make a solid this thick below their surface.</summary>
    private const float TriangleThickness = 0.1f;

    /// <summary>Below this share of floored columns a level's area is almost surely wrong (all under a slab, or off the map).</summary>
    private const float MostlyEmpty = 0.05f;

    /// <summary>Drops are looked for up to this far past a ledge, metres.</summary>
    private const float DropReach = 1.2f;

    /// <summary>Where each column is sampled, in shares of a cell from its centre: the centre and a ring near the edges, so thin walls are met.</summary>
    private static readonly float[] Samples = { 0f, -0.45f, 0.45f };

    /// <summary>
    /// Samples <paramref name="area"/> with a floor at its bottom and the obstacle boxes standing on it
    /// (boxes below step height are stepped onto, boxes higher than the agent passed under).
    /// </summary>
    public static NavGrid Build(Bounds area, IEnumerable<Bounds> obstacles, NavGridSettings? settings = null)
    {
        var solids = new NavSolids();
        var min = area.Min;
        var max = area.Max;
        solids.Boxes.Add(NavBox.FromBounds(Bounds.FromMinMax(new Vector3(min.X - 1, min.Y - 1, min.Z - 1), new Vector3(max.X + 1, min.Y, max.Z + 1))));
        foreach (var b in obstacles) solids.Boxes.Add(NavBox.FromBounds(b));
        return Build(area, solids, settings);
    }

    /// <summary>A heightfield of the level's static colliders of <paramref name="layerMask"/> within <paramref name="area"/>.</summary>
    public static NavGrid FromStaticColliders(Bounds area, int layerMask, NavGridSettings? settings = null)
    {
        var grid = Build(area, NavSolids.FromStaticColliders(layerMask), settings);
        if (grid.WalkableCount() < grid.CellCount * MostlyEmpty)
            Log.Warning($"Walkable grid: {grid.WalkableCount()} of {grid.CellCount} columns have a floor; is the area (y {area.Min.Y} to {area.Max.Y}) where the level's floors are?");
        return grid;
    }

    /// <summary>A heightfield of solids within <paramref name="area"/>: floors from its bottom (less a metre) to its top.</summary>
    public static NavGrid Build(Bounds area, NavSolids solids, NavGridSettings? settings = null)
    {
        settings ??= new NavGridSettings();
        var field = new Field(area, settings);
        foreach (var box in solids.Boxes) field.AddBox(box);
        foreach (var tri in solids.Triangles) field.AddTriangle(tri);
        return field.Finish();
    }

    /// <summary>
    /// A single-floor grid from rows of text, row 0 at z = 0: '#' has no floor, anything else a floor at
    /// y = 0. Cells are <paramref name="cellSize"/> wide with the minimum corner at the world origin.
    /// </summary>
    public static NavGrid FromRows(IReadOnlyList<string> rows, float cellSize = 1f)
    {
        int depth = rows.Count;
        int width = rows.Max(r => r.Length);
        bool Open(int x, int z) => x >= 0 && z >= 0 && z < depth && x < width && x < rows[z].Length && rows[z][x] != '#';
        var start = new int[width * depth + 1];
        var ys = new List<float>();
        for (int z = 0; z < depth; z++)
            for (int x = 0; x < width; x++)
            {
                start[x + z * width] = ys.Count;
                if (Open(x, z)) ys.Add(0f);
            }
        start[width * depth] = ys.Count;
        var links = new byte[ys.Count * 4];
        for (int z = 0; z < depth; z++)
            for (int x = 0; x < width; x++)
            {
                if (!Open(x, z)) continue;
                int s = start[x + z * width];
                for (int side = 0; side < 4; side++)
                    links[s * 4 + side] = Open(x + NavGrid.SideX[side], z + NavGrid.SideZ[side]) ? (byte)0 : NavGrid.NoLink;
            }
        return new NavGrid(Vector2.Zero, width, depth, cellSize, 0f, start, ys.ToArray(), links, new Dictionary<int, int[]>(), new NavGridSettings().TileSize);
    }

    /// <summary>The build in progress: per column a linked list of solid intervals.</summary>
    private sealed class Field
    {
        private readonly NavGridSettings settings;
        private readonly Vector2 origin;
        private readonly int width;
        private readonly int depth;
        private readonly float cell;
        private readonly float floorMin;
        private readonly float floorMax;
        private readonly float walkableNormalY;
        private readonly int[] head;
        private float[] bottom;
        private float[] top;
        private bool[] walkable;
        private int[] next;
        private int count;

        public Field(Bounds area, NavGridSettings settings)
        {
            this.settings = settings;
            cell = settings.CellSize;
            if (cell <= 0f) throw new ArgumentOutOfRangeException(nameof(settings), "Cells need a positive size.");
            width = Math.Max(1, (int)MathF.Ceiling(area.Size.X / cell));
            depth = Math.Max(1, (int)MathF.Ceiling(area.Size.Z / cell));
            origin = new Vector2(area.Min.X, area.Min.Z);
            floorMin = area.Min.Y - 1f;
            floorMax = area.Max.Y;
            walkableNormalY = MathF.Cos(settings.MaxSlope * MathUtil.Deg2Rad);
            head = new int[width * depth];
            Array.Fill(head, -1);
            // Most columns hold one or two solids: room for a little over one each, grown by half when short.
            int capacity = width * depth + width * depth / 4 + 16;
            bottom = new float[capacity];
            top = new float[capacity];
            walkable = new bool[capacity];
            next = new int[capacity];
            GroundY = area.Min.Y;
        }

        private float GroundY { get; }

        private void Add(int column, float lo, float hi, bool walk)
        {
            if (count == bottom.Length)
            {
                int n = count + count / 2;
                Array.Resize(ref bottom, n);
                Array.Resize(ref top, n);
                Array.Resize(ref walkable, n);
                Array.Resize(ref next, n);
            }
            bottom[count] = lo;
            top[count] = hi;
            walkable[count] = walk;
            next[count] = head[column];
            head[column] = count++;
        }

        public void AddBox(NavBox box)
        {
            var inv = Quaternion.Conjugate(box.Rotation);
            var up = Vector3.Transform(Vector3.UnitY, inv); // world up in the box's frame
            var h = box.HalfSize;
            // The face pointing most upward decides whether the box's top is a floor.
            float topNormalY = MathF.Max(MathF.Abs(Vector3.Transform(Vector3.UnitX, box.Rotation).Y),
                MathF.Max(MathF.Abs(Vector3.Transform(Vector3.UnitY, box.Rotation).Y), MathF.Abs(Vector3.Transform(Vector3.UnitZ, box.Rotation).Y)));
            bool walk = topNormalY >= walkableNormalY;
            // World extent on X and Z.
            var ax = Vector3.Transform(new Vector3(h.X, 0, 0), box.Rotation);
            var ay = Vector3.Transform(new Vector3(0, h.Y, 0), box.Rotation);
            var az = Vector3.Transform(new Vector3(0, 0, h.Z), box.Rotation);
            float ex = MathF.Abs(ax.X) + MathF.Abs(ay.X) + MathF.Abs(az.X);
            float ez = MathF.Abs(ax.Z) + MathF.Abs(ay.Z) + MathF.Abs(az.Z);
            float ey = MathF.Abs(ax.Y) + MathF.Abs(ay.Y) + MathF.Abs(az.Y);
            if (box.Center.Y - ey > floorMax + settings.AgentHeight) return;
            int x0 = Math.Max(0, (int)MathF.Floor((box.Center.X - ex - origin.X) / cell));
            int x1 = Math.Min(width - 1, (int)MathF.Floor((box.Center.X + ex - origin.X) / cell));
            int z0 = Math.Max(0, (int)MathF.Floor((box.Center.Z - ez - origin.Y) / cell));
            int z1 = Math.Min(depth - 1, (int)MathF.Floor((box.Center.Z + ez - origin.Y) / cell));
            if (MathF.Abs(up.Y) > 0.9999f)
            {
                AddUprightBox(box, inv, x0, x1, z0, z1, walk);
                return;
            }
            for (int z = z0; z <= z1; z++)
            {
                for (int x = x0; x <= x1; x++)
                {
                    float lo = float.MaxValue, hi = float.MinValue;
                    foreach (float sz in Samples)
                    {
                        foreach (float sx in Samples)
                        {
                            var p = new Vector3(origin.X + (x + 0.5f + sx) * cell, 0f, origin.Y + (z + 0.5f + sz) * cell);
                            var l = Vector3.Transform(p - box.Center, inv);
                            if (!Slab(l, up, h, out float a, out float b)) continue;
                            lo = MathF.Min(lo, a);
                            hi = MathF.Max(hi, b);
                        }
                    }
                    if (hi >= lo) Add(x + z * width, lo, hi, walk);
                }
            }
        }

        /// <summary>
        /// A box turned only about Y: one height interval wherever its footprint meets a column's sample
        /// points; axis-aligned ones by a plain overlap of ranges.
        /// </summary>
        private void AddUprightBox(NavBox box, Quaternion inv, int x0, int x1, int z0, int z1, bool walk)
        {
            var h = box.HalfSize;
            float lo = box.Center.Y - h.Y, hi = box.Center.Y + h.Y;
            var localX = Vector3.Transform(Vector3.UnitX, inv);
            bool aligned = MathF.Abs(localX.X) > 0.9999f || MathF.Abs(localX.Z) > 0.9999f;
            float reach = Samples[^1] * cell;
            if (aligned)
            {
                float hx = MathF.Abs(localX.X) > 0.5f ? h.X : h.Z, hz = MathF.Abs(localX.X) > 0.5f ? h.Z : h.X;
                for (int z = z0; z <= z1; z++)
                {
                    float cz = origin.Y + (z + 0.5f) * cell;
                    if (cz + reach < box.Center.Z - hz || cz - reach > box.Center.Z + hz) continue;
                    for (int x = x0; x <= x1; x++)
                    {
                        float cx = origin.X + (x + 0.5f) * cell;
                        if (cx + reach < box.Center.X - hx || cx - reach > box.Center.X + hx) continue;
                        Add(x + z * width, lo, hi, walk);
                    }
                }
                return;
            }
            for (int z = z0; z <= z1; z++)
            {
                for (int x = x0; x <= x1; x++)
                {
                    bool hit = false;
                    foreach (float sz in Samples)
                    {
                        foreach (float sx in Samples)
                        {
                            var l = Vector3.Transform(new Vector3(origin.X + (x + 0.5f + sx) * cell - box.Center.X, 0f, origin.Y + (z + 0.5f + sz) * cell - box.Center.Z), inv);
                            if (MathF.Abs(l.X) <= h.X && MathF.Abs(l.Z) <= h.Z)
                            {
                                hit = true;
                                break;
                            }
                        }
                        if (hit) break;
                    }
                    if (hit) Add(x + z * width, lo, hi, walk);
                }
            }
        }

        /// <summary>The heights where a vertical line (through local point l, going up along u) is inside the box.</summary>
        private static bool Slab(Vector3 l, Vector3 u, Vector3 h, out float tMin, out float tMax)
        {
            tMin = float.MinValue;
            tMax = float.MaxValue;
            for (int i = 0; i < 3; i++)
            {
                float o = i == 0 ? l.X : i == 1 ? l.Y : l.Z;
                float d = i == 0 ? u.X : i == 1 ? u.Y : u.Z;
                float e = i == 0 ? h.X : i == 1 ? h.Y : h.Z;
                if (MathF.Abs(d) < 1e-7f)
                {
                    if (MathF.Abs(o) > e) return false;
                    continue;
                }
                float t1 = (-e - o) / d, t2 = (e - o) / d;
                if (t1 > t2) (t1, t2) = (t2, t1);
                tMin = MathF.Max(tMin, t1);
                tMax = MathF.Min(tMax, t2);
                if (tMin > tMax) return false;
            }
            return true;
        }

        public void AddTriangle(NavTriangle t)
        {
            var n = Vector3.Cross(t.B - t.A, t.C - t.A);
            float len = n.Length();
            if (len < 1e-9f || MathF.Abs(n.Y) < 1e-6f) return; // upright faces are met by their neighbours
            bool walk = MathF.Abs(n.Y) / len >= walkableNormalY;
            float minX = MathF.Min(t.A.X, MathF.Min(t.B.X, t.C.X)), maxX = MathF.Max(t.A.X, MathF.Max(t.B.X, t.C.X));
            float minZ = MathF.Min(t.A.Z, MathF.Min(t.B.Z, t.C.Z)), maxZ = MathF.Max(t.A.Z, MathF.Max(t.B.Z, t.C.Z));
            int x0 = Math.Max(0, (int)MathF.Ceiling((minX - origin.X) / cell - 0.5f));
            int x1 = Math.Min(width - 1, (int)MathF.Floor((maxX - origin.X) / cell - 0.5f));
            int z0 = Math.Max(0, (int)MathF.Ceiling((minZ - origin.Y) / cell - 0.5f));
            int z1 = Math.Min(depth - 1, (int)MathF.Floor((maxZ - origin.Y) / cell - 0.5f));
            // Barycentric weights over X and Z.
            float d = (t.B.Z - t.C.Z) * (t.A.X - t.C.X) + (t.C.X - t.B.X) * (t.A.Z - t.C.Z);
            if (MathF.Abs(d) < 1e-12f) return;
            for (int z = z0; z <= z1; z++)
            {
                float pz = origin.Y + (z + 0.5f) * cell;
                for (int x = x0; x <= x1; x++)
                {
                    float px = origin.X + (x + 0.5f) * cell;
                    float w1 = ((t.B.Z - t.C.Z) * (px - t.C.X) + (t.C.X - t.B.X) * (pz - t.C.Z)) / d;
                    float w2 = ((t.C.Z - t.A.Z) * (px - t.C.X) + (t.A.X - t.C.X) * (pz - t.C.Z)) / d;
                    float w3 = 1f - w1 - w2;
                    if (w1 < -1e-5f || w2 < -1e-5f || w3 < -1e-5f) continue;
                    float y = w1 * t.A.Y + w2 * t.B.Y + w3 * t.C.Y;
                    Add(x + z * width, y - TriangleThickness, y, walk);
                }
            }
        }

        public NavGrid Finish()
        {
            int columns = width * depth;
            var start = new int[columns + 1];
            var ys = new List<float>(count);
            var ceilings = new List<float>(count);
            var lo = new List<float>();
            var hi = new List<float>();
            var walk = new List<bool>();
            for (int c = 0; c < columns; c++)
            {
                start[c] = ys.Count;
                if (head[c] < 0) continue;
                Merged(c, lo, hi, walk);
                for (int i = 0; i < lo.Count; i++)
                {
                    float ceiling = i + 1 < lo.Count ? lo[i + 1] : float.MaxValue;
                    if (!walk[i] || hi[i] < floorMin || hi[i] > floorMax || ceiling - hi[i] < settings.AgentHeight) continue;
                    ys.Add(hi[i]);
                    ceilings.Add(ceiling);
                }
            }
            start[columns] = ys.Count;
            var y = ys.ToArray();
            var ceil = ceilings.ToArray();
            var links = Link(start, y, ceil, null);
            var keep = Erode(start, y, links);
            var drops = FindDrops(start, y, links, keep);

            // Compact: only kept spans, linked again among themselves.
            var index = new int[y.Length];
            var kStart = new int[columns + 1];
            int n = 0;
            for (int c = 0; c < columns; c++)
            {
                kStart[c] = n;
                for (int s = start[c]; s < start[c + 1]; s++) index[s] = keep[s] ? n++ : -1;
            }
            kStart[columns] = n;
            var kY = new float[n];
            var kCeil = new float[n];
            for (int s = 0; s < y.Length; s++)
            {
                if (index[s] < 0) continue;
                kY[index[s]] = y[s];
                kCeil[index[s]] = ceil[s];
            }
            var kLinks = Link(kStart, kY, kCeil, null);
            var kDrops = new Dictionary<int, int[]>();
            foreach (var (from, to) in drops)
            {
                int a = index[from], b = index[to];
                if (a < 0 || b < 0) continue;
                kDrops[a] = kDrops.TryGetValue(a, out var old) ? [.. old, b] : [b];
            }
            return new NavGrid(origin, width, depth, cell, GroundY, kStart, kY, kLinks, kDrops, settings.TileSize);
        }

        /// <summary>The column's solid intervals sorted and merged (the walkable flag follows the top face).</summary>
        private void Merged(int column, List<float> lo, List<float> hi, List<bool> walk)
        {
            lo.Clear();
            hi.Clear();
            walk.Clear();
            for (int i = head[column]; i >= 0; i = next[i])
            {
                // Insertion by bottom: columns hold a handful of intervals.
                int at = lo.Count;
                while (at > 0 && lo[at - 1] > bottom[i]) at--;
                lo.Insert(at, bottom[i]);
                hi.Insert(at, top[i]);
                walk.Insert(at, walkable[i]);
            }
            int w = 0;
            for (int r = 1; r < lo.Count; r++)
            {
                if (lo[r] <= hi[w] + MergeGap)
                {
                    if (hi[r] > hi[w] + 1e-4f) walk[w] = walk[r];
                    else if (hi[r] > hi[w] - 1e-4f) walk[w] |= walk[r];
                    hi[w] = MathF.Max(hi[w], hi[r]);
                    continue;
                }
                w++;
                lo[w] = lo[r];
                hi[w] = hi[r];
                walk[w] = walk[r];
            }
            int keep = lo.Count == 0 ? 0 : w + 1;
            lo.RemoveRange(keep, lo.Count - keep);
            hi.RemoveRange(keep, hi.Count - keep);
            walk.RemoveRange(keep, walk.Count - keep);
        }

        /// <summary>Per span and side, the layer of the side span within a step with head room over both, or none.</summary>
        private byte[] Link(int[] start, float[] y, float[] ceil, bool[]? keep)
        {
            var links = new byte[y.Length * 4];
            Array.Fill(links, NavGrid.NoLink);
            float step = settings.StepHeight, height = settings.AgentHeight;
            for (int z = 0; z < depth; z++)
            {
                for (int x = 0; x < width; x++)
                {
                    int c = x + z * width;
                    for (int s = start[c]; s < start[c + 1]; s++)
                    {
                        for (int side = 0; side < 4; side++)
                        {
                            int nx = x + NavGrid.SideX[side], nz = z + NavGrid.SideZ[side];
                            if ((uint)nx >= (uint)width || (uint)nz >= (uint)depth) continue;
                            int nc = nx + nz * width;
                            float best = float.MaxValue;
                            for (int t = start[nc]; t < start[nc + 1]; t++)
                            {
                                float dy = MathF.Abs(y[t] - y[s]);
                                if (dy > step || dy >= best) continue;
                                if (MathF.Min(ceil[s], ceil[t]) - MathF.Max(y[s], y[t]) < height) continue;
                                if (t - start[nc] >= NavGrid.NoLink) continue;
                                best = dy;
                                links[s * 4 + side] = (byte)(t - start[nc]);
                            }
                        }
                    }
                }
            }
            return links;
        }

        /// <summary>Spans that stay once floors shrink by the agent radius: a span next to a wall or an edge (any of eight sides) goes, as often as the radius needs.</summary>
        private bool[] Erode(int[] start, float[] y, byte[] links)
        {
            var keep = new bool[y.Length];
            Array.Fill(keep, true);
            int[] sideX = { 0, 1 }, sideZ = { 2, 3 };
            var spanColumn = new int[y.Length];
            for (int c = 0; c < width * depth; c++)
                for (int s = start[c]; s < start[c + 1]; s++) spanColumn[s] = c;
            int Neighbour(int s, int side)
            {
                byte layer = links[s * 4 + side];
                if (layer == NavGrid.NoLink) return -1;
                int nc = spanColumn[s] + NavGrid.SideX[side] + NavGrid.SideZ[side] * width;
                int t = start[nc] + layer;
                return keep[t] ? t : -1;
            }
            var remove = new List<int>();
            for (int pass = 0; pass < settings.ErosionCells; pass++)
            {
                remove.Clear();
                for (int s = 0; s < y.Length; s++)
                {
                    if (!keep[s]) continue;
                    bool border = false;
                    for (int side = 0; side < 4 && !border; side++) border = Neighbour(s, side) < 0;
                    foreach (int a in sideX)
                    {
                        foreach (int b in sideZ)
                        {
                            if (border) break;
                            int viaA = Neighbour(s, a), viaB = Neighbour(s, b);
                            int ab = viaA < 0 ? -1 : Neighbour(viaA, b), ba = viaB < 0 ? -1 : Neighbour(viaB, a);
                            border = ab < 0 || ab != ba;
                        }
                    }
                    if (border) remove.Add(s);
                }
                foreach (int s in remove) keep[s] = false;
            }
            return keep;
        }

        /// <summary>
        /// One-way drops: from a kept span whose way to one side ends at a ledge within the shrunk margin,
        /// to a kept floor below within reach, through free air.
        /// </summary>
        private List<(int From, int To)> FindDrops(int[] start, float[] y, byte[] links, bool[] keep)
        {
            var drops = new List<(int, int)>();
            if (settings.MaxDrop <= settings.StepHeight) return drops;
            int reach = Math.Max(1, (int)MathF.Ceiling(DropReach / cell)) + settings.ErosionCells;
            for (int z = 0; z < depth; z++)
            {
                for (int x = 0; x < width; x++)
                {
                    int c = x + z * width;
                    for (int s = start[c]; s < start[c + 1]; s++)
                    {
                        if (!keep[s]) continue;
                        for (int side = 0; side < 4; side++)
                        {
                            int ledge = s, steps = 0, column = c;
                            while (links[ledge * 4 + side] != NavGrid.NoLink && steps <= settings.ErosionCells)
                            {
                                column += NavGrid.SideX[side] + NavGrid.SideZ[side] * width;
                                ledge = start[column] + links[ledge * 4 + side];
                                steps++;
                                if (keep[ledge]) break;
                            }
                            if (keep[ledge] && ledge != s || links[ledge * 4 + side] != NavGrid.NoLink) continue;
                            int landing = DropFrom(start, y, keep, x + NavGrid.SideX[side] * steps, z + NavGrid.SideZ[side] * steps, side, y[s], reach);
                            if (landing >= 0) drops.Add((s, landing));
                        }
                    }
                }
            }
            return drops;
        }

        private int DropFrom(int[] start, float[] y, bool[] keep, int x, int z, int side, float from, int reach)
        {
            float step = settings.StepHeight, airTop = from + settings.AgentHeight;
            for (int k = 1; k <= reach; k++)
            {
                int nx = x + NavGrid.SideX[side] * k, nz = z + NavGrid.SideZ[side] * k;
                if ((uint)nx >= (uint)width || (uint)nz >= (uint)depth) return -1;
                int nc = nx + nz * width;
                if (!Air(nc, from + step, airTop)) return -1; // a wall or parapet at the ledge
                for (int t = start[nc + 1] - 1; t >= start[nc]; t--)
                {
                    if (!keep[t] || y[t] > from - step || y[t] < from - settings.MaxDrop) continue;
                    if (Air(nc, y[t] + step, from + step)) return t;
                    break;
                }
            }
            return -1;
        }

        private bool Air(int column, float lo, float hi)
        {
            for (int i = head[column]; i >= 0; i = next[i])
                if (top[i] > lo && bottom[i] < hi) return false;
            return true;
        }
    }
}
