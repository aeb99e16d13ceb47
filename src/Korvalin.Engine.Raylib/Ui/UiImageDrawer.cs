/*
 * Turns one image or raw texture into quads and triangle fans, which UiQuads clips and sends to
 * raylib. Draw picks a path by fill type, sprite and corner radius: flat shapes go to UiShapes,
 * sprites to a quad or nine-slice, radial fills to DrawRadial. Straight fills narrow the shared
 * UiQuads clip while the picture and edge are drawn, then put the old clip back. The scratch
 * arrays are reused between radial fills, so an instance cannot draw two at once.
 */
using System.Numerics;
using Raylib_cs;

namespace Korvalin.Engine.Raylib;

/// <summary>
/// Draws images (sprite or flat/rounded colour, simple, nine-sliced or filled, with the edge line)
/// and raw images (image and render textures).
/// </summary>
internal sealed class UiImageDrawer(UiAtlas atlas, UiShapes shapes, UiSpriteCache sprites)
{
    /// <summary>
    /// The largest fan needs 7 points: the centre, the start, four corners and the end.
    /// </summary>
    private const int RadialMaxPoints = 8;

    private readonly Vector2[] fanPoints = new Vector2[RadialMaxPoints];
    private readonly Vector2[] fanTexels = new Vector2[RadialMaxPoints];

    public void Draw(Image image, Rect rect, float alpha)
    {
        var c = image.DrawColor;
        var tint = RaylibConvert.ToRaylib(c.WithAlpha(c.A * alpha));
        var outline = image.OutlineColor;
        bool hasOutline = outline.A > 0 && image.OutlineWidth > 0;
        // An invisible fill must not stop here if it still has an edge to draw.
        if (tint.A == 0 && !hasOutline) return;
        float scale = image.RectTransform.ScreenScale.Y;
        float radius = image.CornerRadius * MathF.Abs(scale);
        var sprite = image.Sprite;

        if (sprite != null && image.PreserveAspect && image.Type != ImageType.Sliced) rect = FitAspect(rect, sprite.Size);

        // Null is also a valid earlier clip (no clipping), so pushed, not saved, tells whether to
        // restore.
        Rect? saved = null;
        bool pushed = false;
        if (image.Type == ImageType.Filled && image.FillMethod != FillMethod.Radial360)
        {
            // Leaves before the push; a return after it would leak the narrowed clip into later
            // drawing.
            if (image.FillAmount <= 0) return;
            saved = UiQuads.Push(FillPart(image, rect));
            pushed = true;
        }

        if (image.Type == ImageType.Filled && image.FillMethod == FillMethod.Radial360)
        {
            // An amount of zero draws no sector, yet the edge below still appears.
            if (image.FillAmount > 0) DrawRadial(image, sprite, rect, tint);
        }
        else if (sprite == null && radius >= 0.5f && BakeableTint(image, alpha) is { } wholeTint
                 && shapes.FillExact(rect, radius, image.Color, hasOutline ? outline : Color.Clear, hasOutline ? image.OutlineWidth : 0, wholeTint))
        {
            // The picture just drawn already contains the edge, so a second one must not go on
            // top.
            hasOutline = false;
        }
        else if (sprite == null)
        {
            // Reached when the radius is under half a pixel, the tint cannot be baked or FillExact
            // returned false. If this attempt fails too, the fill is drawn alone and the edge
            // follows below.
            if (hasOutline && BakeableTint(image, alpha) is { } stateTint && shapes.FillWithEdge(rect, radius, image.Color, outline, image.OutlineWidth, stateTint))
                hasOutline = false;
            else
                shapes.Fill(rect, radius, tint);
        }
        else if (sprites.Get(sprite, rect.Width, rect.Height) is { } src)
        {
            if (image.Type == ImageType.Sliced && sprite.Border != default)
            {
                var b = sprite.Border; // left, bottom, right, top in texels
                // Reorders the border to left, top, right, bottom as NineSlice expects: (1, 2, 3,
                // 4) becomes (1, 4, 3, 2). TexelScale applies to the source side only; the window
                // side follows the screen scale.
                var srcBorder = new Vector4(b.X, b.W, b.Z, b.Y) * src.TexelScale;
                UiQuads.NineSlice(src.Texture, src.Rect, srcBorder, rect, new Vector4(b.X, b.W, b.Z, b.Y) * MathF.Abs(scale), tint);
            }
            else
            {
                UiQuads.Quad(src.Texture, src.Rect, rect.X, rect.Y, rect.Width, rect.Height, tint);
            }
        }

        if (hasOutline)
        {
            // The edge takes the group fade but not the state tint.
            var edge = RaylibConvert.ToRaylib(outline.WithAlpha(outline.A * alpha));
            shapes.Outline(rect, radius, image.OutlineWidth, edge);
        }
        if (pushed) UiQuads.SetClip(saved);
    }

