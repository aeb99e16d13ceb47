/*
 * Sets up a seeded arena and runs a fight on it in two stages. Build makes the ground, walls,
 * boxes and navigation surface, then hands the map and surface to an NpcBenchStats component. Its
 * Start runs once the grid can be had: it times paths through ProbePaths, runs NavBenchmark, and
 * only then creates the two spawners. Its Update counts the living each frame and publishes
 * figures at intervals. Path timing comes before the spawners so that NPC work does not mix with
 * it.
 */
using System.Diagnostics;
using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Fps;
using Korvalin.Kits.Fps.Npc;
using Korvalin.Kits.Fps.Npc.Navigation;
using Korvalin.Kits.Fps.Weapons;

namespace Korvalin.Game.Scenes.Dev;

/// <summary>
/// NPC benchmark: two sides of NPCs (20 a side by default) on a large built-up map, kept at full
/// strength by respawning spawners, walking to each other and fighting. Reports path query costs
/// and NPC counts in the --stats extras.
/// </summary>
[SceneDefinition("NpcBench")]
public static class NpcBenchScene
{
    private const int ProbeWarmup = 64;

    public static void Build(Scene scene)
    {
        var map = NpcBenchMap.Load();
        Lighting();
        // Buildings and crates draw from this one sequence in turn, so a change to the number of
        // buildings also moves the crates.
        var random = new Random(map.Seed);
        var world = new GameObject("World");
        float half = map.MapSize * 0.5f;
        // The slab is 0.5 thick and centred at -0.25, which puts its top at height 0, where the
        // boxes and spawn points stand.
        Block(world.Transform, "Ground", new Vector3(0, -0.25f, 0), new Vector3(map.MapSize, 0.5f, map.MapSize), new Color(0.42f, 0.45f, 0.36f));
        foreach (var (center, size) in Perimeter(map.MapSize))
            Block(world.Transform, "Edge", center, size, new Color(0.5f, 0.48f, 0.45f));
        PlaceBoxes(world.Transform, random, map, map.Buildings, map.BuildingMinSize, map.BuildingMaxSize, map.BuildingMinHeight, map.BuildingMaxHeight, new Color(0.62f, 0.58f, 0.52f));
        PlaceBoxes(world.Transform, random, map, map.Crates, 1f, 2f, 1f, 1.6f, new Color(0.55f, 0.4f, 0.24f));

        var area = new Bounds(new Vector3(0, 1f, 0), new Vector3(map.MapSize, 2f, map.MapSize));
        var surface = new GameObject("Navigation").AddComponent<NavSurface>();
        surface.UseStaticColliders(area, KitLayers.WorldMask, new NavGridSettings { CellSize = map.CellSize });

        var stats = new GameObject("Bench").AddComponent<NpcBenchStats>();
        // Both fields must be set before the component starts, because Start gives up without
        // probing or spawning if the map or the grid is missing.
        stats.Map = map;
        stats.Surface = surface;

        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>().FieldOfView = 60f;
        cam.Transform.Position = new Vector3(0, half * 0.7f, half * 0.9f);
        cam.Transform.LookAt(Vector3.Zero);
    }

    private static void Lighting()
    {
        RenderSettings.Reset();
        RenderSettings.FogStart = 120f;
        RenderSettings.FogEnd = 420f;
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Type = LightType.Directional;
        sun.Intensity = 1.05f;
        sun.Transform.Rotation = MathUtil.FromEulerDegrees(-45f, 35f, 0f);
        RenderSettings.Sun = sun;
    }

    private static IEnumerable<(Vector3 Center, Vector3 Size)> Perimeter(float size)
    {
        // Each wall is centred on the map's edge, so half of its 1 m thickness lies inside. A
        // height of 3 centred at 1.5 makes it stand on the ground.
        float h = size * 0.5f;
        yield return (new Vector3(0, 1.5f, -h), new Vector3(size, 3, 1));
        yield return (new Vector3(0, 1.5f, h), new Vector3(size, 3, 1));
        yield return (new Vector3(-h, 1.5f, 0), new Vector3(1, 3, size));
        yield return (new Vector3(h, 1.5f, 0), new Vector3(1, 3, size));
    }

