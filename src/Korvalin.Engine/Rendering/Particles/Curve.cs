/*
 * Keeps keys sorted by time as they are added, so Evaluate can take the first key at or after t
 * and blend from the one before it.
 */
namespace Korvalin.Engine;

/// <summary>A number over time given by keys, linear between them and flat beyond the ends.</summary>
public sealed class Curve
{
    private readonly List<(float Time, float Value)> keys = new();

    public static Curve Constant(float value) => new Curve().Add(0f, value);

    public static Curve Linear(float from, float to) => new Curve().Add(0f, from).Add(1f, to);

    public int KeyCount => keys.Count;

    public Curve Add(float time, float value)
    {
        // A key at an existing time goes behind it, making a step: the earlier value holds at that
        // time, the later one just after.
        int i = 0;
        while (i < keys.Count && keys[i].Time <= time) i++;
        keys.Insert(i, (time, value));
        return this;
    }

    public float Evaluate(float t)
    {
        if (keys.Count == 0) return 1f;
        if (t <= keys[0].Time) return keys[0].Value;
        for (int i = 1; i < keys.Count; i++)
        {
            if (t > keys[i].Time) continue;
            var (t0, v0) = keys[i - 1];
            var (t1, v1) = keys[i];
            return t1 - t0 < 1e-6f ? v1 : v0 + (v1 - v0) * (t - t0) / (t1 - t0);
        }
        return keys[^1].Value;
    }
}
