/*
 * Paints small pictures pixel by pixel and wraps each in a named sprite, in one pool for open
 * missions and one for locked ones. Both public methods go through Pool, which calls Paint once
 * per index. Nothing is cached, so each call creates new textures and sprites.
 */
using Korvalin.Engine;

namespace Korvalin.Game.Frontend;

/// <summary>
/// Postcard pictures for the story list: a sky and a skyline drawn from a seed, warm for open
/// missions and cold and dark for locked ones.
/// </summary>
public static class StoryPictures
{
    public const int Width = 160;
    public const int Height = 90;
    public const int PoolSize = 4;

    public static List<Sprite> Unlocked() => Pool(open: true);

    public static List<Sprite> Locked() => Pool(open: false);

    private static List<Sprite> Pool(bool open)
    {
        var pool = new List<Sprite>();
        for (int i = 0; i < PoolSize; i++) pool.Add(Sprite.Create(Paint(i, open), name: (open ? "story-open-" : "story-locked-") + i));
        return pool;
    }

    private static ImageTexture Paint(int seed, bool open)
    {
        // The multiplier and the 1 or 2 give each picture its own seed: index 1 yields 7920 when
        // open and 7921 when locked. A fixed seed repeats the same skyline on each call.
        var random = new Random(seed * 7919 + (open ? 1 : 2));
        var texture = new ImageTexture(Width, Height);
        Color top = open ? new Color(0.98f, 0.62f, 0.3f) : new Color(0.16f, 0.18f, 0.24f);
        Color bottom = open ? new Color(0.42f, 0.25f, 0.38f) : new Color(0.08f, 0.09f, 0.12f);
        Color skyline = open ? new Color(0.16f, 0.1f, 0.14f) : new Color(0.04f, 0.05f, 0.07f);
        // Holds one roof height per pixel column, filled below in blocks 8 to 25 pixels wide and
        // 18 to 53 high.
        int[] roof = new int[Width];
        int x = 0;
        while (x < Width)
        {
            int width = random.Next(8, 26);
            int height = random.Next(Height / 5, Height * 3 / 5);
            // The last block may run past the edge, so it is clipped: one starting at 150 with
            // width 20 fills only columns 150 to 159.
            for (int i = x; i < Math.Min(Width, x + width); i++) roof[i] = height;
            x += width;
        }
        for (int y = 0; y < Height; y++)
        {
            float t = y / (float)(Height - 1);
            var sky = Color.Lerp(top, bottom, t);
            // Row 0 is the top of the sky. A roof of 18 covers rows 72 to 89, because 90 - 72 is
            // the first difference that is not above 18.
            for (int i = 0; i < Width; i++)
                texture.SetPixel(i, y, Height - y <= roof[i] ? skyline : sky);
        }
        texture.MarkChanged();
        return texture;
    }
}
