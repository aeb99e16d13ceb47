using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Content;

namespace Korvalin.Game.Modes;

/// <summary>
/// The quick-match levels of content/quickmatch_levels.json in level-number order. Each names a map
/// and the map's point groups its player, enemies and bombs or safes start from. Loading checks that the
/// map exists, the counts are sane, and every level has an enemy point for its maximum and a bomb or
/// safe point for its count, all distinct.
/// </summary>
public sealed class QuickMatchLevelCatalogue
{
    public const string FileName = "quickmatch_levels.json";

    /// <summary>A match is sized for a handful of bots; more is a slipped digit.</summary>
    public const int MaxEnemies = 16;
    public const int MaxObjectives = 8;
    public const int MaxSequence = 12;

    /// <summary>Two start points closer than this would put two people in one spot.</summary>
    public const float MinPointSpacing = 1f;

    private static readonly Lazy<QuickMatchLevelCatalogue> ShippedLevels = new(() => Load(ContentPaths.File(FileName), MapCatalogue.Shipped));

    private QuickMatchLevelCatalogue(List<QuickMatchLevelData> levels, string? leftOut)
    {
        Levels = levels;
        LeftOut = leftOut;
    }

    public IReadOnlyList<QuickMatchLevelData> Levels { get; }

    /// <summary>
    /// Why the levels from some number on are not offered this run (their map is broken), or null. Levels keep
    /// their numbers, and with them their saved stars, so only the levels after a broken map's first use go.
    /// </summary>
    public string? LeftOut { get; }

    public int Count => Levels.Count;

    /// <summary>The levels shipped in content/, on the shipped maps, loaded once per process (a broken file fails every use).</summary>
    public static QuickMatchLevelCatalogue Shipped => ShippedLevels.Value;

    /// <summary>Starts reading and checking the shipped maps and levels in the background, so the first match loads fast.</summary>
    public static void Preload() => _ = Task.Run(() =>
    {
        try
        {
            _ = Shipped;
        }
        catch (ContentDataException)
        {
            // Reported when the gameplay scene asks for the levels.
        }
    });

    public static QuickMatchLevelCatalogue Load(string path, MapCatalogue maps)
    {
        return Parse(ContentFile.ReadText(path), maps, path);
    }

    public static QuickMatchLevelCatalogue Parse(string json, MapCatalogue maps, string file = FileName)
    {
        var root = JsonFieldReader.Parse(json, file);
        var items = root.Array("levels");
        root.RejectUnknown();
        var levels = new List<QuickMatchLevelData>(items.Count);
        for (int i = 0; i < items.Count; i++)
        {
            var level = new ContentFields(items[i], file, $"levels[{i}]");
            if (BrokenMapOf(items[i], maps) is { } broken)
            {
                if (i == 0) throw new ContentDataException($"{broken}; the first quick-match level needs that map");
                return new QuickMatchLevelCatalogue(levels, $"{broken.TrimEnd('.')}. Quick-match levels {i + 1} to {items.Count} need this map and are left out until it is mended.");
            }
            levels.Add(ReadLevel(level, i, maps));
        }
        return new QuickMatchLevelCatalogue(levels, null);
    }

    /// <summary>The problem of the broken map a level or team-map entry names, or null.</summary>
    internal static string? BrokenMapOf(System.Text.Json.JsonElement level, MapCatalogue maps) =>
        level.ValueKind == System.Text.Json.JsonValueKind.Object && level.TryGetProperty("map", out var map)
        && map.ValueKind == System.Text.Json.JsonValueKind.String && maps.Broken.TryGetValue(map.GetString()!, out var problem)
            ? problem : null;

    private static QuickMatchLevelData ReadLevel(ContentFields l, int index, MapCatalogue maps)
    {
        var mapName = l.String("map");
        var map = maps.Find(mapName) ?? throw l.Fail("map", $"\"{mapName}\" is not a map (known: {string.Join(", ", maps.Names)})");
        int min = l.Int("minEnemiesCount", 1, MaxEnemies);
        int max = l.Int("maxEnemiesCount", 1, MaxEnemies);
        if (max < min) throw l.Fail("maxEnemiesCount", $"must be at least minEnemiesCount ({min}), found {max}");
        int count = l.Int("count", 1, MaxObjectives);
        int sequence = l.Int("bombOrSafeSequnce", 1, MaxSequence);
        var player = Points(l, "playerPoints", map);
        var enemies = Points(l, "enemiesPoints", map);
        var objectives = Points(l, "bombsOrSafeSpawnPoints", map);
        l.RejectUnknown();
        if (enemies.Count < max)
            throw l.Fail("enemiesPoints", $"gives {enemies.Count} enemy points, fewer than maxEnemiesCount ({max})");
        if (objectives.Count < count)
            throw l.Fail("bombsOrSafeSpawnPoints", $"gives {objectives.Count} bomb or safe points, fewer than count ({count})");
        return new QuickMatchLevelData
        {
            Index = index,
            Map = map,
            MinEnemiesCount = min,
            MaxEnemiesCount = max,
            PlayerPoints = player,
            EnemiesPoints = enemies,
            BombsOrSafeSpawnPoints = objectives,
            Count = count,
            BombOrSafeSequnce = sequence,
        };
    }

    /// <summary>The points of the named groups, in order; a group named twice or two points in one spot are errors.</summary>
    internal static List<MapPoint> Points(ContentFields l, string field, MapDefinition map)
    {
        var points = new List<MapPoint>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (element, path) in l.List(field))
        {
            if (element.ValueKind != System.Text.Json.JsonValueKind.String) throw l.Reader.Fail(path, "must be the name of a point group of the map");
            var group = element.GetString()!;
            if (!map.PointGroups.TryGetValue(group, out var groupPoints))
                throw l.Reader.Fail(path, $"\"{group}\" is not a point group of map \"{map.Name}\" (known: {string.Join(", ", map.PointGroups.Keys)})");
            if (!seen.Add(group)) throw l.Reader.Fail(path, $"names \"{group}\" twice");
            foreach (var p in groupPoints)
            {
                foreach (var other in points)
                    if (Vector3.Distance(p.Position, other.Position) < MinPointSpacing)
                        throw l.Reader.Fail(path, $"group \"{group}\" has a point at {Format(p.Position)} within {MinPointSpacing} m of another point of {field}");
                points.Add(p);
            }
        }
        return points;
    }

    private static string Format(Vector3 v) => FormattableString.Invariant($"[{v.X:0.##}, {v.Y:0.##}, {v.Z:0.##}]");
}