    private static void PlaceBoxes(Transform parent, Random random, NpcBenchMap map, int count, float minSize, float maxSize, float minHeight, float maxHeight, Color color)
    {
        // Centres keep a full maxSize away from the edge, though half would do to stay inside. On
        // a 200 m map with boxes up to 20 m, centres reach 80 and sides at most 90.
        float half = map.MapSize * 0.5f - maxSize;
        float spawnX = map.SideDistance * 0.5f;
        // The count is a number of attempts: a box that falls in a spawn strip is dropped and not
        // drawn again, so fewer may stand.
        for (int i = 0; i < count; i++)
        {
            // All five random draws happen before the strip test, so a dropped box uses up as much
            // of the sequence as a placed one. With sides 60 m apart, a box 10 m wide is dropped
            // when its centre is less than 11 m from x = 30 or x = -30.
            var size = new Vector3(Lerp(random, minSize, maxSize), Lerp(random, minHeight, maxHeight), Lerp(random, minSize, maxSize));
            var center = new Vector3(Lerp(random, -half, half), size.Y * 0.5f, Lerp(random, -half, half));
            // Keep the two spawn strips clear.
            if (MathF.Abs(MathF.Abs(center.X) - spawnX) < size.X * 0.5f + 6f) continue;
            Block(parent, "Box", center, size, color);
        }
    }

    private static void Block(Transform parent, string name, Vector3 center, Vector3 size, Color color)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.Position = center;
        var r = go.AddComponent<MeshRenderer>();
        // Mesh and collider take the same size and the transform's scale is left alone, so what is
        // seen and what is hit agree.
        r.Mesh = Primitives.Box(size);
        r.Material = new Material(color, name);
        r.Static = true;
        go.AddComponent<BoxCollider>().Size = size;
    }

    /// <summary>
    /// The faction decides both the template's name and which head count is used; all other numbers
    /// are shared by the two sides. The weapon is the first assault rifle in the catalogue, or null
    /// if there is none.
    /// </summary>
    internal static NpcSpawner Spawner(string name, int faction, float x, NpcBenchMap map, NavGrid grid)
    {
        var go = new GameObject(name);
        var spawner = go.AddComponent<NpcSpawner>();
        var blueprint = new NpcBlueprint
        {
            Faction = faction,
            HitPoints = map.HitPoints,
            Damage = map.Damage,
            ListenRange = map.ListenRange,
            AttackRange = map.AttackRange,
            ShootRange = map.ShootRange,
            WanderRadius = 20f,
            Weapon = WeaponCatalogue.Shipped.Weapons.FirstOrDefault(w => w.Class == WeaponClass.AssaultRifle),
        };
        spawner.Template = NpcFactory.Template(blueprint, faction == Factions.PlayerSide ? "Friendly" : "Hostile");
        int count = faction == Factions.PlayerSide ? map.Friendly : map.Hostile;
        spawner.KeepAlive = count;
        spawner.RespawnDelay = map.RespawnDelay;
        for (int i = 0; i < count; i++)
        {
            // Spreads the points over 70 % of the map's depth. With 20 NPCs on 200 m the step is 7
            // m, so z runs from -70 to 63.
            float z = (i - count * 0.5f) * (map.MapSize * 0.7f / Math.Max(1, count));
            var p = new Vector3(x, 0, z);
            // A point inside a box moves to a walkable cell nearby; if none is found, the raw
            // point at height 0 is kept.
            if (grid.TryNearestWalkable(p, 12, out int cx, out int cz)) p = grid.CellCenter(cx, cz);
            spawner.SpawnPoints.Add(p);
        }
        return spawner;
    }

    /// <summary>Times random path queries across the whole map before play starts (the map's cost, not the frame's).</summary>
    internal static void ProbePaths(NavGrid grid, NpcBenchMap map, Random random)
    {
        // With no queries the list would stay empty, and both the percentile lookups and the
        // average below would fail.
        if (map.PathProbeQueries <= 0) return;
        var finder = new NavPathFinder(grid);
        var path = new List<Vector3>();
        var times = new List<double>(map.PathProbeQueries);
        int expanded = 0, found = 0;
        for (int i = 0; i < ProbeWarmup + map.PathProbeQueries; i++)
        {
            var a = RandomOpenPoint(grid, random);
            var b = RandomOpenPoint(grid, random);
            // The clock starts after both points are picked, so the search for open cells is not
            // timed.
            long t0 = Stopwatch.GetTimestamp();
            bool ok = finder.FindPath(a, b, path);
            double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            if (i < ProbeWarmup) continue;
            times.Add(ms);
            expanded += finder.LastExpanded;
            if (ok) found++;
        }
        times.Sort();
        var extra = GameSession.Current?.Stats.Extra;
        // Indexes into the sorted times: 1000 queries give entries 500 and 950. A single query
        // gives entry 0 for all three figures.
        double median = times[times.Count / 2], p95 = times[(int)(times.Count * 0.95)], max = times[^1];
        // The average of expanded cells is an integer division and drops the fraction: 1999 cells
        // over 1000 queries prints 1.
        Log.Info($"NpcBench: {times.Count} path queries on a {grid.Width}x{grid.Depth} grid: median {median:0.000} ms, p95 {p95:0.000} ms, max {max:0.000} ms, {found} found, {expanded / times.Count} cells expanded on average");
        if (extra == null) return;
        extra["pathQueryMedianMs"] = median;
        extra["pathQueryP95Ms"] = p95;
        extra["pathQueryMaxMs"] = max;
        extra["pathQueryFound"] = found;
        extra["navGridCells"] = grid.CellCount;
    }

    /// <summary>
    /// Draws cells until one is walkable, so each open cell is equally likely. After 100 misses it
    /// returns the grid's middle cell without testing it.
    /// </summary>
    private static Vector3 RandomOpenPoint(NavGrid grid, Random random)
    {
        for (int tries = 0; tries < 100; tries++)
        {
            int x = random.Next(grid.Width), z = random.Next(grid.Depth);
            if (grid.IsWalkable(x, z)) return grid.CellCenter(x, z);
        }
        return grid.CellCenter(grid.Width / 2, grid.Depth / 2);
    }

    private static float Lerp(Random random, float a, float b) => a + (float)random.NextDouble() * (b - a);
}

