using Korvalin.Kits.Content;

namespace Korvalin.Kits.DailyRewards;

/// <summary>
/// Reads the day table: {"days": [{"unit", "amount", "picture"}, ...]}, day 1 first. The app says which units
/// exist (the saved values a reward may pay into), so a typo in a unit never pays into a key nobody reads.
/// </summary>
public static class DailyRewardTable
{
    public const int MaxDays = 14;
    public const int MaxAmount = 1_000_000;

    public static IReadOnlyList<DailyReward> Load(string path, IReadOnlyCollection<string> units) =>
        Parse(ContentFile.ReadText(path), Path.GetFileName(path), units);

    public static IReadOnlyList<DailyReward> Parse(string json, string file, IReadOnlyCollection<string> units)
    {
        var root = JsonFieldReader.Parse(json, file);
        var items = root.Array("days");
        root.RejectUnknown();
        if (items.Count > MaxDays) throw root.Fail("days", $"must hold at most {MaxDays} days, found {items.Count}");
        var days = new List<DailyReward>(items.Count);
        for (int i = 0; i < items.Count; i++)
        {
            var day = new JsonFieldReader(items[i], file, $"days[{i}]");
            var unit = day.String("unit");
            // Saved keys are case-sensitive: "coins" would be a new key that no balance shows.
            if (!units.Contains(unit)) throw day.Fail(day.At("unit"), $"must be one of {string.Join(", ", units.Select(u => $"\"{u}\""))}, found \"{unit}\"");
            int amount = day.Int("amount", 1, MaxAmount);
            var picture = day.String("picture");
            if (!DailyRewardPictures.Known(picture))
                throw day.Fail(day.At("picture"), $"must be one of {string.Join(", ", DailyRewardPictures.Names.Select(n => $"\"{n}\""))}, found \"{picture}\"");
            day.RejectUnknown();
            days.Add(new DailyReward(i + 1, unit, amount, picture));
        }
        return days;
    }
}
