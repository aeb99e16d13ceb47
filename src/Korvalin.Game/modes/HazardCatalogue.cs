/*
 * Turns the hazard JSON into one checked catalogue. Load reads the text and hands it to Parse,
 * which takes the dressing, story and royale sections in turn and throws on a value it refuses, so
 * a caller never gets a half-filled catalogue. Story missions and the royale share Set and Place,
 * with a flag choosing how a position is written. Each object calls RejectUnknown after its own
 * fields are read, so a new field has to be read before that call.
 */
using System.Numerics;
using System.Text.Json;
using Korvalin.Engine;
using Korvalin.Game.Modes.Maps;
using Korvalin.Kits.Fps.Weapons;

namespace Korvalin.Game.Modes;

/// <summary>
/// content/hazards.json: what enemies carry and wear (the weapons and hats they draw from), and the hazards and
/// rocket soldiers of story missions and the battle royale. Every list an enemy draws from must hold at least one
/// entry; a hat or weapon the game does not know is refused, naming the file and field.
/// </summary>
public sealed class HazardCatalogue
{
    public const string FileName = "hazards.json";
    public const int MaxDrums = 12;
    public const int MaxLevel = 99;
    public const float Reach = 400f;
    public const float MaxDropSize = 60f;

    /// <summary>
    /// Loading waits for the first use of Shipped, by which time Kinds, initialised after this
    /// field, is ready. A Lazy built from a delegate keeps its exception, so a failed load throws
    /// again on each later access.
    /// </summary>
    private static readonly Lazy<HazardCatalogue> ShippedCatalogue = new(() => Load());

    private static readonly Dictionary<string, HazardKind> Kinds = new(StringComparer.OrdinalIgnoreCase)
    {
        ["barrels"] = HazardKind.Barrels,
        ["vent"] = HazardKind.Vent,
        ["drop"] = HazardKind.Drop,
    };

    private readonly Dictionary<int, HazardSet> story;

    private HazardCatalogue(IReadOnlyList<string> hats, IReadOnlyList<int> weapons, Dictionary<int, HazardSet> story, HazardSet royale)
    {
        Hats = hats;
        Weapons = weapons;
        this.story = story;
        Royale = royale;
    }

    /// <summary>The shipped file, read once per process.</summary>
    public static HazardCatalogue Shipped => ShippedCatalogue.Value;

    /// <summary>Names of the hats hostiles draw from (see <see cref="Combat.NpcDressing.HatNames"/>).</summary>
    public IReadOnlyList<string> Hats { get; }

    /// <summary>Gameplay indices of the weapons enemies draw from.</summary>
    public IReadOnlyList<int> Weapons { get; }

    public HazardSet Royale { get; }

    /// <summary>The hazards of story mission <paramref name="level"/> (1 for the first); none for a mission the file leaves out.</summary>
    public HazardSet Story(int level) => story.TryGetValue(level, out var set) ? set : HazardSet.None;

    public static HazardCatalogue Load(string? path = null) =>
        Parse(Kits.Content.ContentFile.ReadText(path ?? ContentPaths.File(FileName)), WeaponCatalogue.Shipped);

    public static HazardCatalogue Parse(string json, WeaponCatalogue catalogue, string file = FileName)
    {
        var root = new ContentFields(Kits.Content.JsonFieldReader.ParseElement(json, file), file, "");
        var dressing = root.Object("dressing");
        var hats = dressing.List("hats").Select(h => Hat(dressing, h.Element, h.Path)).ToList();
        var weapons = dressing.List("weapons").Select(w => Weapon(dressing, catalogue, w.Element, w.Path)).ToList();
        dressing.RejectUnknown();
        var story = new Dictionary<int, HazardSet>();
        foreach (var (element, path) in root.List("story"))
        {
            var entry = new ContentFields(element, file, path);
            // Read before Set, because Set ends by rejecting the fields of this same entry that
            // are unknown.
            int level = entry.Int("level", 1, MaxLevel);
            // Without this check the indexer below would silently replace the earlier mission's
            // hazards.
            if (story.ContainsKey(level)) throw entry.Fail("level", $"mission {level} is listed twice");
            story[level] = Set(entry, threeNumbers: false);
        }
        var royale = Set(root.Object("royale"), threeNumbers: true);
        root.RejectUnknown();
        return new HazardCatalogue(hats, weapons, story, royale);
    }

    /// <summary>
    /// Missing fields mean no rocket soldiers, no deadly sea and no places. ToList runs the checks
    /// on each place here, not when the list is first walked.
    /// </summary>
    private static HazardSet Set(ContentFields entry, bool threeNumbers)
    {
        int rockets = entry.Has("rocketSoldiers") ? entry.Int("rocketSoldiers", 0, 4) : 0;
        bool sea = entry.Bool("sea", false);
        var places = entry.Has("places") ? entry.List("places").Select(p => Place(new ContentFields(p.Element, entry.File, p.Path), threeNumbers)).ToList() : [];
        entry.RejectUnknown();
        return new HazardSet(rockets, places, sea);
    }

    /// <summary>
    /// The royale writes "at" as x, z, yaw and gets height 0: [10, 20, 90] stands at (10, 0, 20)
    /// with yaw 90. A mission writes x, y, z, yaw: [10, 5, 20, 90] stands at (10, 5, 20) with the
    /// same yaw.
    /// </summary>
    private static HazardPlace Place(ContentFields p, bool threeNumbers)
    {
        var kind = p.Reader.Choice("kind", Kinds);
        var n = p.Numbers("at", threeNumbers ? 3 : 4, Reach);
        var at = threeNumbers ? new Vector3(n[0], 0f, n[1]) : new Vector3(n[0], n[1], n[2]);
        float yaw = n[^1];
        // Only barrels read "count"; other kinds leave it unread and store 0, just as only a drop
        // has a size other than zero.
        int count = kind == HazardKind.Barrels ? p.Int("count", 1, MaxDrums) : 0;
        var size = Vector3.Zero;
        if (kind == HazardKind.Drop)
        {
            if (threeNumbers) throw p.Fail("kind", "a drop needs the roofs of a mission map");
            size = p.Vector3("size", MaxDropSize);
            if (size.X <= 0f || size.Y <= 0f || size.Z <= 0f) throw p.Fail("size", "must be positive in every direction");
        }
        p.RejectUnknown();
        return new HazardPlace(kind, at, yaw, count, size);
    }

    private static string Hat(ContentFields owner, JsonElement element, string path)
    {
        // GetString throws on numbers and objects, so the kind is tested first and those values
        // reach the error below as null.
        string? name = element.ValueKind == JsonValueKind.String ? element.GetString() : null;
        if (name == null || !Combat.NpcDressing.HatNames.Contains(name))
            throw owner.Reader.Fail(path, $"must be one of {string.Join(", ", Combat.NpcDressing.HatNames)}, found {element.GetRawText()}");
        return name;
    }

    private static int Weapon(ContentFields owner, WeaponCatalogue catalogue, JsonElement element, string path)
    {
        // The order matters: TryGetInt32 throws on anything but a number, and index is only set
        // once it succeeds. A fraction such as 2.5 makes it return false and is refused.
        if (element.ValueKind != JsonValueKind.Number || !element.TryGetInt32(out int index) || catalogue.ByGameplayIndex(index) == null)
            throw owner.Reader.Fail(path, $"must be the gameplay index of a catalogue weapon, found {element.GetRawText()}");
        return index;
    }
}
