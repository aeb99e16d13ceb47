/*
 * Turns the JSON text of the sniper missions into a list of mission records, throwing at the first
 * rule a mission breaks. Load picks the files and gives Parse a function that finds a place by
 * name, or null; Parse walks the array and ReadMission reads one entry, using small readers for
 * shots, enemies, vehicles and points. RejectUnknown closes an object after its fields are read,
 * so a new field has to be read before that call. CheckPlace runs only when a place was loaded,
 * because it measures positions against the place's solids. One catalogue is shared through a
 * Lazy, which Preload can fill from a pool thread.
 */
using System.Numerics;
using System.Text.Json;
using Korvalin.Engine;
using Korvalin.Kits.Content;
using Korvalin.Kits.Fps.Weapons;

namespace Korvalin.Game.Modes;

/// <summary>
/// The sniper missions of content/sniper_missions.json, in order, each with its place from content/sniper/. Read
/// without places (the menu) it checks every field but those that need the place; with places it also checks that
/// every target stands on a floor of the place, inside the enemies' ground, from 100 to 600 m off the vantage point.
/// </summary>
public sealed class SniperMissionCatalogue
{
    public const string FileName = "sniper_missions.json";
    /// <summary>
    /// Joined to the directory of the missions file, so a missions file loaded from another path
    /// brings its own places folder along.
    /// </summary>
    public const string PlacesFolder = "sniper";

    /// <summary>How far targets stand from the vantage point, metres.</summary>
    public const float MinTargetDistance = 100f;
    /// <summary>
    /// Both limits are allowed values: CheckPlace refuses only distances below the minimum or above
    /// this one, so exactly 600 m passes.
    /// </summary>
    public const float MaxTargetDistance = 600f;

    public const int MaxEnemies = 12;
    public const int MaxVehicles = 6;
    /// <summary>
    /// The limit handed to the reader for the two wind numbers; the length of the combined vector
    /// is not checked here.
    /// </summary>
    public const float MaxWind = 12f;
    public const float MaxSpeed = 25f;

    /// <summary>
    /// The default Lazy runs Load once even when several threads ask together, and it stores a
    /// thrown exception, so a broken file fails again on each later read.
    /// </summary>
    private static readonly Lazy<SniperMissionCatalogue> ShippedMissions = new(() => Load(withPlaces: true));

    /// <summary>
    /// Private, so a catalogue comes only out of Parse, after its missions have been checked.
    /// </summary>
    private SniperMissionCatalogue(List<SniperMissionData> missions) => Missions = missions;

    /// <summary>The shipped missions with their places, loaded once per process.</summary>
    public static SniperMissionCatalogue Shipped => ShippedMissions.Value;

    /// <summary>
    /// A mission's position here equals its Index, because Parse hands ReadMission the loop
    /// counter.
    /// </summary>
    public IReadOnlyList<SniperMissionData> Missions { get; }

    public int Count => Missions.Count;

    /// <summary>Starts reading the shipped missions in the background, so the first mission loads fast.</summary>
    public static void Preload() => _ = Task.Run(() =>
    {
        // Swallowing the exception loses nothing, since the Lazy keeps it and throws it again at
        // the next read of Shipped. Exceptions of other types end in the discarded task.
        try
        {
            _ = Shipped;
        }
        catch (ContentDataException)
        {
            // Reported when the sniper scene asks for the missions.
        }
    });

    public static SniperMissionCatalogue Load(bool withPlaces, string? path = null)
    {
        var file = path ?? ContentPaths.File(FileName);
        // GetDirectoryName gives an empty string for a bare file name, which leaves the relative
        // folder "sniper", and null for a root, which the "." covers.
        string? folder = withPlaces ? Path.Combine(Path.GetDirectoryName(file) ?? ".", PlacesFolder) : null;
        // The lambda is called from ReadMission, once per mission, and nothing is cached here: two
        // missions that name the same place each call MapLoader.Load.
        return Parse(ContentFile.ReadText(file), folder == null ? null : name => MapLoader.Load(Path.Combine(folder, name + ".json")));
    }

