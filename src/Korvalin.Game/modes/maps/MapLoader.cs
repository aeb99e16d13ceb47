/*
 * Turns a map's JSON into a MapDefinition, throwing at the first value that breaks a rule. Load
 * reads the text and hands it to Parse, which works in a fixed order: materials before the pieces
 * that name them, then a map without point groups, then the points, which are tested against that
 * map's bounds and solids. The points gathered on the way go through a navigation check last, and
 * the groups are then put into a copy of the map. Each reader finishes its object with
 * RejectUnknown, after its reads.
 */
using System.Numerics;
using System.Text.Json;
using Korvalin.Kits.Content;

namespace Korvalin.Game.Modes.Maps;

/// <summary>
/// Reads one map file (content/maps/NAME.json) and checks it: known fields only, sizes and positions
/// within limits, materials that exist, points inside the bounds and standing on a floor with head
/// room. Every error names the file and the field.
/// </summary>
public static class MapLoader
{
    /// <summary>Positions farther than this from the origin are a slipped digit.</summary>
    public const float MaxCoordinate = 1000f;

    /// <summary>
    /// Limits both a piece's size and the step between its repeats.
    /// </summary>
    public const float MaxSize = 500f;
    public const int MaxRepeat = 200;
    public const float MaxLightRange = 100f;
    /// <summary>
    /// One ceiling for the sun, the ambient light and the map's lights.
    /// </summary>
    public const float MaxIntensity = 10f;

    /// <summary>
    /// The name comes from the path, so maps/dock.json loads as "dock"; the path itself is passed
    /// on to label errors.
    /// </summary>
    public static MapDefinition Load(string path)
    {
        var text = ContentFile.ReadText(path);
        return Parse(text, System.IO.Path.GetFileNameWithoutExtension(path), path);
    }

    /// <summary>Reads a map from JSON text; <paramref name="name"/> is how levels refer to it.</summary>
    public static MapDefinition Parse(string json, string name, string file)
    {
        var root = Root(json, file);
        var title = root.String("title");
        var bounds = root.Object("bounds");
        var min = bounds.Vector2("min", MaxCoordinate);
        var max = bounds.Vector2("max", MaxCoordinate);
        bounds.RejectUnknown();
        // These are 2D corners, so Y here is the world's Z. Equal values fail too: min (0, 0) with
        // max (10, 0) is refused because the floor would have no depth.
        if (min.X >= max.X || min.Y >= max.Y) throw root.Fail("bounds", "min must be below max on both axes");

        var environment = ReadEnvironment(root.Object("environment"));
        var materials = ReadMaterials(root);
        var pieces = new List<MapPiece>();
        // ReadPiece is an iterator, so its checks run only as AddRange draws the pieces out, and a
        // bad piece throws here.
        foreach (var (element, path) in root.List("pieces"))
            pieces.AddRange(ReadPiece(new ContentFields(element, file, path), materials));
        // Lights may be left out, which gives an empty list. ToList makes the reads happen now and
        // not at some later enumeration.
        var lights = root.Has("lights") ? root.List("lights").Select(l => ReadLight(new ContentFields(l.Element, file, l.Path))).ToList() : new List<MapLight>();
        var viewpoints = root.List("viewpoints").Select(v => ReadViewpoint(new ContentFields(v.Element, file, v.Path))).ToList();

        // Built with no point groups yet, because checking the points needs a map that already has
        // its bounds and pieces.
        var map = new MapDefinition
        {
            Name = name,
            Title = title,
            BoundsMin = min,
            BoundsMax = max,
            Environment = environment,
            Materials = materials,
            Pieces = pieces,
            Lights = lights,
            PointGroups = new Dictionary<string, IReadOnlyList<MapPoint>>(),
            Viewpoints = viewpoints,
        };
        // Filled by ReadPointGroups in reading order with every accepted point and its path, so
        // CheckReach can still name the field at fault.
        var located = new List<(MapPoint Point, string Path)>();
        // A place that only holds a mission's scenery (a sniper's valley) names its spots in the mission instead.
        var groups = root.Has("points") ? ReadPointGroups(root, map, located) : new Dictionary<string, IReadOnlyList<MapPoint>>();
        // Has to follow the read of "points", the last field taken from the root.
        root.RejectUnknown();
        CheckReach(root, map, located);
        return map with { PointGroups = groups };
    }

