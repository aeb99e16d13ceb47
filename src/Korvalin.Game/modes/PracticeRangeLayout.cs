using Korvalin.Engine;
using Korvalin.Kits.Content;
using Korvalin.Kits.Fps.Weapons;

namespace Korvalin.Game.Modes;

/// <summary>
/// The practice range as data (content/practice_range.json): the weapon handed out when the store made no choice,
/// and the targets down range (steel plates, pop-up targets, the moving target) by distance and side offset.
/// </summary>
public sealed record PracticeRangeLayout(int DefaultWeapon, IReadOnlyList<RangeTarget> Targets)
{
    public const string FileName = "practice_range.json";
    public const float MinDistance = 5f;
    public const float MaxDistance = 105f;

    /// <summary>Targets stand inside the side walls.</summary>
    public const float MaxOffset = 11f;

    private static readonly Dictionary<string, RangeTargetKind> Kinds = new(StringComparer.OrdinalIgnoreCase)
    {
        ["plate"] = RangeTargetKind.Plate,
        ["popup"] = RangeTargetKind.PopUp,
        ["mover"] = RangeTargetKind.Mover,
    };

    public static PracticeRangeLayout Load(string? path = null)
    {
        path ??= ContentPaths.File(FileName);
        return Parse(ContentFile.ReadText(path), WeaponCatalogue.Shipped, FileName);
    }

    /// <summary>Reads and checks a layout; throws a <see cref="ContentDataException"/> naming the file and the field.</summary>
    public static PracticeRangeLayout Parse(string json, WeaponCatalogue catalogue, string file = FileName)
    {
        var root = JsonFieldReader.Parse(json, file);
        int weapon = root.Int("defaultWeapon", 1, WeaponCatalogue.MaxGameplayIndex);
        if (catalogue.ByGameplayIndex(weapon) == null)
            throw root.Fail("defaultWeapon", $"no weapon of the catalogue has gameplay index {weapon}");
        var items = root.Array("targets");
        root.RejectUnknown();
        var targets = new List<RangeTarget>(items.Count);
        for (int i = 0; i < items.Count; i++)
        {
            var item = new JsonFieldReader(items[i], file, $"targets[{i}]");
            var target = new RangeTarget(item.Choice("kind", Kinds), item.Float("distance", MinDistance, MaxDistance), item.Float("x", -MaxOffset, MaxOffset));
            item.RejectUnknown();
            targets.Add(target);
        }
        return new PracticeRangeLayout(weapon, targets);
    }
}