    /// <summary>Reads the missions; <paramref name="places"/> finds a place by name (null: the places are not read).</summary>
    public static SniperMissionCatalogue Parse(string json, Func<string, MapDefinition>? places, string file = FileName)
    {
        var root = JsonFieldReader.Parse(json, file);
        var items = root.Array("missions");
        root.RejectUnknown();
        // Guarantees that Count is at least 1 in a finished catalogue.
        if (items.Count == 0) throw root.Fail("missions", "must list at least one mission");
        var missions = new List<SniperMissionData>(items.Count);
        for (int i = 0; i < items.Count; i++)
        {
            if (items[i].ValueKind != JsonValueKind.Object) throw root.Fail($"missions[{i}]", "must be an object");
            missions.Add(ReadMission(new ContentFields(items[i], file, $"missions[{i}]"), i, places));
        }
        return new SniperMissionCatalogue(missions);
    }

    /// <summary>
    /// Reads the fields into locals, then tests rules that span several fields, and only then
    /// fetches the place, so a plain mistake in the data is reported before any place file is
    /// opened.
    /// </summary>
    private static SniperMissionData ReadMission(ContentFields m, int index, Func<string, MapDefinition>? places)
    {
        var title = m.String("title");
        var info = m.String("info");
        var placeName = m.String("place");
        // The name becomes part of a file path, so dots, slashes and spaces are refused:
        // "harbour_2" passes, "../harbour" does not. This holds even when places are not read.
        if (placeName.Length == 0 || placeName.Any(c => !char.IsAsciiLetterOrDigit(c) && c != '_'))
            throw m.Fail("place", $"\"{placeName}\" must be a file name of letters, digits and '_'");
        int weapon = m.Int("weapon", 1, WeaponCatalogue.MaxGameplayIndex);
        // The pattern fails for null as well, so an index with no weapon and one of another weapon
        // class end in the same message.
        if (WeaponCatalogue.Shipped.ByGameplayIndex(weapon) is not { Class: WeaponClass.Sniper })
            throw m.Fail("weapon", $"{weapon} is not the gameplay index of a sniper rifle of the catalogue");
        var winState = m.Enum<GameWInState>("wInState");
        var objective = m.Has("objective") ? m.String("objective") : "";
        bool canAttackAll = m.Bool("canAttackAll", true);
        float reach = m.Float("reachDistance", SniperGameManager.DefaultReachDistance, 5f, 200f);
        var wind = m.Has("wind") ? m.Numbers("wind", 2, MaxWind) : [0f, 0f];
        var player = Point(m, "player");
        float carmaTime = m.Float("carmaTime", 0f, 30f, exclusiveMin: true);
        // ToList runs the shot readers at once; a lazy query would put off their failures and
        // their RejectUnknown calls.
        var path = m.List("camraPath").Select(p => ReadShot(new ContentFields(p.Element, m.File, p.Path))).ToList();
        if (path.Count < 2) throw m.Fail("camraPath", "needs at least two points");
        var nav = m.Object("navigation");
        var navMin = nav.Vector2("min", MapLoader.MaxCoordinate);
        var navMax = nav.Vector2("max", MapLoader.MaxCoordinate);
        nav.RejectUnknown();
        // Equal values are refused too, as they would leave a strip without width. The Y of these
        // vectors holds the world's z.
        if (navMin.X >= navMax.X || navMin.Y >= navMax.Y) throw m.Fail("navigation", "min must be below max on both axes");
        var enemies = m.Has("enemies") ? m.List("enemies").Select(e => ReadEnemy(new ContentFields(e.Element, m.File, e.Path))).ToList() : [];
        var vehicles = m.Has("vehicles") ? m.List("vehicles").Select(v => ReadVehicle(new ContentFields(v.Element, m.File, v.Path))).ToList() : [];
        var explosives = m.Has("explosives") ? m.List("explosives").Select(x => new SniperExplosiveData(Point(new ContentFields(x.Element, m.File, x.Path), "at"))).ToList() : [];
        (Vector3, Vector3)? civilian = null;
        // Civilian stays null when the field is left out, which is how a mission without a wander
        // agent is told apart.
        if (m.Has("civilian"))
        {
            var c = m.Object("civilian");
            civilian = (c.Vector3("at", MapLoader.MaxCoordinate), c.Vector3("destination", MapLoader.MaxCoordinate));
            c.RejectUnknown();
        }
        if (enemies.Count > MaxEnemies) throw m.Fail("enemies", $"lists {enemies.Count} enemies, more than {MaxEnemies}");
        if (vehicles.Count > MaxVehicles) throw m.Fail("vehicles", $"lists {vehicles.Count} vehicles, more than {MaxVehicles}");
        // KillEnemies needs an enemy, ExplosiveWin needs an explosive and an objective, and any
        // other state needs all three. An ExplosiveWin mission with no enemies and one explosive
        // truck therefore passes, provided it names its objective.
        if (winState != GameWInState.ExplosiveWin && enemies.Count == 0) throw m.Fail("enemies", $"a {winState} mission needs an enemy to kill");
        if (winState != GameWInState.KillEnemies && explosives.Count == 0 && !vehicles.Any(v => v.Explosive))
            throw m.Fail("explosives", $"a {winState} mission needs an explosive target (here or on a vehicle)");
        if (winState != GameWInState.KillEnemies && objective.Length == 0) throw m.Fail("objective", "names the explosive target for the score line");

        var place = places?.Invoke(placeName);
        m.RejectUnknown();
        var mission = new SniperMissionData
        {
            Index = index,
            Title = title,
            Info = info,
            Place = place,
            Weapon = weapon,
            WinState = winState,
            Objective = objective,
            CanAttackAll = canAttackAll,
            ReachDistance = reach,
            Wind = new Vector3(wind[0], 0f, wind[1]),
            Player = player,
            CarmaTime = carmaTime,
            CamraPath = path,
            NavigationMin = navMin,
            NavigationMax = navMax,
            Enemies = enemies,
            Vehicles = vehicles,
            Explosives = explosives,
            Civilian = civilian,
        };
        // Needs the finished record, because the checks read the vantage point and the navigation
        // area from it.
        if (place != null) CheckPlace(m, mission, place);
        return mission;
    }

