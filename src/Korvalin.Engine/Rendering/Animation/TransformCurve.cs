using System.Numerics;

namespace Korvalin.Engine;

/// <summary>
/// Keyframes for one property of one transform, found by <see cref="Path"/> below the animator's
/// object ("" = the object itself; "Hips/LegL" a path; a plain name also matches deeper down).
/// </summary>
public sealed class TransformCurve
{
    private readonly List<Keyframe> keys = new();

    public TransformCurve(string path, AnimatedProperty property)
    {
        Path = path;
        Property = property;
    }

    public string Path { get; }

    public AnimatedProperty Property { get; }

    /// <summary>Smooth (Catmull-Rom) through the keys; off: straight lines between them.</summary>
    public bool Smooth { get; set; } = true;

    public IReadOnlyList<Keyframe> Keys => keys;

    public float EndTime => keys.Count == 0 ? 0f : keys[^1].Time;

    public TransformCurve Add(Keyframe key)
    {
        int i = 0;
        while (i < keys.Count && keys[i].Time <= key.Time) i++;
        keys.Insert(i, key);
        return this;
    }

    /// <summary>The value at <paramref name="time"/>; with <paramref name="loop"/>, neighbours wrap around for smooth cycles.</summary>
    public Vector3 Evaluate(float time, bool loop = false)
    {
        int n = keys.Count;
        if (n == 0) return Vector3.Zero;
        if (n == 1 || time <= keys[0].Time) return keys[0].Value;
        if (time >= keys[n - 1].Time) return keys[n - 1].Value;
        int i = 0;
        while (i < n - 2 && time > keys[i + 1].Time) i++;
        var k1 = keys[i];
        var k2 = keys[i + 1];
        float span = k2.Time - k1.Time;
        float f = span < 1e-6f ? 1f : (time - k1.Time) / span;
        if (!Smooth) return Vector3.Lerp(k1.Value, k2.Value, f);
        var p0 = Neighbour(i - 1, loop, k1.Value);
        var p3 = Neighbour(i + 2, loop, k2.Value);
        return CatmullRom(p0, k1.Value, k2.Value, p3, f);
    }

    private Vector3 Neighbour(int index, bool loop, Vector3 fallback)
    {
        int n = keys.Count;
        if (index >= 0 && index < n) return keys[index].Value;
        // A looping clip repeats its first key at the end, so skip the duplicate when wrapping.
        if (loop && n >= 3) return index < 0 ? keys[n - 2].Value : keys[1].Value;
        return fallback;
    }

    private static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }
}