    // The selectable's state tint and the group fade, without the image's own colour (baked into the picture).
    // A tint that brightens (hover) cannot multiply a baked picture: such images draw in two layers.
    private static Raylib_cs.Color? BakeableTint(Image image, float alpha)
    {
        var source = image.TintSource;
        var t = source == null || source.IsDestroyed ? Color.White : source.CurrentTint;
        // Null sends the caller to separate fill and edge drawing; a red of 1.2, for example,
        // cannot be baked.
        if (t.R > 1f || t.G > 1f || t.B > 1f) return null;
        return RaylibConvert.ToRaylib(t.WithAlpha(t.A * alpha));
    }

    public static void DrawRaw(RawImage raw, Rect rect, float alpha)
    {
        if (raw.Texture is not { } texture) return;
        var c = raw.DrawColor;
        var tint = RaylibConvert.ToRaylib(c.WithAlpha(c.A * alpha));
        if (tint.A == 0) return;
        if (TextureCache.Get(texture) is not Texture2D t) return;
        var uv = raw.UvRect;
        var src = new Rectangle(uv.X * texture.Width, uv.Y * texture.Height, uv.Width * texture.Width, uv.Height * texture.Height);
        // The negative height makes UiQuads.Quad flip the picture. In a texture 100 high, a source
        // at Y 10 with height 30 becomes Y 60 with height -30.
        if (texture is RenderTexture)
        {
            // Render targets are stored bottom-up.
            src = new Rectangle(src.X, texture.Height - src.Y - src.Height, src.Width, -src.Height);
        }
        UiQuads.Quad(t, src, rect.X, rect.Y, rect.Width, rect.Height, tint);
    }

    private static Rect FillPart(Image image, Rect r)
    {
        // The result is used as a clip, so the picture is cut off rather than squeezed. For X 100,
        // width 200 and amount 0.25, origin 1 keeps 250 to 300 and other origins keep 100 to 150.
        // Vertical fills grow down from the top for origin 1, otherwise up from the bottom.
        float f = image.FillAmount;
        return image.FillMethod == FillMethod.Horizontal
            ? image.FillOrigin == 1 ? new Rect(r.XMax - r.Width * f, r.Y, r.Width * f, r.Height) : new Rect(r.X, r.Y, r.Width * f, r.Height)
            : image.FillOrigin == 1 ? new Rect(r.X, r.Y, r.Width, r.Height * f) : new Rect(r.X, r.YMax - r.Height * f, r.Width, r.Height * f);
    }

    private static Rect FitAspect(Rect r, Vector2 size)
    {
        if (size.X <= 0 || size.Y <= 0) return r;
        // The smaller ratio makes both sides fit: a 50x50 sprite in a 200x100 rect gets scale 2,
        // so it is 100x100 and starts 50 pixels in.
        float s = MathF.Min(r.Width / size.X, r.Height / size.Y);
        var fitted = size * s;
        return new Rect(r.X + (r.Width - fitted.X) / 2, r.Y + (r.Height - fitted.Y) / 2, fitted.X, fitted.Y);
    }