    /// <summary>The targets and the vantage point stand on the place's floors; targets at 100 to 600 m; walkers on the enemies' ground.</summary>
    private static void CheckPlace(ContentFields m, SniperMissionData mission, MapDefinition place)
    {
        // Worked out once and shared by the Stand calls below.
        var solids = MapLayout.Solids(place);
        // Tests the bounds first, then the solids. StandingProblem returns null when there is
        // room, otherwise the words that finish the sentence.
        void Stand(string field, Vector3 at, string what)
        {
            if (!place.Contains(at)) throw m.Fail(field, $"{what} at {Format(at)} lies outside the place's bounds");
            if (MapLayout.StandingProblem(solids, at) is { } problem) throw m.Fail(field, $"{what} at {Format(at)} {problem}");
        }
        // Height counts in the distance: from [0, 20, 0] a target at [0, 0, 100] is about 102 m
        // away and passes, while one at [0, 0, 95] is about 97 m away and fails.
        void Range(string field, Vector3 at, string what)
        {
            float d = Vector3.Distance(at, mission.Player.Position);
            if (d < MinTargetDistance || d > MaxTargetDistance)
                throw m.Fail(field, $"{what} at {Format(at)} is {d:0} m from the vantage point, not {MinTargetDistance:0} to {MaxTargetDistance:0} m");
        }
        // Compares x and z only, with the edges included; a point's height plays no part.
        void OnGround(string field, Vector3 at, string what)
        {
            if (at.X < mission.NavigationMin.X || at.X > mission.NavigationMax.X || at.Z < mission.NavigationMin.Y || at.Z > mission.NavigationMax.Y)
                throw m.Fail(field, $"{what} at {Format(at)} lies outside the enemies' ground (navigation)");
        }
        Stand("player", mission.Player.Position, "the vantage point");
        for (int i = 0; i < mission.Enemies.Count; i++)
        {
            // For a walker Path begins with its own position, so that point goes through OnGround
            // twice with the same result.
            var e = mission.Enemies[i];
            string field = $"enemies[{i}]";
            Stand(field, e.At.Position, "an enemy");
            Range(field, e.At.Position, "an enemy");
            OnGround(field, e.At.Position, "an enemy");
            foreach (var p in e.Path) OnGround(field, p, "a point of its way");
        }
        // Vehicles are tested for the distance of their start alone. Path[0] exists because
        // ReadVehicle demands two points.
        for (int i = 0; i < mission.Vehicles.Count; i++) Range($"vehicles[{i}]", mission.Vehicles[i].Path[0], "a vehicle's start");
        for (int i = 0; i < mission.Explosives.Count; i++) Range($"explosives[{i}]", mission.Explosives[i].At.Position, "an explosive target");
    }

