using System.Numerics;

namespace Korvalin.Engine;

/// <summary>
/// The one random generator of the game, seedable (--seed) so scripted runs repeat exactly.
/// Integer ranges exclude the top; float ranges include both ends.
/// </summary>
public static class GameRandom
{
    // Until a run seeds it (every session does at boot), the sequence is that of this seed, so tests repeat exactly.
    private const int UnseededStart = 1;

    private static Random random = null!;

    static GameRandom() => ProcessState.Register(() =>
    {
        random = new Random(UnseededStart);
        Seed = null;
    });

    public static int? Seed { get; private set; }

    public static void Reseed(int seed)
    {
        Seed = seed;
        random = new Random(seed);
    }

    /// <summary>An integer in [min, max); max &lt;= min returns min.</summary>
    public static int Range(int min, int max) => max <= min ? min : random.Next(min, max);

    /// <summary>A float in [min, max], both ends included.</summary>
    public static float Range(float min, float max)
    {
        if (max <= min) return min;
        // NextDouble never returns 1, so stretch the integer draw to reach the top exactly.
        double t = random.Next(0, int.MaxValue) / (double)(int.MaxValue - 1);
        return (float)(min + (max - min) * Math.Min(t, 1.0));
    }

    /// <summary>A float in [0, 1].</summary>
    public static float Value => Range(0f, 1f);

    /// <summary>A uniformly distributed point in the unit disc.</summary>
    public static Vector2 InsideUnitCircle()
    {
        float angle = Range(0f, MathF.PI * 2f);
        float r = MathF.Sqrt(Value);
        return new Vector2(MathF.Cos(angle) * r, MathF.Sin(angle) * r);
    }

    /// <summary>A uniformly distributed point in the unit ball.</summary>
    public static Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var p = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
            if (p.LengthSquared() <= 1f) return p;
        }
    }

    public static T Pick<T>(IReadOnlyList<T> items) => items[Range(0, items.Count)];
}