    /// <summary>
    /// The empty path marks the top level of the file.
    /// </summary>
    internal static ContentFields Root(string json, string file) => new(JsonFieldReader.ParseElement(json, file), file, "");

    internal static MapEnvironment ReadEnvironment(ContentFields e)
    {
        var env = new MapEnvironment
        {
            SunColor = e.Color("sunColor"),
            SunIntensity = e.Float("sunIntensity", 0f, MaxIntensity),
            SunElevation = e.Float("sunElevation", 1f, 90f),
            SunAzimuth = e.Float("sunAzimuth", -360f, 360f),
            AmbientSky = e.Color("ambientSky"),
            AmbientGround = e.Color("ambientGround"),
            AmbientIntensity = e.Float("ambientIntensity", 0f, MaxIntensity),
            SkyTop = e.Color("skyTop"),
            SkyHorizon = e.Color("skyHorizon"),
            SkyGround = e.Color("skyGround"),
            SunDisc = e.Bool("sunDisc", true),
            FogStart = e.Float("fogStart", 0f, 5000f),
            FogEnd = e.Float("fogEnd", 1f, 5000f),
        };
        // Equal distances are refused as well, so the fog always has some depth to fade over; 0
        // and 1 is the nearest pair allowed.
        if (env.FogEnd <= env.FogStart) throw e.Fail("fogEnd", $"must be beyond fogStart ({env.FogStart})");
        e.RejectUnknown();
        return env;
    }

    private static Dictionary<string, MapMaterialDefinition> ReadMaterials(ContentFields root)
    {
        var result = new Dictionary<string, MapMaterialDefinition>(StringComparer.Ordinal);
        foreach (var (name, value, path) in root.Entries("materials"))
        {
            var m = new ContentFields(value, root.File, path);
            // Only the colour has no fallback here: without the rest a material is plain, matte
            // and without glow. Assigning by key means a repeated name would keep its last value.
            result[name] = new MapMaterialDefinition
            {
                Color = m.Color("color"),
                Surface = m.Has("surface") ? m.Enum<MapSurface>("surface") : MapSurface.Plain,
                Specular = m.Float("specular", 0f, 0f, 1f),
                Emission = m.Color("emission", Engine.Color.Black),
            };
            m.RejectUnknown();
        }
        return result;
    }

    /// <summary>One piece of the file, or several when it has a "repeat".</summary>
    private static IEnumerable<MapPiece> ReadPiece(ContentFields p, IReadOnlyDictionary<string, MapMaterialDefinition> materials)
    {
        var kind = p.Enum<MapPieceKind>("kind");
        bool prop = PropRecipes.IsProp(kind);
        var at = p.Vector3("at", MaxCoordinate);
        Vector3 size;
        // A shape must state its size; a prop may omit it and take the default of its kind.
        if (p.Has("size") || !prop)
        {
            size = p.Vector3("size", MaxSize);
            if (size.X <= 0 || size.Y <= 0 || size.Z <= 0) throw p.Fail("size", "every side must be above 0");
        }
        else size = PropRecipes.DefaultSize(kind);
        string? material = null;
        if (prop)
        {
            if (p.Has("material")) throw p.Fail("material", $"a {Word(kind)} carries its own look; give it a \"color\" instead");
        }
        else
        {
            // Checked at load so that a later lookup by this name finds its material.
            material = p.String("material");
            if (!materials.ContainsKey(material))
                throw p.Fail("material", $"\"{material}\" is not one of the map's materials ({string.Join(", ", materials.Keys)})");
            if (p.Has("color")) throw p.Fail("color", "only props take a colour; shapes take it from their material");
        }
        var piece = new MapPiece
        {
            Kind = kind,
            Position = at,
            Size = size,
            Yaw = p.Float("yaw", 0f, -360f, 360f),
            Material = material,
            Color = p.Has("color") ? p.Color("color") : null,
            Solid = p.Bool("solid", true),
        };
        // Without "repeat" these values make the loop below yield the piece once, at its own
        // position.
        int count = 1;
        var step = Vector3.Zero;
        if (p.Has("repeat"))
        {
            var r = p.Object("repeat");
            count = r.Int("count", 1, MaxRepeat);
            step = r.Vector3("step", MaxSize);
            r.RejectUnknown();
        }
        p.RejectUnknown();
        // The count includes the first piece: at X 0 with a step of 2 and a count of 3, pieces
        // stand at X 0, 2 and 4. All else is copied unchanged.
        for (int i = 0; i < count; i++) yield return piece with { Position = at + step * i };
    }

