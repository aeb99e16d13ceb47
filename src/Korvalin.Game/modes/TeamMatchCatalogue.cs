using Korvalin.Engine;
using Korvalin.Kits.Content;
using Korvalin.Kits.Fps.Models;

namespace Korvalin.Game.Modes;

/// <summary>
/// The team matches of content/team_maps.json: the kill targets and team sizes of free for all, gun game and team
/// deathmatch, and the maps with the point groups each side starts from. Loading refuses a kill target below 1 (a
/// match with no enemies would never end), a map without points for a side, and a side's group named twice.
/// </summary>
public sealed class TeamMatchCatalogue
{
    public const string FileName = "team_maps.json";

    /// <summary>More kills than this is a slipped digit (a team deathmatch of this length runs near half an hour).</summary>
    public const int MaxKillTarget = 100;

    public const int MaxTeamMates = 6;

    private static readonly Lazy<TeamMatchCatalogue> ShippedMatches = new(() => Load(ContentPaths.File(FileName), MapCatalogue.Shipped));

    private TeamMatchCatalogue(List<TeamMapData> maps) => Maps = maps;

    public IReadOnlyList<TeamMapData> Maps { get; }

    /// <summary>Why some maps are not played by team matches this run (their file is broken), or null.</summary>
    public string? LeftOut { get; private init; }

    public int KillsFreeForAll { get; private init; }

    public int KillsGunGame { get; private init; }

    public int KillsTeamDeathMatch { get; private init; }

    public int TeamMatesFreeForAll { get; private init; }

    public int TeamMatesGunGame { get; private init; }

    public int TeamMatesTeamDeathMatch { get; private init; }

    /// <summary>Kills earn the sentry gun in the team matches ("sentryGun", off when left out).</summary>
    public bool SentryGun { get; private init; }

    /// <summary>The shipped file on the shipped maps, read once per process.</summary>
    public static TeamMatchCatalogue Shipped => ShippedMatches.Value;

    /// <summary>Reads and checks the file and makes the team mates' meshes in the background, so the first team match loads fast.</summary>
    public static void Preload() => _ = Task.Run(() =>
    {
        _ = CharacterModel.MeshesFor(CharacterLook.Friend);
        try
        {
            _ = Shipped;
        }
        catch (ContentDataException)
        {
            // Reported when the team scene asks for its matches.
        }
    });

    public static TeamMatchCatalogue Load(string path, MapCatalogue maps)
    {
        return Parse(ContentFile.ReadText(path), maps, path);
    }

    public static TeamMatchCatalogue Parse(string json, MapCatalogue maps, string file = FileName)
    {
        var root = MapLoader.Root(json, file);
        var kills = root.Object("killTarget");
        var mates = root.Object("teamMates");
        var items = root.List("maps");
        bool sentryGun = root.Bool("sentryGun", false);
        root.RejectUnknown();
        if (items.Count == 0) throw root.Fail("maps", "must name at least one map");
        var list = new List<TeamMapData>(items.Count);
        var leftOut = new List<string>();
        // A map whose file is broken is left out of the draw; the others still make team matches.
        foreach (var (element, path) in items)
        {
            var fields = new ContentFields(element, file, path);
            if (QuickMatchLevelCatalogue.BrokenMapOf(element, maps) is { } broken) leftOut.Add(broken.TrimEnd('.'));
            else list.Add(ReadMap(fields, maps));
        }
        if (list.Count == 0) throw new ContentDataException($"{leftOut[0]}; team matches have no other map");
        var catalogue = new TeamMatchCatalogue(list)
        {
            LeftOut = leftOut.Count == 0 ? null : $"{string.Join("; ", leftOut)}. Team matches are played on the other maps until it is mended.",
            KillsFreeForAll = kills.Int("freeForAll", 1, MaxKillTarget),
            KillsGunGame = kills.Int("gunGame", 1, MaxKillTarget),
            KillsTeamDeathMatch = kills.Int("teamDeathMatch", 1, MaxKillTarget),
            TeamMatesFreeForAll = mates.Int("freeForAll", 0, MaxTeamMates),
            TeamMatesGunGame = mates.Int("gunGame", 0, MaxTeamMates),
            TeamMatesTeamDeathMatch = mates.Int("teamDeathMatch", 0, MaxTeamMates),
            SentryGun = sentryGun,
        };
        kills.RejectUnknown();
        mates.RejectUnknown();
        return catalogue;
    }

    private static TeamMapData ReadMap(ContentFields m, MapCatalogue maps)
    {
        var name = m.String("map");
        var map = maps.Find(name) ?? throw m.Fail("map", $"\"{name}\" is not a map (known: {string.Join(", ", maps.Names)})");
        var data = new TeamMapData
        {
            Map = map,
            EnemiesSpawnPoints = Side(m, "enemiesSpawnPoints", map),
            FrindlySpawnPoints = Side(m, "frindlySpawnPoints", map),
            PlayerSpawnPoints = Side(m, "playerSpawnPoints", map),
        };
        m.RejectUnknown();
        return data;
    }

    private static List<MapPoint> Side(ContentFields m, string field, MapDefinition map)
    {
        var points = QuickMatchLevelCatalogue.Points(m, field, map);
        if (points.Count == 0) throw m.Fail(field, "must name at least one point group");
        return points;
    }
}
