using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Fps.Models;

namespace Korvalin.Kits.Fps;

/// <summary>
/// The aim point of an optic while aiming down it (the HUD crosshair is hidden then): a red dot, a holographic ring
/// with a centre dot, or a chevron with range marks for a short scope, at the centre of the view where the sight's
/// window sits. Each is lit red-orange with a dark edge so it reads on a bright sky and in the night map alike.
/// Iron sights have no reticle (the front post is the aim point); the long scopes draw theirs on the lens (<see cref="ScopeOverlay"/>).
/// </summary>
public sealed class SightReticle : Component
{
    public const int TextureSize = 64;

    /// <summary>How far the weapon must be raised to the eye before the reticle shows.</summary>
    public const float ShowFromAim = 0.85f;

    private static readonly Dictionary<SightKind, Sprite> Sprites = new();

    public PlayerWeapons? Weapons;

    private Image image = null!;

    /// <summary>The sight whose reticle shows, or null.</summary>
    public SightKind? Showing { get; private set; }

    protected override void Awake()
    {
        image = UiFactory.CreateImage("Reticle", Transform, null, Color.White);
        image.RaycastTarget = false;
        image.RectTransform.Place(new Vector2(0.5f), new Vector2(TextureSize, TextureSize));
        image.GameObject.SetActive(false);
    }

    protected override void LateUpdate()
    {
        var w = Weapons?.Current;
        SightKind? show = Weapons is { IsAiming: true, IsScoped: false } && w is { Scoped: false } && w.Sight != SightKind.Iron
            && (w.ViewModel?.Aim ?? 1f) >= ShowFromAim && Weapons.Player?.IsDead != true
            ? w.Sight
            : null;
        if (show == Showing) return;
        Showing = show;
        image.GameObject.SetActive(show != null);
        if (show is { } kind) image.Sprite = SpriteFor(kind);
    }

    public static Sprite SpriteFor(SightKind kind)
    {
        if (!Sprites.TryGetValue(kind, out var sprite))
            Sprites[kind] = sprite = Sprite.Create(Build(kind, TextureSize), default, "Reticle" + kind);
        return sprite;
    }

    /// <summary>The reticle's picture: lit strokes (distance 0 on the shape) over a dark edge one and a half pixels wider.</summary>
    public static ImageTexture Build(SightKind kind, int size)
    {
        var lit = new Color(1f, 0.22f, 0.12f);
        var pixels = new byte[size * size * 4];
        float c = size * 0.5f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                var p = new Vector2(x + 0.5f - c, y + 0.5f - c);
                float d = Distance(kind, p);
                float core = Math.Clamp(1f - d, 0f, 1f);
                float edge = Math.Clamp(2.5f - d, 0f, 1f) * 0.7f;
                float alpha = Math.Max(core, edge);
                int i = (y * size + x) * 4;
                float k = alpha > 0f ? core / alpha : 0f;
                pixels[i] = (byte)(lit.R * k * 255f);
                pixels[i + 1] = (byte)(lit.G * k * 255f);
                pixels[i + 2] = (byte)(lit.B * k * 255f);
                pixels[i + 3] = (byte)(alpha * 255f);
            }
        }
        return new ImageTexture(size, size, pixels);
    }

    /// <summary>Distance in pixels from a point (y down, from the centre) to the reticle's strokes, less their half width.</summary>
    private static float Distance(SightKind kind, Vector2 p) => kind switch
    {
        SightKind.Dot => p.Length() - 3.5f,
        SightKind.Holo => MathF.Min(MathF.Abs(p.Length() - 20f) - 0.9f, p.Length() - 1.8f),
        _ => Chevron(p),
    };

    // The chevron's tip is the aim point; the marks below it are for longer shots.
    private static float Chevron(Vector2 p)
    {
        float arms = MathF.Min(Segment(p, Vector2.Zero, new Vector2(-9f, 11f)), Segment(p, Vector2.Zero, new Vector2(9f, 11f))) - 1f;
        float post = Segment(p, new Vector2(0f, 14f), new Vector2(0f, 28f)) - 0.7f;
        float marks = MathF.Min(Segment(p, new Vector2(-4f, 19f), new Vector2(4f, 19f)), Segment(p, new Vector2(-2.5f, 24f), new Vector2(2.5f, 24f))) - 0.7f;
        return MathF.Min(arms, MathF.Min(post, marks));
    }

    private static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }
}
