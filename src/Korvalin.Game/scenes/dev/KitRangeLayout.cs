/*
 * Turns the arena's JSON file into an immutable record and refuses data that breaks its rules.
 * Load is the way in: it reads the text, deserializes it with strict options, then runs Validate,
 * which passes each group of points through Points and Check. The failures it handles end as
 * InvalidDataException with the file name in front. Ground and Vec3 then convert the checked
 * number arrays into vectors for callers.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Korvalin.Game.Scenes.Dev;

/// <summary>The KitRange arena as data (content/dev/kitrange.json): walls, cover, explosives, crates, loose props, mines, targets and spawn points.</summary>
public sealed record KitRangeLayout
{
    public const string FileName = "dev/kitrange.json";

    public required ArenaData Arena { get; init; }
    public required SpawnData Player { get; init; }

    /// <summary>Gameplay indices of the weapons the player carries (owned).</summary>
    public required int[] Loadout { get; init; }

    /// <summary>
    /// Not marked required, so a file that omits it loads with 0, whereas a missing required
    /// property makes deserialization fail.
    /// </summary>
    public int FirstWeapon { get; init; }
    public required BoxData[] Cover { get; init; }
    public required float[][] Explosives { get; init; }
    public required float[][] Crates { get; init; }

    /// <summary>Loose boxes (dynamic bodies) that shots and blasts push around.</summary>
    public required float[][] Props { get; init; }
    public required float[][] Mines { get; init; }
    public required float[][] Targets { get; init; }
    public required float[][] HostileSpawns { get; init; }
    public required float[][] FriendlySpawns { get; init; }

    public sealed record ArenaData(float Size, float WallHeight);

    public sealed record SpawnData(float[] Position, float Yaw);

    public sealed record BoxData(float[] Position, float[] Size);

    /// <summary>
    /// Keys are matched in camel case, such as "wallHeight", and an unknown key is an error, so a
    /// misspelt optional name is reported instead of silently leaving its default.
    /// </summary>
    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    };

    /// <summary>Reads and checks the layout; a bad file fails with its name and the field at fault.</summary>
    public static KitRangeLayout Load(string path)
    {
        KitRangeLayout? layout;
        try
        {
            layout = JsonSerializer.Deserialize<KitRangeLayout>(Korvalin.Kits.Content.ContentFile.ReadText(path), Options);
        }
        catch (Exception e) when (e is JsonException or IOException or Korvalin.Kits.Content.ContentDataException)
        {
            throw new InvalidDataException($"{FileName}: {e.Message}", e);
        }
        // Reached when the text is the JSON literal null; blank text raises JsonException and
        // takes the catch above.
        if (layout == null) throw new InvalidDataException($"{FileName}: empty file");
        // Runs outside the try because its messages already carry the file name and would gain
        // nothing from wrapping.
        layout.Validate();
        return layout;
    }

    /// <summary>
    /// Takes X and Z, in that order, and puts the point at height zero; the second number is not a
    /// height.
    /// </summary>
    public static Vector3 Ground(float[] xz) => new(xz[0], 0f, xz[1]);

    public static Vector3 Vec3(float[] v) => new(v[0], v[1], v[2]);

    private void Validate()
    {
        if (Arena.Size is < 10f or > 200f) Fail("arena.size", "must be 10..200");
        if (Arena.WallHeight is < 1f or > 20f) Fail("arena.wallHeight", "must be 1..20");
        Check(Player.Position, 3, "player.position");
        if (Loadout.Length == 0) Fail("loadout", "must name at least one weapon");
        for (int i = 0; i < Cover.Length; i++)
        {
            Check(Cover[i].Position, 3, $"cover[{i}].position");
            Check(Cover[i].Size, 3, $"cover[{i}].size");
            // A zero size is refused as well as a negative one.
            if (Cover[i].Size.Any(s => s <= 0f)) Fail($"cover[{i}].size", "must be positive");
        }
        Points(Explosives, "explosives");
        Points(Crates, "crates");
        Points(Props, "props");
        Points(Mines, "mines");
        Points(Targets, "targets");
        Points(HostileSpawns, "hostileSpawns");
        Points(FriendlySpawns, "friendlySpawns");
    }

    /// <summary>
    /// Checks the length before indexing, then the range. The arena is centred on the origin, so a
    /// size of 40 allows -20 to 20 on both axes, edges included.
    /// </summary>
    private void Points(float[][] points, string field)
    {
        for (int i = 0; i < points.Length; i++)
        {
            Check(points[i], 2, $"{field}[{i}]");
            if (Math.Abs(points[i][0]) > Arena.Size / 2f || Math.Abs(points[i][1]) > Arena.Size / 2f) Fail($"{field}[{i}]", "lies outside the arena");
        }
    }

    private static void Check(float[]? v, int length, string field)
    {
        if (v == null || v.Length != length) Fail(field, $"must have {length} numbers");
        // Fail never returns, so the array is known to be non-null and of the right length here.
        if (v!.Any(f => !float.IsFinite(f))) Fail(field, "must be finite numbers");
    }

    private static void Fail(string field, string why) => throw new InvalidDataException($"{FileName}: {field} {why}");
}
