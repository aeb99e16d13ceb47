/*
 * Reads the island's JSON into an IslandDefinition and refuses it at the first broken rule. Load
 * gets the text and Parse does the rest in three stages: the sizes that set limits for other
 * fields, then the whole record through one small reader per kind of entry, then checks that need
 * the finished island. Those last checks build an IslandTerrain to test start points, weapon areas
 * and car places against real ground heights, and compare the weapon count with the places
 * available. File and JSON errors come out as ContentDataException with the cause inside.
 */
using System.Numerics;
using System.Text.Json;
using Korvalin.Engine;
using Korvalin.Kits.Content;

namespace Korvalin.Game.Modes.Royale;

/// <summary>
/// Reads content/battle_royale.json and checks it: known fields only, sizes within limits, towns that name
/// shipped maps, start points, weapon areas and car places on dry land inside the island, enough weapon areas for the
/// most weapons the match may place, and no more cars than car places. Every error names the file and the field.
/// </summary>
public static class IslandLoader
{
    public const string FileName = "battle_royale.json";
    public const float MaxSize = 2000f;

    /// <summary>Start points stay this far inside the terrain's edge.</summary>
    public const float EdgeMargin = 20f;

    /// <summary>Steepest ground a start point may stand on (rise over run).</summary>
    public const float MaxStartSlope = 0.7f;

    /// <summary>
    /// Towns are looked up in the shipped maps, so the first use needs that catalogue as well. A
    /// failed load is remembered by Lazy and thrown again on later uses.
    /// </summary>
    private static readonly Lazy<IslandDefinition> ShippedIsland = new(() => Load(ContentPaths.File(FileName), MapCatalogue.Shipped));

    /// <summary>The shipped island, read once per process.</summary>
    public static IslandDefinition Shipped => ShippedIsland.Value;

