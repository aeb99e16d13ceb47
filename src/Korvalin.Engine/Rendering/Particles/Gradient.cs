/*
 * Keeps colour keys sorted by time and blends the two around the requested time, holding the end
 * colours outside them.
 */
namespace Korvalin.Engine;

/// <summary>Colour keys over 0..1 (a particle's life), blended linearly between keys.</summary>
public sealed class Gradient
{
    private readonly List<(float Time, Color Color)> keys = new();

    /// <summary>Evenly spaced keys from first to last (one colour = constant).</summary>
    public static Gradient Of(params Color[] colors)
    {
        var g = new Gradient();
        // Three colours land at 0, 0.5 and 1; a single one is placed at 0 because the division
        // would be 0 / 0.
        for (int i = 0; i < colors.Length; i++) g.Add(colors.Length == 1 ? 0f : (float)i / (colors.Length - 1), colors[i]);
        return g;
    }

    public int KeyCount => keys.Count;

    public Gradient Add(float time, Color color)
    {
        int i = 0;
        while (i < keys.Count && keys[i].Time <= time) i++;
        keys.Insert(i, (Math.Clamp(time, 0f, 1f), color));
        return this;
    }

    public Color Evaluate(float t)
    {
        if (keys.Count == 0) return Color.White;
        if (t <= keys[0].Time) return keys[0].Color;
        for (int i = 1; i < keys.Count; i++)
        {
            if (t > keys[i].Time) continue;
            var (t0, c0) = keys[i - 1];
            var (t1, c1) = keys[i];
            // Keys less than 1e-6 apart give the later colour, avoiding a division by almost zero.
            return Color.Lerp(c0, c1, t1 - t0 < 1e-6f ? 1f : (t - t0) / (t1 - t0));
        }
        return keys[^1].Color;
    }
}
