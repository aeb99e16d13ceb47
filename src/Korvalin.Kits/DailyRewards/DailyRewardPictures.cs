using Korvalin.Engine;
using Korvalin.Kits.UiEffects;

namespace Korvalin.Kits.DailyRewards;

/// <summary>The pictures a day tile can show, by the word the day table uses.</summary>
public static class DailyRewardPictures
{
    private static readonly Dictionary<string, Func<Sprite>> ByName = new(StringComparer.Ordinal)
    {
        ["coin"] = () => ItemIcons.Coin(),
        ["cash"] = () => ItemIcons.Cash(),
        ["medkit"] = () => ItemIcons.Medkit(),
        ["grenade"] = () => ItemIcons.Grenade(),
        ["star"] = () => SpriteFactory.Star(),
    };

    public static IEnumerable<string> Names => ByName.Keys;

    public static bool Known(string name) => ByName.ContainsKey(name);

    public static Sprite For(string name) => ByName.TryGetValue(name, out var make) ? make() : SpriteFactory.Star();

    /// <summary>The item icons carry their own colours; the star is a white mask painted gold.</summary>
    public static Color Tint(string name) => name == "star" || !Known(name) ? UiTheme.Gold : Color.White;
}
