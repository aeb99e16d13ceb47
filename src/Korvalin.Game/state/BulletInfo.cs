using Korvalin.Engine;

namespace Korvalin.Game.State;

/// <summary>One bullet skin of the store, filled in from the store scene's data.</summary>
public sealed class BulletInfo
{
    /// <summary>Display name; also its ownership key and the prefix of its ad-unlock counter key.</summary>
    public string bulletName = "";

    /// <summary>Icon on the skin's store button.</summary>
    public Texture? bulletImage;

    /// <summary>Material of the bullet-camera projectile; copied to <see cref="CommonInfo.bulletMAT"/> when selected.</summary>
    public Material? material;

    /// <summary>Price in Coins; 0 or less makes the skin owned when the store loads.</summary>
    public int price;

    /// <summary>Rewarded ads needed to unlock it; recomputed on every store load with <see cref="AdUnlock.AdsNeededForPrice"/>.</summary>
    public int watchAdToUnlock;

    public override string ToString() => bulletName;
}
