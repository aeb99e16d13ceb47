/*
 * Reads the story levels from JSON into records, throwing at the first rule that is broken. Parse
 * walks the array and ReadLevel handles one level: plain fields first, then triggers, then the
 * events, which may only use sources built from those triggers. When a MapCatalogue is given, it
 * also resolves the map and spawn points, has StoryLevelLayout.Compose put the vault and document
 * into the map, and checks that people can stand where the level needs them. Without one, Map
 * stays null and both spawn lists stay empty. Shipped shares one fully loaded catalogue, which
 * Preload can fill ahead of time.
 */
using System.Numerics;
using System.Text.Json;
using Korvalin.Engine;
using Korvalin.Kits.Content;

namespace Korvalin.Game.Modes;

/// <summary>
/// The story missions of content/story_levels.json, in level-number order: the one list that both the level select's
/// texts and the gameplay scene's levels come from. Read without maps (the menu) it checks every field but the map
/// and its point groups; with maps it also resolves those and checks there are enough enemy points for the waves.
/// </summary>
public sealed class StoryLevelCatalogue
{
    public const string FileName = "story_levels.json";

    /// <summary>
    /// Limits one wave; a level with a second wave can therefore need up to 32 enemy points.
    /// </summary>
    public const int MaxEnemies = 16;

    /// <summary>A door code has one to nine digits (each 1 to 9); an empty one could not be learned.</summary>
    public const int MinSequence = 1;
    public const int MaxSequence = 9;

    /// <summary>
    /// A trigger with one of these names would produce sources such as "Goal.enter" that the
    /// level's own objects already use.
    /// </summary>
    private static readonly string[] TriggerReserved = [StoryEvents.Document, StoryEvents.Door, StoryEvents.Goal];

    /// <summary>
    /// MapCatalogue.Shipped is read inside the factory, so it is not touched here until someone
    /// asks for Shipped; a menu calling Load without maps does not set it off.
    /// </summary>
    private static readonly Lazy<StoryLevelCatalogue> ShippedLevels = new(() => Load(MapCatalogue.Shipped));

    private StoryLevelCatalogue(List<StoryLevelData> levels) => Levels = levels;

    /// <summary>The shipped missions with their maps, loaded once per process (a broken file fails every use).</summary>
    public static StoryLevelCatalogue Shipped => ShippedLevels.Value;

    /// <summary>Starts reading and checking the shipped missions in the background, so the first mission loads fast.</summary>
    public static void Preload() => _ = Task.Run(() =>
    {
        // The Lazy stores the exception and throws it again to the next reader of Shipped, so only
        // this background attempt stays silent.
        try
        {
            _ = Shipped;
        }
        catch (ContentDataException)
        {
            // Reported when the gameplay scene asks for the levels.
        }
    });

    /// <summary>
    /// The position in this list equals the level's Index.
    /// </summary>
    public IReadOnlyList<StoryLevelData> Levels { get; }

    /// <summary>
    /// Can be 0, as Parse accepts an empty "levels" array.
    /// </summary>
    public int Count => Levels.Count;

    /// <summary>The level select's texts, one per mission.</summary>
    public List<StoryLevelInfoForUI> Texts() => Levels.Select(l => new StoryLevelInfoForUI(l.Info)).ToList();

    /// <summary>The shipped missions: with <paramref name="maps"/> the whole levels, without only what the menu needs.</summary>
    public static StoryLevelCatalogue Load(MapCatalogue? maps = null, string? path = null)
    {
        return Parse(ContentFile.ReadText(path ?? ContentPaths.File(FileName)), maps);
    }

    public static StoryLevelCatalogue Parse(string json, MapCatalogue? maps = null, string file = FileName)
    {
        var root = JsonFieldReader.Parse(json, file);
        var items = root.Array("levels");
        root.RejectUnknown();
        var levels = new List<StoryLevelData>(items.Count);
        for (int i = 0; i < items.Count; i++)
        {
            // The index in the path counts from zero, so "levels[2]" points at the third level of
            // the file.
            if (items[i].ValueKind != JsonValueKind.Object) throw root.Fail($"levels[{i}]", "must be an object");
            levels.Add(ReadLevel(new ContentFields(items[i], file, $"levels[{i}]"), i, maps));
        }
        return new StoryLevelCatalogue(levels);
    }

