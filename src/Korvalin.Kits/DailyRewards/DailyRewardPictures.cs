using Korvalin.Engine;

namespace Korvalin.Kits.DailyRewards;

/// <summary>The pictures a day tile can show, by the word the day table uses.</summary>
public static class DailyRewardPictures
{
    private static readonly Dictionary<string, Func<Sprite>> ByName = new(StringComparer.Ordinal)
    {
        ["coin"] = () => SpriteFactory.Coin(),
        ["cash"] = () => SpriteFactory.Cash(),
        ["medkit"] = () => SpriteFactory.Medkit(),
        ["grenade"] = () => SpriteFactory.Grenade(),
        ["star"] = () => SpriteFactory.Star(),
    };

    public static IEnumerable<string> Names => ByName.Keys;

    public static bool Known(string name) => ByName.ContainsKey(name);

    public static Sprite For(string name) => ByName.TryGetValue(name, out var make) ? make() : SpriteFactory.Star();

    /// <summary>The item icons carry their own colours; the star is a white mask painted gold.</summary>
    public static Color Tint(string name) => name == "star" || !Known(name) ? UiTheme.Gold : Color.White;
}