    private static MapLight ReadLight(ContentFields l)
    {
        // Zero is excluded for both numbers, unlike the sun's intensity, which may be 0.
        var light = new MapLight(l.Vector3("at", MaxCoordinate), l.Color("color"), l.Float("intensity", 0f, MaxIntensity, exclusiveMin: true), l.Float("range", 0f, MaxLightRange, exclusiveMin: true));
        l.RejectUnknown();
        return light;
    }

    private static MapViewpoint ReadViewpoint(ContentFields v)
    {
        var view = new MapViewpoint(v.Vector3("at", MaxCoordinate), v.Vector3("lookAt", MaxCoordinate));
        // The distance is squared, so 0.01 means the two points must be at least 0.1 apart to give
        // a usable direction.
        if (Vector3.DistanceSquared(view.Position, view.LookAt) < 0.01f) throw v.Fail("lookAt", "must differ from \"at\"");
        v.RejectUnknown();
        return view;
    }

    /// <summary>Every start point stands on the walkable heightfield, and walks lead between it and the map's first point both ways.</summary>
    private static void CheckReach(ContentFields root, MapDefinition map, List<(MapPoint Point, string Path)> points)
    {
        // A map without points needs no grid, so none is built.
        if (points.Count == 0) return;
        var grid = MapNavigation.Build(map);
        var finder = new Kits.Fps.Npc.Navigation.NavPathFinder(grid);
        var (first, firstPath) = points[0];
        foreach (var (point, path) in points)
        {
            // Each path is a string built for its own point, so comparing references picks out the
            // first point alone. It gets no anchor, as it has nothing but itself to be linked to;
            // the others are checked against its position.
            var anchor = ReferenceEquals(path, firstPath) ? (Vector3?)null : first.Position;
            var problem = MapNavigation.ReachProblem(grid, finder, point.Position, anchor, firstPath);
            if (problem != null) throw root.Reader.Fail(path, problem);
        }
    }

    private static Dictionary<string, IReadOnlyList<MapPoint>> ReadPointGroups(ContentFields root, MapDefinition map, List<(MapPoint Point, string Path)> located)
    {
        // Worked out once and shared by all the points, since the pieces no longer change.
        var solids = MapLayout.Solids(map);
        var groups = new Dictionary<string, IReadOnlyList<MapPoint>>(StringComparer.Ordinal);
        foreach (var (name, value, path) in root.Entries("points"))
        {
            if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() == 0)
                throw root.Reader.Fail(path, "must be a non-empty list of points [x, y, z, yaw]");
            var points = new List<MapPoint>();
            int i = 0;
            foreach (var item in value.EnumerateArray())
            {
                string at = $"{path}[{i++}]";
                if (item.ValueKind != JsonValueKind.Array) throw root.Reader.Fail(at, "must be a point [x, y, z, yaw]");
                // Position and yaw are read as one run of four numbers under the same limit.
                var n = root.Numbers(item.EnumerateArray().ToList(), at, 4, MaxCoordinate);
                var point = new MapPoint(new Vector3(n[0], n[1], n[2]), n[3]);
                if (!map.Contains(point.Position)) throw root.Reader.Fail(at, "lies outside the map's bounds");
                // For a point at height 1, a floor top must lie between 0.65 and 1.05, and no
                // solid may enter the column from 1.3 to 2.9.
                var problem = MapLayout.StandingProblem(solids, point.Position);
                if (problem != null) throw root.Reader.Fail(at, problem);
                points.Add(point);
                located.Add((point, at));
            }
            groups[name] = points;
        }
        return groups;
    }

    /// <summary>
    /// Gives the kind with a small first letter for messages, as Box becomes "box".
    /// </summary>
    private static string Word(MapPieceKind kind) => JsonNamingPolicy.CamelCase.ConvertName(kind.ToString());
}