    /// <summary>
    /// Order matters here: events need the triggers, the spawn points need the map, and
    /// RejectUnknown has to follow the last read.
    /// </summary>
    private static StoryLevelData ReadLevel(ContentFields l, int index, MapCatalogue? maps)
    {
        var info = l.String("info");
        var mapName = l.String("map");
        int min = l.Int("minEnemiesCount", 0, MaxEnemies);
        int max = l.Int("maxEnemiesCount", 0, MaxEnemies);
        // Equal counts are fine and fix the wave's size, for example 4 and 4.
        if (max < min) throw l.Fail("maxEnemiesCount", $"must be at least minEnemiesCount ({min}), found {max}");
        bool openSafe = l.Bool("openSafe", true);
        bool secondWave = l.Bool("canSpawnEnmies", false);
        int sequence = l.Int("numberOfSequence", MinSequence, MaxSequence);
        bool killAll = l.Bool("killAllEnemiesToWin", false);
        bool sentryGun = l.Bool("sentryGun", false);
        var document = l.Object("document");
        var documentPoint = Point(document, "at");
        var documentTitle = document.String("title");
        document.RejectUnknown();
        var vault = l.Object("vault");
        var vaultPoint = Point(vault, "at");
        vault.RejectUnknown();
        var goalText = l.String("goalText");
        var triggers = l.Has("triggers") ? l.List("triggers").Select(t => ReadTrigger(new ContentFields(t.Element, l.File, t.Path))).ToList() : [];
        // Ordinal comparison makes "Alarm" and "alarm" two different triggers, matching the
        // case-sensitive lookup of event sources.
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var t in triggers)
            if (!names.Add(t.Name)) throw l.Fail("triggers", $"names the trigger \"{t.Name}\" twice");
        // Comes after the duplicate check, since two triggers of one name would share their
        // sources and events could not tell them apart.
        var events = ReadEvents(l, triggers);

