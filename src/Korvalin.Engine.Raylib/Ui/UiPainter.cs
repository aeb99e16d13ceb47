using System.Diagnostics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Korvalin.Engine.Raylib;

/// <summary>
/// Draws the engine's screen-space UI over the 3D scene: every graphic of the UI's draw list in order
/// (canvases by sort order, parents before children), clipped to masks and scroll views, faded by
/// canvas groups. Nearly everything comes from one atlas texture, so a screen of widgets is one batch.
/// Installs the real font's measurer, so layout matches what is drawn.
/// </summary>
internal static class UiPainter
{
    private static UiAtlas? atlas;
    private static UiFontFace? regular, bold, fallback;
    private static UiShapes? shapes;
    private static UiSpriteCache? sprites;
    private static UiImageDrawer? images;
    private static UiTextDrawer? texts;
    private static string? lastError;

    /// <summary>Quads the last <see cref="Paint"/> drew.</summary>
    public static int LastQuadCount => UiQuads.Count;

    /// <summary>Milliseconds the last <see cref="Paint"/> took on the CPU (the GPU work follows at the end of the frame).</summary>
    public static double LastPaintMs { get; private set; }

    /// <summary>A running average of <see cref="LastPaintMs"/> (over about the last hundred frames).</summary>
    public static double AveragePaintMs { get; private set; }

    /// <summary>
    /// Finds, reads and measures the font files on a worker thread (no window needed), so it runs while
    /// the window opens. Call after the settings have loaded; hand the result to <see cref="Init"/>.
    /// </summary>
    public static Task<UiFontFiles> BeginLoadingFonts() => Task.Run(UiFontFiles.Load);

    public static void Init(UiFontFiles fonts)
    {
        atlas = new UiAtlas();
        UseFonts(fonts);
        shapes = new UiShapes(atlas);
        sprites = new UiSpriteCache(atlas);
        images = new UiImageDrawer(atlas, shapes, sprites);
        texts = new UiTextDrawer(atlas, regular, bold ?? regular, fallback);
    }

    public static void Paint(GameEngine engine, int width, int height)
    {
        long t0 = Stopwatch.GetTimestamp();
        var events = engine.GetService<EventSystem>();
        if (atlas == null || events == null || images == null || texts == null) return;
        try
        {
            atlas.BeginFrame();
            UiQuads.ResetCount();
            DrawItems(events.DrawItems, images, texts);
        }
        catch (Exception e)
        {
            if (e.Message != lastError) Log.Warning($"UI drawing failed: {e}");
            lastError = e.Message;
        }
        finally
        {
            UiQuads.SetClip(null);
            LastPaintMs = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            AveragePaintMs = AveragePaintMs == 0 ? LastPaintMs : AveragePaintMs + (LastPaintMs - AveragePaintMs) * 0.01;
        }
    }

    public static void Shutdown()
    {
        regular?.Dispose();
        bold?.Dispose();
        fallback?.Dispose();
        atlas?.Dispose();
        regular = bold = fallback = null;
        atlas = null;
        images = null;
        texts = null;
    }

    private static void DrawItems(IReadOnlyList<UiDrawItem> items, UiImageDrawer images, UiTextDrawer texts)
    {
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            var g = item.Graphic;
            if (g.IsDestroyed || item.Alpha <= 0.002f) continue;
            var rect = Snap(item.Screen);
            if (item.Clipped)
            {
                var clip = Snap(item.Clip);
                if (clip.Width <= 0 || clip.Height <= 0) continue;
                UiQuads.SetClip(clip);
            }
            else
            {
                UiQuads.SetClip(null);
            }
            if (!UiQuads.Visible(rect) && g is not UiText) continue;
            switch (g)
            {
                case Image image when !item.Clipped && CoversWindowOpaquely(image, rect, item.Alpha):
                    // An opaque full-window backdrop hides everything before it: clearing is far cheaper than filling.
                    Rlgl.DrawRenderBatchActive();
                    ClearBackground(RaylibConvert.ToRaylib(image.DrawColor));
                    break;
                case Image image:
                    images.Draw(image, rect, item.Alpha);
                    break;
                case RawImage raw:
                    UiImageDrawer.DrawRaw(raw, rect, item.Alpha);
                    break;
                case UiText text:
                    texts.Draw(text, item.Screen, item.Alpha);
                    break;
            }
        }
    }

    private static bool CoversWindowOpaquely(Image image, Rect rect, float alpha) =>
        image.Sprite == null && image.Type != ImageType.Filled && image.CornerRadius <= 0 && alpha >= 1f && image.DrawColor.A >= 1f
        && (image.OutlineColor.A <= 0 || image.OutlineWidth <= 0)
        && rect.X <= 0 && rect.Y <= 0 && rect.XMax >= Screen.Width && rect.YMax >= Screen.Height;

    // Whole pixels keep 1 px edges and glyph rows sharp.
    private static Rect Snap(Rect r)
    {
        float x0 = MathF.Round(r.X), y0 = MathF.Round(r.Y), x1 = MathF.Round(r.XMax), y1 = MathF.Round(r.YMax);
        return Rect.MinMaxRect(x0, y0, x1, y1);
    }

    // The measurer is installed only when the main face loads, so layout always matches the drawing.
    private static void UseFonts(UiFontFiles fonts)
    {
        foreach (var warning in fonts.Warnings) Log.Warning(warning);
        if (fonts.Regular is not UiFontFile main)
        {
            Log.Warning("No usable UI font (content/fonts, the ui.font setting or a system sans-serif): using raylib's built-in font");
            return;
        }
        regular = new UiFontFace(main.Bytes, atlas!, UiAtlasKind.Glyph);
        bold = fonts.Bold is UiFontFile b ? new UiFontFace(b.Bytes, atlas!, UiAtlasKind.BoldGlyph) : null;
        fallback = fonts.Fallback is UiFontFile f ? new UiFontFace(f.Bytes, atlas!, UiAtlasKind.FallbackGlyph) : null;
        UiText.Measurer = new FontMeasurer(main.Metrics, fonts.Bold?.Metrics, fonts.Fallback?.Metrics);
        Log.Info($"UI font: {main.Path}{(fonts.Bold != null ? ", bold " + fonts.Bold.Value.Path : "")}{(fonts.Fallback != null ? ", fallback " + fonts.Fallback.Value.Path : "")}");
    }
}
