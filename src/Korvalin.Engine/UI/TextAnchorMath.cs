namespace Korvalin.Engine;

/// <summary>Splits a <see cref="TextAnchor"/> into horizontal and vertical fractions (0 = left/top, 1 = right/bottom).</summary>
internal static class TextAnchorMath
{
    public static float Horizontal(TextAnchor a) => (int)a % 3 * 0.5f;

    public static float Vertical(TextAnchor a) => (int)a / 3 * 0.5f;
}
