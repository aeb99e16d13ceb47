using Korvalin.Engine;

namespace Korvalin.Game.State;

/// <summary>How weapons and bullet skins are unlocked by rewarded ads instead of currency.</summary>
public static class AdUnlock
{
    /// <summary>Each full step of this price costs one ad...</summary>
    public const int PricePerAd = 1000;

    /// <summary>...less this many ads for free.</summary>
    public const int FreeAds = 2;

    /// <summary>
    /// Ads needed for an item of this price: price / 1000 − 2, the division truncating toward zero.
    /// 5000 needs 3, 2000 needs 0, 1000 gives −1 (one ad still unlocks it).
    /// </summary>
    public static int AdsNeededForPrice(int price) => price / PricePerAd - FreeAds;

    /// <summary>
    /// Counts one watched ad: the counter (read with the item's own ad count as default) goes down by
    /// one, and when it is at 0 or below the item becomes owned. Both writes land together so a crash
    /// between them cannot leave a spent ad without its unlock. Returns true when the counter has run out,
    /// so this ad unlocked the item.
    /// </summary>
    public static bool CountWatchedAd(IntSaveKey owned, IntSaveKey adsLeft)
    {
        using var batch = Prefs.BeginBatch();
        int left = adsLeft.Add(-1);
        if (left > 0) return false;
        owned.SetFlag(true);
        return true;
    }
}
