using System.Runtime.CompilerServices;
using Raylib_cs;

namespace Korvalin.Engine.Raylib;

/// <summary>
/// Bakes labels that stay the same into one atlas picture each, so a steady label costs one quad
/// instead of one per glyph. A label is baked after it has looked the same for a few frames; one
/// that keeps changing (a timer) is drawn glyph by glyph. Baked pictures go when the atlas refills.
/// </summary>
internal sealed class UiTextBaker(UiAtlas atlas)
{
    /// <summary>Frames a label must stay unchanged before it is baked.</summary>
    private const int SteadyFrames = 3;
    private const int MaxBakedArea = 65536;
    private const int MaxBakesPerFill = 768;

    /// <summary>Labels may take a quarter of the atlas, so they never crowd out glyphs and shapes into refilling every frame.</summary>
    private const int MaxAreaPerFill = UiAtlas.Size * UiAtlas.Size / 4;

    private readonly ConditionalWeakTable<UiText, Entry> entries = new();
    private int generation = -1;
    private int bakes;
    private int bakedArea;
    private int nextId;

    public enum State
    {
        /// <summary>Draw glyph by glyph.</summary>
        Glyphs,

        /// <summary>Record the glyphs and bake them now.</summary>
        Bake,

        /// <summary>A picture is ready.</summary>
        Baked,
    }

    public State Lookup(UiText text, TextLayout layout, Rect rect)
    {
        if (generation != atlas.Generation)
        {
            generation = atlas.Generation;
            bakes = 0;
            bakedArea = 0;
        }
        var e = entries.GetOrCreateValue(text);
        if (e.Layout != layout || e.Width != rect.Width || e.Height != rect.Height)
        {
            e.Layout = layout;
            e.Width = rect.Width;
            e.Height = rect.Height;
            e.Steady = 0;
            e.HasPicture = false;
            e.Failed = false;
        }
        if (e.Generation != atlas.Generation)
        {
            e.Generation = atlas.Generation;
            e.HasPicture = false;
        }
        if (e.HasPicture) return State.Baked;
        if (e.Failed) return State.Glyphs;
        if (++e.Steady < SteadyFrames || bakes >= MaxBakesPerFill || bakedArea >= MaxAreaPerFill) return State.Glyphs;
        return State.Bake;
    }

    /// <summary>Composes the recorded glyphs (window positions for <paramref name="rect"/>) into one picture.</summary>
    public bool Bake(UiText text, Rect rect, List<(UiGlyph Glyph, int X, int Y)> glyphs)
    {
        var e = entries.GetOrCreateValue(text);
        if (glyphs.Count == 0)
        {
            e.Failed = true;
            return false;
        }
        int x0 = int.MaxValue, y0 = int.MaxValue, x1 = int.MinValue, y1 = int.MinValue;
        foreach (var (g, x, y) in glyphs)
        {
            x0 = Math.Min(x0, x);
            y0 = Math.Min(y0, y);
            x1 = Math.Max(x1, x + (int)g.Source.Width);
            y1 = Math.Max(y1, y + (int)g.Source.Height);
        }
        int w = x1 - x0, h = y1 - y0;
        if (w <= 0 || h <= 0 || w * h > MaxBakedArea)
        {
            e.Failed = true;
            return false;
        }
        var rgba = new byte[w * h * 4];
        foreach (var (g, gx, gy) in glyphs)
        {
            if (g.Coverage is not { } cover) continue;
            int gw = (int)g.Source.Width, gh = (int)g.Source.Height;
            for (int row = 0; row < gh; row++)
            {
                int dst = ((gy - y0 + row) * w + gx - x0) * 4;
                for (int col = 0; col < gw; col++, dst += 4)
                {
                    byte a = cover[row * gw + col];
                    if (a > rgba[dst + 3]) rgba[dst + 3] = a;
                }
            }
        }
        for (int i = 0; i < rgba.Length; i += 4) rgba[i] = rgba[i + 1] = rgba[i + 2] = 255;
        if (!atlas.TryAdd(new UiAtlasKey(UiAtlasKind.TextRun, ++nextId), w, h, rgba, out var region)) return false;
        bakes++;
        bakedArea += w * h;
        e.Picture = region;
        e.OffsetX = x0 - rect.X;
        e.OffsetY = y0 - rect.Y;
        e.HasPicture = true;
        return true;
    }

    public void Draw(UiText text, Rect rect, Raylib_cs.Color tint)
    {
        if (!entries.TryGetValue(text, out var e) || !e.HasPicture) return;
        UiQuads.Quad(atlas.Texture, e.Picture, rect.X + e.OffsetX, rect.Y + e.OffsetY, e.Picture.Width, e.Picture.Height, tint);
    }

    private sealed class Entry
    {
        public TextLayout? Layout;
        public float Width, Height;
        public int Generation = -1;
        public int Steady;
        public bool HasPicture;
        public bool Failed;
        public Rectangle Picture;
        public float OffsetX, OffsetY;
    }
}
