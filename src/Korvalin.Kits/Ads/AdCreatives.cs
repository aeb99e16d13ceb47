using Korvalin.Engine;

namespace Korvalin.Kits.Ads;

/// <summary>
/// The creatives the simulated networks serve, taken in turn. The app registers its own (house ads
/// for its other modes); without any, a placeholder is served.
/// </summary>
public static class AdCreatives
{
    private static readonly object Gate = new();
    private static HouseAdCreative[] creatives = [];
    private static int next;

    static AdCreatives() => ProcessState.Register(() => Use([]));

    public static IReadOnlyList<HouseAdCreative> All
    {
        get
        {
            lock (Gate) return creatives;
        }
    }

    /// <summary>Replaces the served creatives; rotation starts again from the first.</summary>
    public static void Use(IReadOnlyList<HouseAdCreative> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        lock (Gate)
        {
            creatives = list.ToArray();
            next = 0;
        }
    }

    /// <summary>The next creative in turn.</summary>
    public static HouseAdCreative Next()
    {
        lock (Gate)
        {
            if (creatives.Length == 0) return HouseAdCreative.Placeholder;
            var c = creatives[next % creatives.Length];
            next = (next + 1) % creatives.Length;
            return c;
        }
    }
}
