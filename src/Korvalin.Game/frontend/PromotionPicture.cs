/*
 * Turns a house ad creative into an opaque texture by software drawing. Paint fills a float buffer
 * with the background colour, blends each art shape over it in list order, so later shapes cover
 * earlier ones, and finally converts the buffer to bytes. Shape positions and sizes are fractions
 * of the art area, so the same creative can be painted at other sizes.
 */
using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Ads;

namespace Korvalin.Game.Frontend;

/// <summary>
/// Paints a house creative as a wide promotion picture: its background colour across, its flat-shape art in the
/// right part, the left part plain for the caption.
/// </summary>
public static class PromotionPicture
{
    public const int Width = 480;
    public const int Height = 96;

    /// <summary>Where the art starts, as a fraction of the width.</summary>
    public const float ArtStart = 0.62f;

    public static ImageTexture Paint(HouseAdCreative creative, int width = Width, int height = Height)
    {
        var pixels = new Vector4[width * height];
        Array.Fill(pixels, Rgba(creative.Background));
        // At the default width of 480 the art area starts at 297.6 and is 182.4 wide.
        float artLeft = width * ArtStart, artWidth = width - artLeft;
        foreach (var shape in creative.Art)
        {
            var half = new Vector2(shape.Width * artWidth, shape.Height * height) / 2;
            // X and Y give the shape's corner, so half its size is added to reach the centre that
            // Sdf.Box needs.
            var centre = new Vector2(artLeft + shape.X * artWidth, shape.Y * height) + half;
            float radius = shape.Roundness * MathF.Min(half.X, half.Y);
            var colour = Rgba(shape.Color);
            // The box is widened by a pixel on each side to keep the soft edge, then clipped to
            // the picture so that no index leaves the buffer.
            int x0 = Math.Max(0, (int)(centre.X - half.X) - 1), x1 = Math.Min(width, (int)MathF.Ceiling(centre.X + half.X) + 1);
            int y0 = Math.Max(0, (int)(centre.Y - half.Y) - 1), y1 = Math.Min(height, (int)MathF.Ceiling(centre.Y + half.Y) + 1);
            for (int y = y0; y < y1; y++)
                for (int x = x0; x < x1; x++)
                {
                    // Turns distance to the edge into coverage: a pixel centre on the edge gets
                    // 0.5, one half a pixel or more inside gets 1, and one equally far outside
                    // gets 0. The shape's alpha then scales it.
                    float cover = Math.Clamp(0.5f - Sdf.Box(new Vector2(x + 0.5f, y + 0.5f), centre, half, radius), 0f, 1f) * colour.W;
                    if (cover <= 0) continue;
                    ref var px = ref pixels[y * width + x];
                    // Alpha is already part of cover, so the target colour is made opaque to avoid
                    // applying it twice.
                    px = Vector4.Lerp(px, colour with { W = 1 }, cover);
                }
        }
        var texture = new ImageTexture(width, height) { Name = "promotion-" + creative.Title };
        for (int i = 0; i < pixels.Length; i++)
        {
            // Clamped first, since a channel outside 0 to 1 would not fit into a byte.
            var p = Vector4.Clamp(pixels[i], Vector4.Zero, Vector4.One) * 255f;
            texture.Pixels[i * 4] = (byte)MathF.Round(p.X);
            texture.Pixels[i * 4 + 1] = (byte)MathF.Round(p.Y);
            texture.Pixels[i * 4 + 2] = (byte)MathF.Round(p.Z);
            texture.Pixels[i * 4 + 3] = 255;
        }
        texture.MarkChanged();
        return texture;
    }

    private static Vector4 Rgba(Color c) => new(c.R, c.G, c.B, c.A);
}