    // A sector of the rect around its centre: a fan through the rect's corners that fall inside the sweep.
    private void DrawRadial(Image image, Sprite? sprite, Rect rect, Raylib_cs.Color tint)
    {
        Texture2D texture;
        Rectangle src;
        if (sprite != null && sprites.Get(sprite, rect.Width, rect.Height) is { } s)
        {
            texture = s.Texture;
            src = s.Rect;
        }
        else
        {
            // Also used when the sprite has no picture to give, so the sector is then drawn in
            // flat colour.
            texture = atlas.Texture;
            src = atlas.White;
        }
        var centre = rect.Center;
        // Screen angles (Y down): 0 right, 90 down. Origins: 0 bottom, 1 right, 2 top, 3 left.
        float start = (image.FillOrigin & 3) switch { 0 => 90f, 1 => 0f, 2 => 270f, _ => 180f };
        // With Y down a growing angle turns clockwise on screen.
        float sweep = 360f * image.FillAmount * (image.FillClockwise ? 1f : -1f);
        int n = 0;
        fanPoints[n++] = centre;
        fanPoints[n++] = OnRect(rect, start);
        float step = MathF.Sign(sweep);
        Span<float> corners = stackalloc float[4];
        CornerAngles(rect, corners);
        // Corners in sweep order.
        Span<float> along = stackalloc float[4];
        int k = 0;
        for (int i = 0; i < 4; i++)
        {
            // Degrees from the start to this corner, measured in the sweep's direction. In a
            // square filled half way clockwise from the top (270), the corners at 315 and 45 give
            // 45 and 135 and are kept; 135 and 225 give 225 and 315, beyond the sweep of 180.
            // Corners exactly on either end are skipped because those points are added anyway.
            float d = Normalize((corners[i] - start) * step);
            if (d > 0 && d < MathF.Abs(sweep)) along[k++] = d;
        }
        along[..k].Sort();
        for (int i = 0; i < k; i++) fanPoints[n++] = OnRect(rect, start + along[i] * step);
        fanPoints[n++] = OnRect(rect, start + sweep);
        for (int i = 0; i < n; i++)
        {
            // The lower bound avoids dividing by zero on an empty rect. The white source has no
            // size, so all its points sample one texel.
            float u = (fanPoints[i].X - rect.X) / MathF.Max(1e-3f, rect.Width);
            float v = (fanPoints[i].Y - rect.Y) / MathF.Max(1e-3f, rect.Height);
            fanTexels[i] = new Vector2(src.X + u * src.Width, src.Y + v * src.Height);
        }
        if (sweep > 0) UiQuads.Fan(texture, fanPoints.AsSpan(0, n), fanTexels.AsSpan(0, n), tint);
        else
        {
            // Keep one winding whatever the direction.
            fanPoints.AsSpan(1, n - 1).Reverse();
            // Texels must be reversed with the points to stay paired; the centre stays first in
            // both.
            fanTexels.AsSpan(1, n - 1).Reverse();
            UiQuads.Fan(texture, fanPoints.AsSpan(0, n), fanTexels.AsSpan(0, n), tint);
        }
    }

    private static void CornerAngles(Rect r, Span<float> a)
    {
        var c = r.Center;
        a[0] = Angle(new Vector2(r.XMax, r.YMax) - c);
        a[1] = Angle(new Vector2(r.X, r.YMax) - c);
        a[2] = Angle(new Vector2(r.X, r.Y) - c);
        a[3] = Angle(new Vector2(r.XMax, r.Y) - c);
    }

    private static float Angle(Vector2 d) => Normalize(MathF.Atan2(d.Y, d.X) * 180f / MathF.PI);

    private static float Normalize(float deg)
    {
        // The remainder keeps its sign, so -90 stays -90 here and becomes 270 below.
        deg %= 360f;
        return deg < 0 ? deg + 360f : deg;
    }

    private static Vector2 OnRect(Rect r, float degrees)
    {
        float a = degrees * MathF.PI / 180f;
        var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
        float hx = r.Width / 2, hy = r.Height / 2;
        // The nearer side stops the ray, and a direction almost parallel to a side ignores it. In
        // a 200x100 rect at 45 degrees the limits are about 141 and 71, so the point lies 50 right
        // of and 50 below the centre.
        float t = MathF.Min(MathF.Abs(d.X) > 1e-6f ? hx / MathF.Abs(d.X) : float.MaxValue, MathF.Abs(d.Y) > 1e-6f ? hy / MathF.Abs(d.Y) : float.MaxValue);
        return r.Center + d * t;
    }
}
