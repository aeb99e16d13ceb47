using Korvalin.Engine;
using Korvalin.Kits.Content;
using Korvalin.Kits.Platform;

namespace Korvalin.Game.Frontend;

/// <summary>
/// The cross promotions of content/promotions.json: each a caption, a house creative painted as its picture,
/// and a web link. An empty list is allowed (the button hides); a link that is not http or https is refused.
/// </summary>
public static class PromotionCatalogue
{
    public const string FileName = "promotions.json";
    public const int MaxTitleLength = 24;
    public const int MaxTaglineLength = 32;

    private static readonly Dictionary<string, Sprite> Pictures = new();

    public static List<PromotionInfo> Load(string? path = null) => Parse(ContentFile.ReadText(path ?? ContentPaths.File(FileName)));

    public static List<PromotionInfo> Parse(string json, string file = FileName)
    {
        var root = JsonFieldReader.Parse(json, file);
        var items = root.Array("promotions", allowEmpty: true);
        root.RejectUnknown();
        if (items.Count == 0) Log.Warning($"{file}: promotions: the list is empty, so the promotion button is hidden");
        var promotions = new List<PromotionInfo>(items.Count);
        for (int i = 0; i < items.Count; i++)
        {
            var entry = new JsonFieldReader(items[i], file, $"promotions[{i}]");
            var title = Limited(entry, "title", MaxTitleLength);
            var tagline = Limited(entry, "tagline", MaxTaglineLength);
            var art = entry.Choice("art", KorvalinHouseAds.ByName);
            var url = entry.String("url");
            if (!LinkOpener.TryParseWebLink(url, out _)) throw entry.Fail(entry.At("url"), $"must be an http or https link, found \"{url}\"");
            entry.RejectUnknown();
            promotions.Add(new PromotionInfo { title = title, tagline = tagline, url = url, image = PictureOf(art) });
        }
        return promotions;
    }

    private static string Limited(JsonFieldReader entry, string name, int max)
    {
        var text = entry.String(name);
        return text.Length <= max ? text : throw entry.Fail(entry.At(name), $"must be at most {max} characters, found {text.Length}");
    }

    /// <summary>One painted picture per creative for the whole run: every menu visit shows the same ones.</summary>
    private static Sprite PictureOf(Kits.Ads.HouseAdCreative creative)
    {
        lock (Pictures)
        {
            if (!Pictures.TryGetValue(creative.Title, out var sprite))
                Pictures[creative.Title] = sprite = Sprite.Create(PromotionPicture.Paint(creative), name: "promotion-" + creative.Title);
            return sprite;
        }
    }
}
