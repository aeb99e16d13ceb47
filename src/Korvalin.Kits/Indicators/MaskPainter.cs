using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Kits.Indicators;

/// <summary>
/// Paints white shape masks with smooth edges into a square texture (shape units 0..1, Y down), so an
/// image colour can tint them. Shapes are signed distances: negative inside.
/// </summary>
internal sealed class MaskPainter
{
    private readonly int size;
    private readonly float[] alpha;

    public MaskPainter(int size)
    {
        this.size = size;
        alpha = new float[size * size];
    }

    public void Fill(Func<Vector2, float> distance)
    {
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                var p = new Vector2((x + 0.5f) / size, (y + 0.5f) / size);
                float cover = Math.Clamp(0.5f - distance(p) * size, 0f, 1f);
                ref float a = ref alpha[y * size + x];
                a = a + cover * (1 - a);
            }
    }

    public ImageTexture ToTexture(string name)
    {
        var rgba = new byte[size * size * 4];
        for (int i = 0; i < alpha.Length; i++)
        {
            rgba[i * 4] = rgba[i * 4 + 1] = rgba[i * 4 + 2] = 255;
            rgba[i * 4 + 3] = (byte)Math.Clamp((int)MathF.Round(alpha[i] * 255f), 0, 255);
        }
        return new ImageTexture(size, size, rgba) { Name = name };
    }
}
