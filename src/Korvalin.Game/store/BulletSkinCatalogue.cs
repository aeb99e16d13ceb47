using Korvalin.Engine;
using Korvalin.Kits.Content;

namespace Korvalin.Game.Store;

/// <summary>
/// The bullet skins of content/bullet_skins.json in the store's order, each field checked on load (errors name the
/// file and the field). The materials are made once per catalogue, so the selected skin is found again by its material.
/// </summary>
public static class BulletSkinCatalogue
{
    public const string FileName = "bullet_skins.json";

    private static readonly Lazy<IReadOnlyList<BulletSkin>> ShippedSkins = new(() => Load());

    /// <summary>The shipped skins, read once per process.</summary>
    public static IReadOnlyList<BulletSkin> Shipped => ShippedSkins.Value;

    public static IReadOnlyList<BulletSkin> Load(string? path = null) => Parse(ContentFile.ReadText(path ?? ContentPaths.File(FileName)));

    /// <summary>The shipped skin whose casing is <paramref name="material"/> (the selection matches carry), or null.</summary>
    public static BulletSkin? ByMaterial(Material? material)
    {
        if (material == null) return null;
        foreach (var skin in Shipped)
            if (ReferenceEquals(skin.Casing, material)) return skin;
        return null;
    }

    public static IReadOnlyList<BulletSkin> Parse(string json, string file = FileName)
    {
        var root = new ContentFields(JsonFieldReader.ParseElement(json, file), file, "");
        var items = root.List("skins");
        root.RejectUnknown();
        if (items.Count == 0) throw root.Fail("skins", "lists no skin");
        var skins = new List<BulletSkin>(items.Count);
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (element, path) in items)
        {
            var c = new ContentFields(element, file, path);
            var skin = Skin(c);
            if (!names.Add(skin.Name)) throw c.Fail("name", $"\"{skin.Name}\" is used by another skin");
            skins.Add(skin);
        }
        return skins;
    }

    private static BulletSkin Skin(ContentFields c)
    {
        var name = c.String("name");
        // The name is a saved key of its own (the skin's unlock flag): it must read back as one.
        if (name.Trim().Length == 0 || name.Length > 32) throw c.Fail("name", "must be 1 to 32 characters");
        int price = c.Int("price", 0, 10_000_000);
        float shine = c.Float("shine", 0f, 1f);
        var casing = new Material(c.Color("casing"), "BulletSkin " + name) { Specular = shine, Emission = c.Color("glow") };
        var tip = new Material(c.Color("tip"), "BulletSkinTip " + name) { Specular = shine, Emission = c.Color("glow") * 0.6f };
        var t = c.Object("trail");
        var trail = new BulletTrail(t.Color("color"), t.Float("width", 0.001f, 0.1f), t.Float("length", 0.1f, 6f));
        t.RejectUnknown();
        var i = c.Object("impact");
        var impact = new BulletImpact(i.Color("color"), i.Int("count", 1, 200), i.Float("speed", 0.1f, 20f), i.Float("size", 0.005f, 0.5f));
        i.RejectUnknown();
        c.RejectUnknown();
        return new BulletSkin(name, price, casing, tip, trail, impact);
    }
}
