using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Kits.Fps;

/// <summary>
/// The view through a rifle scope while <see cref="PlayerWeapons.IsScoped"/>: a round lens as tall as the
/// screen with a duplex reticle (range marks on the lower hair, a lit red centre dot that reads at night), a dark
/// rim, and black bars filling the sides.
/// </summary>
public sealed class ScopeOverlay : Component
{
    public const int TextureSize = 512;

    private static Sprite? lensSprite;

    public PlayerWeapons? Weapons;

    private GameObject lens = null!;
    private RectTransform lensRect = null!;
    private RectTransform left = null!;
    private RectTransform right = null!;
    private RectTransform self = null!;

    /// <summary>True while the scope is drawn.</summary>
    public bool Showing => lens.ActiveSelf;

    protected override void Awake()
    {
        self = RectTransform.Of(GameObject);
        var image = UiFactory.CreateImage("Lens", Transform, lensSprite ??= Sprite.Create(BuildLens(TextureSize), default, "ScopeLens"), Color.White);
        image.RaycastTarget = false;
        lens = image.GameObject;
        lensRect = image.RectTransform;
        left = Bar("Left");
        right = Bar("Right");
        Show(false);
    }

    protected override void LateUpdate()
    {
        bool show = Weapons?.IsScoped == true && Weapons.Player?.IsDead != true;
        if (show != Showing) Show(show);
        if (!show) return;
        float h = self.Rect.Height;
        lensRect.Place(new Vector2(0.5f), new Vector2(h, h));
        // The bars overlap the lens edge by a pixel so no seam shows.
        left.AnchorMin = new Vector2(0f, 0f);
        left.AnchorMax = new Vector2(0.5f, 1f);
        left.OffsetMin = Vector2.Zero;
        left.OffsetMax = new Vector2(-h * 0.5f + 1f, 0f);
        right.AnchorMin = new Vector2(0.5f, 0f);
        right.AnchorMax = new Vector2(1f, 1f);
        right.OffsetMin = new Vector2(h * 0.5f - 1f, 0f);
        right.OffsetMax = Vector2.Zero;
    }

    private void Show(bool on)
    {
        lens.SetActive(on);
        left.GameObject.SetActive(on);
        right.GameObject.SetActive(on);
    }

    private RectTransform Bar(string name)
    {
        var bar = UiFactory.CreateImage(name, Transform, null, Color.Black);
        bar.RaycastTarget = false;
        return bar.RectTransform;
    }

    /// <summary>
    /// The lens texture: opaque black outside the circle, a darkening rim inside it, and a reticle of thin
    /// cross hairs with heavy posts toward the edge and a small gap at the centre.
    /// </summary>
    public static ImageTexture BuildLens(int size)
    {
        var pixels = new byte[size * size * 4];
        float px = 1f / size;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                var p = new Vector2((x + 0.5f) * px - 0.5f, (y + 0.5f) * px - 0.5f);
                float r = p.Length();
                // Outside the glass: black, with a one-pixel soft edge.
                float outside = Math.Clamp((r - 0.49f) / (1.5f * px), 0f, 1f);
                float rim = Math.Clamp((r - 0.38f) / 0.11f, 0f, 1f);
                float alpha = Math.Max(outside, rim * rim * 0.85f);
                alpha = Math.Max(alpha, Reticle(MathF.Abs(p.X), MathF.Abs(p.Y), px));
                alpha = Math.Max(alpha, RangeMarks(p.X, p.Y, px));
                float lit = Math.Clamp(1f - (r - 2.2f * px) / px, 0f, 1f);
                int i = (y * size + x) * 4;
                pixels[i] = (byte)(lit * 255f);
                pixels[i + 1] = (byte)(lit * 50f);
                pixels[i + 2] = (byte)(lit * 30f);
                pixels[i + 3] = (byte)(Math.Clamp(Math.Max(alpha, lit), 0f, 1f) * 255f);
            }
        }
        return new ImageTexture(size, size, pixels);
    }

    private static float Reticle(float ax, float ay, float px)
    {
        const float CentreGap = 0.006f;
        const float PostStart = 0.17f;
        float thin = 0.8f * px, thick = 3.2f * px;
        float a = 0f;
        // Each arm: a thin hair from the centre gap, then a heavy post out to the rim.
        if (ax > CentreGap) a = Math.Max(a, Line(ay, ax < PostStart ? thin : thick, px));
        if (ay > CentreGap) a = Math.Max(a, Line(ax, ay < PostStart ? thin : thick, px));
        // A tiny dot at the centre for the aim point.
        a = Math.Max(a, Math.Clamp(1f - (MathF.Sqrt(ax * ax + ay * ay) - 1.2f * px) / px, 0f, 1f));
        return a;
    }

    /// <summary>Short ticks across the lower hair (y grows downward) for holding over at longer range.</summary>
    private static float RangeMarks(float x, float y, float px)
    {
        float a = 0f;
        ReadOnlySpan<float> at = [0.04f, 0.075f, 0.11f, 0.145f];
        for (int k = 0; k < at.Length; k++)
        {
            float half = (k % 2 == 0 ? 0.022f : 0.012f);
            if (MathF.Abs(x) <= half) a = Math.Max(a, Line(MathF.Abs(y - at[k]), 0.8f * px, px));
        }
        return a;
    }

    private static float Line(float distance, float halfWidth, float px) => Math.Clamp(1f - (distance - halfWidth) / px, 0f, 1f);
}
