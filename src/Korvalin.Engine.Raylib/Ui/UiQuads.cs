using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Korvalin.Engine.Raylib;

/// <summary>
/// Emits textured quads into raylib's batch, clipped on the CPU to the current clip rectangle (scroll
/// views, masks, filled images), so clipping never breaks the batch the way a scissor change would.
/// </summary>
internal static class UiQuads
{
    private static bool hasClip;
    private static float clipX0, clipY0, clipX1, clipY1;

    public static bool HasClip => hasClip;

    /// <summary>Quads emitted since the last <see cref="ResetCount"/> (a frame's UI cost).</summary>
    public static int Count { get; private set; }

    public static void ResetCount() => Count = 0;

    public static Rect Clip => Rect.MinMaxRect(clipX0, clipY0, clipX1, clipY1);

    public static void SetClip(Rect? clip)
    {
        hasClip = clip.HasValue;
        if (clip is not { } c) return;
        clipX0 = c.X;
        clipY0 = c.Y;
        clipX1 = c.XMax;
        clipY1 = c.YMax;
    }

    /// <summary>Narrows the clip to <paramref name="r"/> and returns the previous one.</summary>
    public static Rect? Push(Rect r)
    {
        Rect? old = hasClip ? Clip : null;
        SetClip(old is { } o ? Rect.Intersect(o, r) : r);
        return old;
    }

    /// <summary>Whether anything of <paramref name="r"/> is inside the clip.</summary>
    public static bool Visible(Rect r) =>
        !hasClip || (r.XMax > clipX0 && r.X < clipX1 && r.YMax > clipY0 && r.Y < clipY1);

    /// <summary>Draws <paramref name="src"/> of <paramref name="texture"/> (texels) into a window rectangle.</summary>
    public static void Quad(Texture2D texture, Rectangle src, float x, float y, float w, float h, Raylib_cs.Color color)
    {
        if (w <= 0 || h <= 0 || color.A == 0) return;
        if (hasClip)
        {
            float x0 = MathF.Max(x, clipX0), y0 = MathF.Max(y, clipY0);
            float x1 = MathF.Min(x + w, clipX1), y1 = MathF.Min(y + h, clipY1);
            if (x1 <= x0 || y1 <= y0) return;
            if (x0 != x || y0 != y || x1 != x + w || y1 != y + h)
            {
                // A negative source size flips (render textures): its start then maps to the far edge.
                float su = src.Width / w, sv = src.Height / h;
                float sx = su >= 0 ? src.X + (x0 - x) * su : src.X + (x + w - x1) * -su;
                float sy = sv >= 0 ? src.Y + (y0 - y) * sv : src.Y + (y + h - y1) * -sv;
                src = new Rectangle(sx, sy, (x1 - x0) * su, (y1 - y0) * sv);
                x = x0;
                y = y0;
                w = x1 - x0;
                h = y1 - y0;
            }
        }
        Count++;
        DrawTexturePro(texture, src, new Rectangle(x, y, w, h), Vector2.Zero, 0f, color);
    }

    /// <summary>
    /// Nine pieces: corners keep <paramref name="border"/> window pixels (left, top, right, bottom) from
    /// <paramref name="srcBorder"/> texels, edges stretch one way, the middle both.
    /// </summary>
    public static void NineSlice(Texture2D texture, Rectangle src, Vector4 srcBorder, Rect dest, Vector4 border, Raylib_cs.Color color, bool middle = true)
    {
        // Borders that do not fit shrink in proportion.
        float fitX = border.X + border.Z > dest.Width && border.X + border.Z > 0 ? dest.Width / (border.X + border.Z) : 1f;
        float fitY = border.Y + border.W > dest.Height && border.Y + border.W > 0 ? dest.Height / (border.Y + border.W) : 1f;
        border = new Vector4(border.X * fitX, border.Y * fitY, border.Z * fitX, border.W * fitY);

        Span<float> dx = [dest.X, dest.X + border.X, dest.XMax - border.Z, dest.XMax];
        Span<float> dy = [dest.Y, dest.Y + border.Y, dest.YMax - border.W, dest.YMax];
        Span<float> sx = [src.X, src.X + srcBorder.X, src.X + src.Width - srcBorder.Z, src.X + src.Width];
        Span<float> sy = [src.Y, src.Y + srcBorder.Y, src.Y + src.Height - srcBorder.W, src.Y + src.Height];
        for (int j = 0; j < 3; j++)
            for (int i = 0; i < 3; i++)
            {
                if (!middle && i == 1 && j == 1) continue;
                Quad(texture, new Rectangle(sx[i], sy[j], sx[i + 1] - sx[i], sy[j + 1] - sy[j]),
                    dx[i], dy[j], dx[i + 1] - dx[i], dy[j + 1] - dy[j], color);
            }
    }

    /// <summary>A textured triangle fan (radial fills); uses a scissor when clipped, since a fan is not a quad.</summary>
    public static void Fan(Texture2D texture, ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> texels, Raylib_cs.Color color)
    {
        if (points.Length < 3 || color.A == 0) return;
        if (hasClip)
        {
            Rlgl.DrawRenderBatchActive();
            BeginScissorMode((int)MathF.Floor(clipX0), (int)MathF.Floor(clipY0),
                (int)MathF.Ceiling(clipX1 - clipX0), (int)MathF.Ceiling(clipY1 - clipY0));
        }
        // Triangles as quads with a repeated corner: a mode change would reset raylib's batch texture.
        Rlgl.CheckRenderBatchLimit(4 * (points.Length - 2));
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        float iw = 1f / texture.Width, ih = 1f / texture.Height;
        for (int i = 1; i + 1 < points.Length; i++)
        {
            // Counter-clockwise on screen, like raylib's own quads, so face culling keeps it.
            Vertex(points[0], texels[0], iw, ih);
            Vertex(points[i + 1], texels[i + 1], iw, ih);
            Vertex(points[i], texels[i], iw, ih);
            Vertex(points[i], texels[i], iw, ih);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        if (hasClip)
        {
            Rlgl.DrawRenderBatchActive();
            EndScissorMode();
        }
    }

    private static void Vertex(Vector2 p, Vector2 t, float iw, float ih)
    {
        Rlgl.TexCoord2f(t.X * iw, t.Y * ih);
        Rlgl.Vertex2f(p.X, p.Y);
    }
}
