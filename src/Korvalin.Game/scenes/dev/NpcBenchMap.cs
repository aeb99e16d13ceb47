/*
 * Holds the benchmark's settings as one immutable record and is the place where they are checked.
 * Load reads the file, takes each field with its allowed range, rejects fields it does not know,
 * and then compares fields that depend on each other, so a caller gets either a checked map or an
 * exception.
 */
using Korvalin.Engine;
using Korvalin.Kits.Content;

namespace Korvalin.Game.Scenes.Dev;

/// <summary>The NpcBench map and its NPC numbers, read from content/dev/npcbench.json.</summary>
public sealed record NpcBenchMap(
    float MapSize,
    float CellSize,
    int Seed,
    int Buildings,
    float BuildingMinSize,
    float BuildingMaxSize,
    float BuildingMinHeight,
    float BuildingMaxHeight,
    int Crates,
    float SideDistance,
    int Friendly,
    int Hostile,
    float HitPoints,
    float Damage,
    float ListenRange,
    float AttackRange,
    float ShootRange,
    float RespawnDelay,
    int PathProbeQueries)
{
    public const string FileName = "dev/npcbench.json";

    public static NpcBenchMap Load()
    {
        string path = ContentPaths.File(FileName);
        var text = ContentFile.ReadText(path);
        var r = JsonFieldReader.Parse(text, FileName);
        // The arguments are positional and many share a type, so their order must follow the
        // record's parameters; two swapped floats would still compile.
        var map = new NpcBenchMap(
            r.Float("mapSize", 40f, 2000f),
            r.Float("cellSize", 0.1f, 4f),
            r.Int("seed", int.MinValue, int.MaxValue),
            r.Int("buildings", 0, 2000),
            r.Float("buildingMinSize", 0.5f, 100f),
            r.Float("buildingMaxSize", 0.5f, 100f),
            r.Float("buildingMinHeight", 0.5f, 100f),
            r.Float("buildingMaxHeight", 0.5f, 100f),
            r.Int("crates", 0, 5000),
            r.Float("sideDistance", 4f, 2000f),
            r.Int("friendly", 0, 500),
            r.Int("hostile", 0, 500),
            r.Float("hitPoints", 1f, 100000f),
            r.Float("damage", 0f, 10000f),
            r.Float("listenRange", 0f, 100000f),
            r.Float("attackRange", 0f, 100000f),
            r.Float("shootRange", 0f, 100000f),
            r.Float("respawnDelay", 0f, 600f),
            r.Int("pathProbeQueries", 0, 1_000_000));
        r.RejectUnknown();
        // The single ranges cannot catch a crossed pair: 20 and 10 both lie within 0.5 to 100.
        // Equal values pass and give a fixed size.
        if (map.BuildingMaxSize < map.BuildingMinSize) throw r.Fail("buildingMaxSize", "must not be below buildingMinSize");
        if (map.BuildingMaxHeight < map.BuildingMinHeight) throw r.Fail("buildingMaxHeight", "must not be below buildingMinHeight");
        // The sides stand at plus and minus half this distance, so a distance equal to the map
        // size would put them on the edge walls.
        if (map.SideDistance >= map.MapSize) throw r.Fail("sideDistance", "must be inside the map");
        return map;
    }
}
