using Korvalin.Engine;

namespace Korvalin.Game.Store;

/// <summary>
/// One skin of content/bullet_skins.json: the casing's and tip's materials of the bullet-camera round, the trail it
/// streams in flight and the burst where it strikes. Its store entry is <see cref="Info"/>.
/// </summary>
public sealed record BulletSkin(string Name, int Price, Material Casing, Material Tip, BulletTrail Trail, BulletImpact Impact)
{
    private BulletInfo? info;

    /// <summary>The store's entry for it: name, icon, the casing material, price (made on first use, on the main thread).</summary>
    public BulletInfo Info => info ??= new BulletInfo
    {
        bulletName = Name,
        material = Casing,
        price = Price,
        bulletImage = BulletSkinIcon.Paint(Name, Casing.Color, Tip.Color, Trail.Color).Texture,
    };
}

/// <summary>The streak behind the round: colour, width at the round and length, metres.</summary>
public sealed record BulletTrail(Color Color, float Width, float Length);

/// <summary>The burst where the round strikes: colour, particle count, speed (m/s) and size (m).</summary>
public sealed record BulletImpact(Color Color, int Count, float Speed, float Size);
