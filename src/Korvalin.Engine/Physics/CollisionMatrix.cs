namespace Korvalin.Engine;

/// <summary>Which layers collide with which (32 × 32, symmetric), and single collider pairs told to ignore each other.</summary>
internal sealed class CollisionMatrix
{
    private readonly uint[] ignoredLayers = new uint[32];
    private readonly HashSet<long> ignoredPairs = new();

    public bool AnyIgnoredPairs => ignoredPairs.Count > 0;

    public void SetLayers(int a, int b, bool ignore)
    {
        CheckLayer(a);
        CheckLayer(b);
        if (ignore)
        {
            ignoredLayers[a] |= 1u << b;
            ignoredLayers[b] |= 1u << a;
        }
        else
        {
            ignoredLayers[a] &= ~(1u << b);
            ignoredLayers[b] &= ~(1u << a);
        }
    }

    public bool LayersIgnored(int a, int b)
    {
        CheckLayer(a);
        CheckLayer(b);
        return (ignoredLayers[a] & (1u << b)) != 0;
    }

    /// <summary>The layers that collide with <paramref name="layer"/>, as a mask.</summary>
    public int CollisionMask(int layer)
    {
        CheckLayer(layer);
        return (int)~ignoredLayers[layer];
    }

    public void SetPair(Collider a, Collider b, bool ignore)
    {
        if (ignore) ignoredPairs.Add(Key(a, b));
        else ignoredPairs.Remove(Key(a, b));
    }

    public bool PairIgnored(Collider a, Collider b) => ignoredPairs.Count > 0 && ignoredPairs.Contains(Key(a, b));

    /// <summary>Forgets the pairs of a destroyed collider so the set does not grow forever.</summary>
    public void Forget(Collider c)
    {
        if (ignoredPairs.Count == 0) return;
        ignoredPairs.RemoveWhere(k => (int)(k >> 32) == c.Id || (int)k == c.Id);
    }

    /// <summary>True when the two may collide or touch as triggers.</summary>
    public bool Allows(Collider a, Collider b) =>
        (ignoredLayers[a.GameObject.Layer] & (1u << b.GameObject.Layer)) == 0 && !PairIgnored(a, b);

    private static long Key(Collider a, Collider b)
    {
        int lo = Math.Min(a.Id, b.Id), hi = Math.Max(a.Id, b.Id);
        return ((long)lo << 32) | (uint)hi;
    }

    private static void CheckLayer(int layer)
    {
        if ((uint)layer > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are 0 to 31.");
    }
}