    private static (Vector3 At, Vector3 LookAt) ReadShot(ContentFields p)
    {
        var shot = (p.Vector3("at", MapLoader.MaxCoordinate), p.Vector3("lookAt", MapLoader.MaxCoordinate));
        p.RejectUnknown();
        return shot;
    }

    /// <summary>
    /// Accepts any weapon class of the catalogue, unlike the player's rifle. A path of two points
    /// in the file becomes three in the record, and a missing or empty one stays empty, meaning the
    /// enemy stands still.
    /// </summary>
    private static SniperEnemyData ReadEnemy(ContentFields e)
    {
        var at = Point(e, "at");
        int weapon = e.Int("weapon", 1, WeaponCatalogue.MaxGameplayIndex);
        if (WeaponCatalogue.Shipped.ByGameplayIndex(weapon) == null) throw e.Fail("weapon", $"{weapon} is not a gameplay index of the catalogue");
        var path = e.Has("path") ? Points(e, "path") : [];
        bool escapes = e.Bool("escapes", false);
        if (escapes && path.Count == 0) throw e.Fail("escapes", "an enemy that gets away needs a path to get away along");
        e.RejectUnknown();
        // The walk starts where the enemy stands.
        return new SniperEnemyData(at, weapon, path.Count > 0 ? [at.Position, .. path] : [], escapes);
    }

    private static SniperVehicleData ReadVehicle(ContentFields v)
    {
        var kind = v.Enum<SniperVehicleKind>("kind");
        var path = Points(v, "path");
        if (path.Count < 2) throw v.Fail("path", "needs at least two points");
        // Speed must be above 0, and delay defaults to 0 and may reach 120. These reads have to
        // stay ahead of RejectUnknown.
        var vehicle = new SniperVehicleData(kind, path, v.Float("speed", 0f, MaxSpeed, exclusiveMin: true), v.Float("delay", 0f, 0f, 120f),
            v.Bool("escapes", false), v.Bool("explosive", false), v.Bool("parked", false));
        if (vehicle.Parked && vehicle.Escapes) throw v.Fail("escapes", "a parked vehicle goes nowhere");
        v.RejectUnknown();
        return vehicle;
    }

    /// <summary>
    /// Keeps the file's order and may return an empty list; the callers decide how many points they
    /// need.
    /// </summary>
    private static List<Vector3> Points(ContentFields f, string name)
    {
        var points = new List<Vector3>();
        foreach (var (element, path) in f.List(name))
        {
            // Tested first because EnumerateArray throws an InvalidOperationException on anything
            // but an array, which would not name the place in the file.
            if (element.ValueKind != JsonValueKind.Array) throw f.Reader.Fail(path, "must be a point [x, y, z]");
            var n = f.Numbers(element.EnumerateArray().ToList(), path, 3, MapLoader.MaxCoordinate);
            points.Add(new Vector3(n[0], n[1], n[2]));
        }
        return points;
    }

    /// <summary>
    /// Reads four numbers: x, y, z and then the facing.
    /// </summary>
    private static MapPoint Point(ContentFields f, string name)
    {
        var n = f.Numbers(name, 4, MapLoader.MaxCoordinate);
        return new MapPoint(new Vector3(n[0], n[1], n[2]), n[3]);
    }

    /// <summary>
    /// The invariant culture keeps the decimal point a dot on every system, so the commas only
    /// separate coordinates.
    /// </summary>
    private static string Format(Vector3 v) => FormattableString.Invariant($"[{v.X:0.#}, {v.Y:0.#}, {v.Z:0.#}]");
}