        MapDefinition? map = null;
        List<MapPoint> player = [], enemies = [];
        if (maps != null)
        {
            map = maps.Find(mapName) ?? throw l.Fail("map", $"\"{mapName}\" is not a map (known: {string.Join(", ", maps.Names)})");
            player = QuickMatchLevelCatalogue.Points(l, "playerSpawnPoints", map);
            enemies = QuickMatchLevelCatalogue.Points(l, "enemeisSpawnPoints", map);
            // A spawn point serves once per level, so a second wave needs points of its own. With
            // a maximum of 6 and a second wave 12 points are needed, and 11 fail.
            int needed = secondWave ? 2 * max : max;
            if (enemies.Count < needed)
                throw l.Fail("enemeisSpawnPoints", $"gives {enemies.Count} enemy points, fewer than the {needed} its wave{(secondWave ? "s" : "")} of up to {max} use");
            // From here on map is the composed one, with vault and desk in it. The spawn points
            // were resolved against the plain map just before, and the standing check must see the
            // composed one.
            map = StoryLevelLayout.Compose(map, vaultPoint, documentPoint);
            CheckStanding(l, map, player, enemies, vaultPoint, documentPoint);
        }
        else
        {
            // The results are dropped on purpose: reading both fields keeps RejectUnknown below
            // from reporting them when there are no maps.
            l.List("playerSpawnPoints");
            l.List("enemeisSpawnPoints");
        }
        l.RejectUnknown();
        return new StoryLevelData
        {
            Index = index,
            Info = info,
            Map = map,
            MinEnemiesCount = min,
            MaxEnemiesCount = max,
            PlayerSpawnPoints = player,
            EnemeisSpawnPoints = enemies,
            KillAllEnemiesToWin = killAll,
            SentryGun = sentryGun,
            OpenSafe = openSafe,
            CanSpawnEnmies = secondWave,
            NumberOfSequence = sequence,
            Document = documentPoint,
            DocumentTitle = documentTitle,
            Vault = vaultPoint,
            GoalText = goalText,
            Triggers = triggers,
            Events = events,
        };
    }

    /// <summary>Every start point and the spots where the document, the door and the goal are used have room for a person beside the vault and desk.</summary>
    private static void CheckStanding(ContentFields l, MapDefinition map, IReadOnlyList<MapPoint> player, IReadOnlyList<MapPoint> enemies, MapPoint vault, MapPoint document)
    {
        // Taken from the composed map, so the vault and the desk count as obstacles for the points
        // checked below.
        var solids = MapLayout.Solids(map);
        void Check(string field, Vector3 at, string what)
        {
            if (!map.Contains(at)) throw l.Fail(field, $"{what} at {Format(at)} lies outside the map's bounds");
            // A null problem means there is room; otherwise the returned words finish the message.
            if (MapLayout.StandingProblem(solids, at) is { } problem) throw l.Fail(field, $"{what} at {Format(at)} {problem}");
        }
        foreach (var p in player) Check("playerSpawnPoints", p.Position, "a player point");
        foreach (var p in enemies) Check("enemeisSpawnPoints", p.Position, "an enemy point");
        Check("document", document.Position, "the reading spot");
        // This spot and the goal's are derived from the vault point, so a failure is reported on
        // "vault", the field that has to be changed.
        Check("vault", StoryLevelLayout.DoorSpotOf(vault), "the spot in front of the door");
        Check("vault", StoryLevelLayout.GoalSpotOf(vault), "the goal's spot");
    }

    private static string Format(Vector3 v) => FormattableString.Invariant($"[{v.X:0.##}, {v.Y:0.##}, {v.Z:0.##}]");

    /// <summary>
    /// Expects four numbers: x, y, z and the yaw.
    /// </summary>
    private static MapPoint Point(ContentFields f, string name)
    {
        var n = f.Numbers(name, 4, MapLoader.MaxCoordinate);
        return new MapPoint(new Vector3(n[0], n[1], n[2]), n[3]);
    }

    private static StoryTrigger ReadTrigger(ContentFields t)
    {
        var name = t.String("name");
        // The dot separates object and event in a source, so a name holding one would blur that
        // split. The comparison is case-sensitive: "Goal" is refused, "goal" is not.
        if (TriggerReserved.Contains(name) || name.Contains('.'))
            throw t.Fail("name", $"\"{name}\" is taken (Document, Door and Goal are the level's own objects) or holds a dot");
        var at = t.Vector3("at", MapLoader.MaxCoordinate);
        var size = t.Vector3("size", MapLoader.MaxSize);
        // Rules out flat or inverted boxes; a size of [2, 0, 2] fails.
        if (size.X <= 0 || size.Y <= 0 || size.Z <= 0) throw t.Fail("size", "every side must be above 0");
        var tag = t.Has("targetTag") ? t.String("targetTag") : TirggerEvents.DefaultTargetTag;
        t.RejectUnknown();
        return new StoryTrigger(name, at, size, tag);
    }

    private static Dictionary<string, IReadOnlyList<string>> ReadEvents(ContentFields l, List<StoryTrigger> triggers)
    {
        // Six built-in sources plus an enter and an exit for each trigger: a level with the single
        // trigger "Alarm" knows eight.
        var sources = StoryEvents.Sources(triggers.Select(t => t.Name));
        var result = new Dictionary<string, IReadOnlyList<string>>(StringComparer.Ordinal);
        foreach (var (source, value, path) in l.Entries("events"))
        {
            if (!sources.Contains(source))
                throw l.Reader.Fail(path, $"\"{source}\" is not an event of this level (known: {string.Join(", ", sources)})");
            // An empty list passes and leaves a source that runs nothing.
            if (value.ValueKind != JsonValueKind.Array) throw l.Reader.Fail(path, "must be a list of actions");
            var actions = new List<string>();
            int i = 0;
            foreach (var item in value.EnumerateArray())
            {
                string at = $"{path}[{i++}]";
                // Anything but a string becomes "", which is not among the actions, so a number or
                // null fails in the check below and is quoted there by its raw text.
                var action = item.ValueKind == JsonValueKind.String ? item.GetString()! : "";
                if (!StoryEvents.Actions.Contains(action))
                    throw l.Reader.Fail(at, $"must be one of {string.Join(", ", StoryEvents.Actions)}, found {item.GetRawText()}");
                actions.Add(action);
            }
            // Assigning through the indexer lets a later entry for the same source replace an
            // earlier one instead of throwing.
            result[source] = actions;
        }
        // Holds only the sources the file lists, so a reader must expect a source to be missing.
        return result;
    }
}
