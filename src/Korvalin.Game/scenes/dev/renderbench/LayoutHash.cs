namespace Korvalin.Game.Scenes.Dev.RenderBench;

/// <summary>Fixed pseudo-random numbers from grid coordinates, so the bench town looks the same on every run and seed.</summary>
internal static class LayoutHash
{
    /// <summary>A number in [0, 1) for (a, b, salt).</summary>
    public static float Value(int a, int b, int salt)
    {
        unchecked
        {
            uint h = (uint)(a * 73856093) ^ (uint)(b * 19349663) ^ (uint)(salt * 83492791);
            h ^= h >> 13;
            h *= 0x5bd1e995;
            h ^= h >> 15;
            h *= 0x27d4eb2d;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / 16777216f;
        }
    }

    /// <summary>A whole number in [min, max).</summary>
    public static int Range(int a, int b, int salt, int min, int max) => min + (int)(Value(a, b, salt) * (max - min));

    public static float Range(int a, int b, int salt, float min, float max) => min + Value(a, b, salt) * (max - min);
}