/// <summary>Puts the bench's NPC figures into the --stats extras now and then.</summary>
public sealed class NpcBenchStats : Component
{
    private const int ReportEvery = 300;

    public NpcSpawner[] Spawners = Array.Empty<NpcSpawner>();
    public NavSurface? Surface;
    public NpcBenchMap? Map;
    /// <summary>
    /// The maximum value means that no frame has been counted yet; Update checks for it before
    /// reporting.
    /// </summary>
    private int minAlive = int.MaxValue;

    /// <summary>The walkable grid exists once the level's colliders are in the world: time paths on it, then send the two sides in.</summary>
    protected override void Start()
    {
        var grid = Surface?.Grid;
        if (grid == null || Map == null) return;
        // A fresh generator from the map's seed keeps the queries the same whatever Build drew
        // from its own.
        NpcBenchScene.ProbePaths(grid, Map, new Random(Map.Seed));
        NavBenchmark.Run(GameSession.Current?.Stats.Extra);
        Spawners = new[]
        {
            NpcBenchScene.Spawner("FriendlySpawner", Factions.PlayerSide, -Map.SideDistance * 0.5f, Map, grid),
            NpcBenchScene.Spawner("HostileSpawner", Factions.Hostile, Map.SideDistance * 0.5f, Map, grid),
        };
    }

    protected override void Update()
    {
        int alive = 0;
        foreach (var s in Spawners) alive += s.AliveCount;
        // The first 60 frames are left out so that a count taken while the sides are still filling
        // up does not become the minimum.
        if (Time.FrameCount > 60) minAlive = Math.Min(minAlive, alive);
        if (Time.FrameCount % ReportEvery != 0) return;
        var extra = GameSession.Current?.Stats.Extra;
        if (extra == null) return;
        int shots = 0, dead = 0;
        foreach (var s in Spawners)
        {
            dead += s.DeadCount;
            foreach (var b in s.Alive) shots += b.ShotsFired;
        }
        extra["npcsAlive"] = alive;
        // A report can fall before counting starts, for example on a frame number of 0, and then
        // the current count stands in.
        extra["npcsMinAlive"] = minAlive == int.MaxValue ? alive : minAlive;
        extra["npcsDead"] = dead;
        extra["npcTracers"] = NpcTracer.Shown;
        var times = Surface?.PathFinder?.Times;
        if (times != null)
        {
            extra["agentPathQueries"] = times.Total;
            extra["agentPathMedianMs"] = times.Quantile(0.5);
            extra["agentPathP95Ms"] = times.Quantile(0.95);
        }
    }
}