    public static IslandDefinition Load(string path, MapCatalogue maps)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A missing file, a missing folder and denied access all end here, since the first two
            // are kinds of IOException. Other exceptions pass through unchanged.
            throw new ContentDataException($"{path}: cannot read the island: {e.Message}", e);
        }
        return Parse(text, path, maps);
    }

    /// <summary>
    /// The file argument is used in error messages and is not opened here, so text from elsewhere
    /// can be parsed under a name of the caller's choice.
    /// </summary>
    public static IslandDefinition Parse(string json, string file, MapCatalogue maps)
    {
        ContentFields root;
        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            // The clone is needed because the document is disposed at the end of this block, while
            // the fields are read long after it.
            root = new ContentFields(doc.RootElement.Clone(), file, "");
        }
        catch (JsonException e)
        {
            throw new ContentDataException($"{file}: not valid JSON: {e.Message}", e);
        }
        float size = root.Float("size", 600f, MaxSize);
        float half = size * 0.5f;
        float chunk = root.Float("chunkSize", 8f, 200f);
        float cell = root.Float("cellSize", 0.5f, 16f);
        // CellsPerChunk rounds to a whole number, so an uneven division would give cells of
        // another size than asked for. Both sides of the remainder are tested because float error
        // can leave it just under a full cell: 9 with cells of 0.6 leaves almost 0.6 and passes,
        // while 100 with cells of 3 leaves 1 and is refused.
        if (chunk % cell > 1e-3f && cell - chunk % cell > 1e-3f) throw root.Fail("cellSize", $"must divide chunkSize ({chunk}) into whole cells");
        var weapons = root.Object("weapons");
        int min = weapons.Int("min", 0, 500);
        int max = weapons.Int("max", 0, 500);
        if (max < min) throw weapons.Fail("max", $"must be at least min ({min})");
        var areaSize = weapons.Vector3("areaSize", 20f);
        if (areaSize.X < 0 || areaSize.Y < 0 || areaSize.Z < 0) throw weapons.Fail("areaSize", "sides must not be negative");
        weapons.RejectUnknown();

        var cars = root.Object("cars");
        // Places are read before the count because their number is its upper limit: with 12
        // places, count may be 0 to 12.
        var carPoints = CarPoints(cars, half);
        int carCount = cars.Int("count", 0, carPoints.Count);
        cars.RejectUnknown();

        var island = new IslandDefinition
        {
            Size = size,
            ChunkSize = chunk,
            CellSize = cell,
            CoastRadius = root.Float("coastRadius", 100f, half - EdgeMargin),
            LandHeight = root.Float("landHeight", IslandTerrain.DryLand, 50f),
            Environment = MapLoader.ReadEnvironment(root.Object("environment")),
            Hills = root.List("hills").Select(h => Hill(new ContentFields(h.Element, file, h.Path), half)).ToList(),
            Towns = root.List("towns").Select(t => Town(new ContentFields(t.Element, file, t.Path), half, maps)).ToList(),
            Roads = root.List("roads").Select(r => Road(new ContentFields(r.Element, file, r.Path), half)).ToList(),
            Fields = root.List("fields").Select(f => Field(new ContentFields(f.Element, file, f.Path), half)).ToList(),
            Scatter = Scatter(root.Object("scatter")),
            PlayerSpawns = Points(root, "playerSpawns", half),
            EnemySpawns = Points(root, "enemySpawns", half),
            WeaponAreas = Points(root, "weaponAreas", half),
            WeaponAreaSize = areaSize,
            MinWeaponCount = min,
            MaxWeaponCount = max,
            Zone = Zone.ZoneSettings.Read(root.Object("zone"), size),
            Loot = Loot.LootSettings.Read(root.Object("loot"), Kits.Fps.Weapons.WeaponCatalogue.Shipped),
            CarPoints = carPoints,
            NumberOfCars = carCount,
        };
        // Has to follow the initializer above, which still reads root fields. The nested objects
        // are not covered by it and are checked where they are read.
        root.RejectUnknown();

        // The terrain is made from a complete definition, so ground heights can only be tested
        // now. A point outside its coordinate limits has already been refused by then.
        var terrain = new IslandTerrain(island);
        foreach (var name in (string[])["playerSpawns", "enemySpawns", "weaponAreas"])
        {
            // The last arm takes whatever name is left, so a name added to the array above needs
            // its own arm here or it will test the weapon areas again.
            var list = name switch { "playerSpawns" => island.PlayerSpawns, "enemySpawns" => island.EnemySpawns, _ => island.WeaponAreas };
            for (int i = 0; i < list.Count; i++)
            {
                var problem = StandingProblem(terrain, list[i]);
                if (problem != null) throw root.Reader.Fail($"{name}[{i}]", problem);
            }
        }
        // Car places sit inside the "cars" object, so their errors are built from its path instead
        // of the root's.
        for (int i = 0; i < carPoints.Count; i++)
        {
            var problem = StandingProblem(terrain, carPoints[i].At);
            if (problem != null) throw cars.Reader.Fail($"{cars.At("points")}[{i}]", problem);
        }
        // Counts the points of all groups in each town's map. With 20 areas on the island and
        // towns of 8 and 12 points there are 40, so a max of 40 passes and 41 is refused. Testing
        // max covers any smaller number the match may pick.
        int areas = island.WeaponAreas.Count + island.Towns.Sum(t => t.Definition.PointGroups.Values.Sum(g => g.Count));
        if (areas < max) throw weapons.Fail("max", $"is more than the {areas} weapon areas (the island's and the towns' start points); each is used once");
        return island;
    }

    /// <summary>Why no one may start at <paramref name="at"/> on open land, or null.</summary>
    public static string? StandingProblem(IslandTerrain terrain, Vector2 at)
    {
        // The vector's Y is the island's Z. Both limits are inclusive: ground exactly at DryLand
        // passes, and so does a slope of exactly 0.7, about 35 degrees.
        float h = terrain.Height(at.X, at.Y);
        if (h < IslandTerrain.DryLand) return $"lies in the sea or on the wet sand (ground at {h:0.#} m; dry land starts at {IslandTerrain.DryLand} m)";
        if (terrain.Slope(at.X, at.Y) > MaxStartSlope) return "lies on ground too steep to stand on";
        return null;
    }

    private static IslandHill Hill(ContentFields h, float half)
    {
        // Height may be negative, down to -30, so an entry can also press a hollow into the land.
        var hill = new IslandHill(h.Vector2("at", half), h.Float("radius", 10f, half), h.Float("height", -30f, 120f));
        h.RejectUnknown();
        return hill;
    }

    private static IslandTown Town(ContentFields t, float half, MapCatalogue maps)
    {
        var name = t.String("map");
        // The map found here travels with the town, so later steps use its definition without
        // another lookup.
        var map = maps.Find(name) ?? throw t.Fail("map", $"\"{name}\" is not a shipped map ({string.Join(", ", maps.Names)})");
        var town = new IslandTown(name, t.Vector2("at", half - EdgeMargin), t.Bool("open", true), map);
        t.RejectUnknown();
        return town;
    }

    private static IslandRoad Road(ContentFields r, float half)
    {
        var points = new List<Vector2>();
        foreach (var (element, path) in r.List("points"))
        {
            if (element.ValueKind != JsonValueKind.Array) throw r.Reader.Fail(path, "must be a point [x, z]");
            // Road points may reach the very edge of the terrain; EdgeMargin is not taken off as
            // it is for start points.
            var n = r.Numbers(element.EnumerateArray().ToList(), path, 2, half);
            points.Add(new Vector2(n[0], n[1]));
        }
        // A road is drawn between neighbouring points, so a single point would give it no surface
        // at all.
        if (points.Count < 2) throw r.Fail("points", "a road needs at least two points");
        var road = new IslandRoad(points, r.Float("width", 2f, 30f));
        r.RejectUnknown();
        return road;
    }

    private static IslandField Field(ContentFields f, float half)
    {
        var field = new IslandField(f.Vector2("at", half), f.Vector2("size", half), f.Float("yaw", 0f, -360f, 360f), f.Int("bales", 0, 50));
        // InField measures against half of each side, so a side of 0 would shrink the field to a
        // line.
        if (field.Size.X <= 0 || field.Size.Y <= 0) throw f.Fail("size", "both sides must be above 0");
        f.RejectUnknown();
        return field;
    }

    private static IslandScatter Scatter(ContentFields s)
    {
        // A count of 0 is allowed and asks for none of that kind.
        var scatter = new IslandScatter(s.Int("seed", 0, int.MaxValue), s.Int("trees", 0, 2000), s.Int("bushes", 0, 2000), s.Int("rocks", 0, 2000));
        s.RejectUnknown();
        return scatter;
    }

    /// <summary>Car places written [x, z, yaw].</summary>
    private static List<IslandCarPoint> CarPoints(ContentFields cars, float half)
    {
        var points = new List<IslandCarPoint>();
        foreach (var (element, path) in cars.List("points"))
        {
            if (element.ValueKind != JsonValueKind.Array) throw cars.Reader.Fail(path, "must be a car place [x, z, yaw]");
            var n = cars.Numbers(element.EnumerateArray().ToList(), path, 3, half - EdgeMargin);
            if (MathF.Abs(n[2]) > 360f) throw cars.Reader.Fail($"{path}[2]", $"yaw must be from -360 to 360, found {n[2]}");
            // The second number is the island's Z and goes into the vector's Y. File order is
            // kept, because the ground check in Parse uses the list index to name the faulty
            // place.
            points.Add(new IslandCarPoint(new Vector2(n[0], n[1]), n[2]));
        }
        return points;
    }

    private static List<Vector2> Points(ContentFields root, string name, float half)
    {
        var points = new List<Vector2>();
        foreach (var (element, path) in root.List(name))
        {
            if (element.ValueKind != JsonValueKind.Array) throw root.Reader.Fail(path, "must be a point [x, z]");
            // Keeps points EdgeMargin inside the terrain: on a 1000 m island each coordinate must
            // lie within 480 of the middle. The ground itself is tested later, in Parse, where the
            // list index must still match the position in the file.
            var n = root.Numbers(element.EnumerateArray().ToList(), path, 2, half - EdgeMargin);
            points.Add(new Vector2(n[0], n[1]));
        }
        return points;
    }
}
