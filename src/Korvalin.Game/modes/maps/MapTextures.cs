/*
 * Draws the grey pattern of each map surface in code and hands out one shared texture per surface.
 * For looks in Made under the Gate lock; on a first request Make fills a new image, taking each
 * pixel's brightness from Shade, which mixes Noise, Hash and Line. The values depend only on the
 * surface and the pixel, so each run draws the same picture. With 128 pixels to 4 metres a pixel
 * is about 3 cm, which gives the scale of the pixel counts in Shade.
 */
using Korvalin.Engine;

namespace Korvalin.Game.Modes.Maps;

/// <summary>
/// Procedural, tiling grey-scale surface textures (multiplied by a material's colour): soft noise plus
/// the lines of slabs, boards, bricks, ribs or tiles. One texture repeats every <see cref="TileMetres"/>;
/// contrast stays low because the renderer draws them without mipmaps. Made once per process.
/// </summary>
public static class MapTextures
{
    /// <summary>World size covered by one repeat of a texture.</summary>
    public const float TileMetres = 4f;

    /// <summary>
    /// Pixels per side. The noise cells used in Shade (8, 16 and 32) must divide this, or the noise
    /// no longer meets itself at the edges.
    /// </summary>
    public const int Resolution = 128;

    private static readonly Dictionary<MapSurface, ImageTexture> Made = new();
    private static readonly object Gate = new();

    /// <summary>The texture of a surface; null for <see cref="MapSurface.Plain"/>.</summary>
    public static ImageTexture? For(MapSurface surface)
    {
        if (surface == MapSurface.Plain) return null;
        // A Dictionary cannot take concurrent writes, and drawing inside the lock keeps two
        // callers from making the same surface twice.
        lock (Gate)
        {
            if (!Made.TryGetValue(surface, out var texture)) Made[surface] = texture = Make(surface);
            return texture;
        }
    }

    private static ImageTexture Make(MapSurface surface)
    {
        var tex = new ImageTexture(Resolution, Resolution) { Name = "map-" + surface.ToString().ToLowerInvariant() };
        // Seeds lie 7919 apart, so the small offsets added in Shade (up to 5) never reach another
        // surface's seed.
        int seed = (int)surface * 7919;
        for (int y = 0; y < Resolution; y++)
            for (int x = 0; x < Resolution; x++)
            {
                float v = Shade(surface, x, y, seed);
                // Some patterns go above 1, such as the mortar at 1.08, and end up plain white
                // here.
                v = Math.Clamp(v, 0f, 1f);
                tex.SetPixel(x, y, new Color(v, v, v));
            }
        tex.MarkChanged();
        return tex;
    }

    private static float Shade(MapSurface surface, int x, int y, int seed)
    {
        float broad = Noise(x, y, 32, seed);
        float mid = Noise(x, y, 8, seed + 1);
        float fine = Hash(x, y, seed + 2);
        switch (surface)
        {
            case MapSurface.Concrete:
            {
                float seam = Line(x, 64) || Line(y, 64) ? 0.9f : 1f;
                return (0.9f + 0.06f * broad + 0.03f * mid + 0.03f * fine) * seam;
            }
            case MapSurface.Asphalt:
                return 0.88f + 0.04f * broad + 0.09f * fine * fine;
            case MapSurface.Planks:
            {
                int board = y / 8;
                float boardTone = 0.92f + 0.07f * Hash(board, 3, seed);
                // Each board slides its joints by its own amount. With an offset of 40 they fall
                // at x = 24 and x = 88, always 64 pixels (2 m) apart.
                int offset = (int)(Hash(board, 9, seed) * 128);
                bool joint = Line((x + offset) % Resolution, 64);
                float grain = 0.03f * Noise(x, y * 6, 16, seed + 5);
                float gap = y % 8 == 0 ? 0.72f : 1f;
                return (boardTone + grain + 0.02f * fine) * gap * (joint ? 0.8f : 1f);
            }
            case MapSurface.Bricks:
            {
                int row = y / 8;
                int shift = row % 2 == 0 ? 0 : 8;
                // Odd rows move by half a brick (8 of 16 pixels), which gives the running bond.
                bool mortar = y % 8 == 0 || (x + shift) % 16 == 0;
                float brick = 0.88f + 0.1f * Hash((x + shift) / 16, row, seed);
                return mortar ? 1.08f : brick + 0.03f * mid;
            }
            case MapSurface.Metal:
            {
                float rib = 0.93f + 0.07f * MathF.Cos(x * MathF.PI * 2f / 8f);
                float stain = 0.04f * broad;
                return rib + stain + 0.01f * fine;
            }
            case MapSurface.Tiles:
            {
                bool grout = x % 32 == 0 || y % 32 == 0;
                float tile = 0.92f + 0.06f * Hash(x / 32, y / 32, seed);
                return grout ? 0.8f : tile + 0.02f * mid;
            }
            case MapSurface.Roof:
            {
                int row = y / 6;
                int shift = row % 2 == 0 ? 0 : 5;
                // Each 6-pixel course brightens from 0.8 at its first row to 1 at its last, so the
                // courses seem to overlap.
                float shadow = 0.8f + 0.2f * (y % 6) / 5f;
                bool split = (x + shift) % 10 == 0;
                return (0.86f + 0.08f * Hash((x + shift) / 10, row, seed)) * shadow * (split ? 0.85f : 1f) + 0.03f * broad;
            }
            case MapSurface.Grass:
                return 0.84f + 0.12f * broad + 0.06f * mid + 0.05f * fine;
            case MapSurface.Dirt:
            {
                // About 7 pixels in 100 pass this threshold and become bright specks.
                float pebble = fine > 0.93f ? 0.12f : 0f;
                return 0.86f + 0.09f * broad + 0.04f * mid + pebble;
            }
            default:
                return 1f;
        }
    }

    private static bool Line(int coordinate, int period) => coordinate % period == 0;

    /// <summary>Smooth lattice noise in 0..1 that tiles over the texture (the cell size divides its resolution).</summary>
    private static float Noise(int x, int y, int cell, int seed)
    {
        int cells = Resolution / cell;
        float fx = (float)x / cell, fy = (float)y / cell;
        int x0 = (int)fx, y0 = (int)fy;
        float tx = Smooth(fx - x0), ty = Smooth(fy - y0);
        // The modulo makes the last cell blend into the first: with cell 32 there are 4 cells, so
        // x = 127 blends corner 3 with corner 0.
        float a = Hash(x0 % cells, y0 % cells, seed), b = Hash((x0 + 1) % cells, y0 % cells, seed);
        float c = Hash(x0 % cells, (y0 + 1) % cells, seed), d = Hash((x0 + 1) % cells, (y0 + 1) % cells, seed);
        return Lerp(Lerp(a, b, tx), Lerp(c, d, tx), ty);
    }

    private static float Smooth(float t) => t * t * (3f - 2f * t);

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            // Overflow is wanted here, as the wrapped product scrambles the bits; uint makes the
            // right shifts below fill with zeros.
            uint h = (uint)(x * 374761393 + y * 668265263 + seed * 1442695041);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            // The low 24 bits fit a float exactly, so the result runs from 0 to 1 with both ends
            // possible.
            return (h & 0xFFFFFF) / (float)0xFFFFFF;
        }
    }
}
