/*
 * Paints shapes into textures and hands them out as shared sprites from one static dictionary.
 * Every shape method reaches Get, either directly (RoundedRect) or through Icon, and its paint
 * callback runs only when the key is not cached yet. Shapes are signed distances in a 0-1 square
 * with Y down, so MathF.Min joins two shapes, MathF.Max keeps their overlap, and a later Erase
 * cuts into what earlier Fill calls painted.
 */
using System.Numerics;

namespace Korvalin.Engine;

/// <summary>
/// Procedural sprites drawn into image textures with smooth edges, cached by shape and size. Masks
/// (rounded rect, circle, ring, plus, close, star, lock, arrows, check, pause, gear, sound on/off) are
/// white so an Image's colour tints them; <see cref="Icon"/> caches anyone's own icons the same way.
/// All line icons share one stroke width.
/// </summary>
public static class SpriteFactory
{
    public const int DefaultSize = 64;

    /// <summary>Stroke width of line icons, as a fraction of the icon size.</summary>
    public const float Stroke = 0.1f;

    /// <summary>
    /// Read and written only inside Get, under its lock. Entries are never removed, so each
    /// distinct shape, size and radius keeps its texture referenced.
    /// </summary>
    private static readonly Dictionary<string, Sprite> Cache = new();
    private static readonly Vector2 Mid = new(0.5f, 0.5f);

    /// <summary>A white rounded rectangle with 9-slice borders equal to the radius (scales to any panel size).</summary>
    public static Sprite RoundedRect(int width = DefaultSize, int height = DefaultSize, float radius = 12) =>
        Get($"rrect:{width}x{height}:{radius}", () =>
        {
            var p = new SdfPainter(width, height);
            // The radius arrives in pixels but distances use the shorter side as 1: 12 on a 64
            // pixel side becomes 0.1875.
            float r = radius / p.Unit;
            // Serves as both centre and half size, so the box fills the texture: 128x64 gives (1,
            // 0.5), a box from (0, 0) to (2, 1).
            var half = new Vector2(p.AspectX, p.AspectY) * 0.5f;
            p.Fill(q => Sdf.Box(q, half, half, r), Color.White);
            return (p, new Vector4(radius, radius, radius, radius));
        });

    /// <summary>
    /// Radius 0.48 leaves a 0.02 margin, about 1.3 pixels at size 64, so the smoothed edge is not
    /// cut off by the texture border.
    /// </summary>
    public static Sprite Circle(int size = DefaultSize) =>
        Icon("circle", size, p => p.Fill(q => Sdf.Circle(q, Mid, 0.48f), Color.White));

    public static Sprite Ring(int size = DefaultSize) =>
        Icon("ring", size, p => p.Fill(q => Sdf.Ring(q, Mid, 0.4f, Stroke / 2), Color.White));

    /// <summary>A plus sign ("add", a cross).</summary>
    public static Sprite Plus(int size = DefaultSize) =>
        Icon("plus", size, p => p.Fill(q => MathF.Min(Sdf.Box(q, Mid, new(0.36f, 0.11f), 0.03f), Sdf.Box(q, Mid, new(0.11f, 0.36f), 0.03f)), Color.White));

    /// <summary>An X (close).</summary>
    public static Sprite Close(int size = DefaultSize) =>
        Icon("close", size, p => p.Fill(q => MathF.Min(Sdf.Segment(q, new(0.22f, 0.22f), new(0.78f, 0.78f), Stroke / 2),
                                                          Sdf.Segment(q, new(0.78f, 0.22f), new(0.22f, 0.78f), Stroke / 2)), Color.White));

    /// <summary>
    /// The point count is part of the name because Icon's key otherwise holds only the size.
    /// </summary>
    public static Sprite Star(int size = DefaultSize, int points = 5) =>
        Icon($"star{points}", size, p =>
        {
            // The centre sits slightly low because the bottom tips of a five-pointed star reach
            // less far than the top one: it spans about 0.05 to 0.92 in Y.
            var v = StarPoints(points, new Vector2(0.5f, 0.53f), 0.48f, 0.2f);
            p.Fill(q => Sdf.Polygon(q, v), Color.White);
        });

    public static Sprite Lock(int size = DefaultSize) =>
        Icon("lock", size, p =>
        {
            var shackleCentre = new Vector2(0.5f, 0.38f);
            // The MathF.Max keeps only the ring's upper half; two segments at x = 0.5 ± 0.17 carry
            // its ends down into the body, whose top edge is at 0.44.
            p.Fill(q => MathF.Min(
                MathF.Max(Sdf.Ring(q, shackleCentre, 0.17f, Stroke / 2), q.Y - shackleCentre.Y),
                MathF.Min(Sdf.Segment(q, new(0.33f, 0.38f), new(0.33f, 0.5f), Stroke / 2), Sdf.Segment(q, new(0.67f, 0.38f), new(0.67f, 0.5f), Stroke / 2))),
                Color.White);
            p.Fill(q => Sdf.Box(q, new(0.5f, 0.66f), new(0.3f, 0.22f), 0.06f), Color.White);
            // The keyhole has to come after the body's Fill, which would otherwise paint over it.
            p.Erase(q => MathF.Min(Sdf.Circle(q, new(0.5f, 0.62f), 0.06f), Sdf.Box(q, new(0.5f, 0.7f), new(0.025f, 0.08f))));
        });

    public static Sprite Arrow(ArrowDirection direction, int size = DefaultSize) =>
        Icon($"arrow{direction}", size, p =>
        {
            // The enum's numeric value counts quarter turns, so renumbering it changes the icons.
            // With Y down a positive angle turns clockwise: 0 points right, 1 points down.
            float angle = (int)direction * MathF.PI / 2;
            Vector2[] right =
            [
                new(0.14f, 0.42f), new(0.52f, 0.42f), new(0.52f, 0.22f), new(0.88f, 0.5f),
                new(0.52f, 0.78f), new(0.52f, 0.58f), new(0.14f, 0.58f),
            ];
            var v = right.Select(pt => Sdf.Rotate(pt, Mid, angle)).ToArray();
            p.Fill(q => Sdf.Polygon(q, v), Color.White);
        });

    public static Sprite Check(int size = DefaultSize) =>
        Icon("check", size, p => p.Fill(q => MathF.Min(Sdf.Segment(q, new(0.2f, 0.52f), new(0.42f, 0.74f), Stroke * 0.65f),
                                                          Sdf.Segment(q, new(0.42f, 0.74f), new(0.8f, 0.28f), Stroke * 0.65f)), Color.White));

    public static Sprite Pause(int size = DefaultSize) =>
        Icon("pause", size, p => p.Fill(q => MathF.Min(Sdf.Box(q, new(0.35f, 0.5f), new(0.09f, 0.3f), 0.03f),
                                                          Sdf.Box(q, new(0.65f, 0.5f), new(0.09f, 0.3f), 0.03f)), Color.White));

    /// <summary>A cog (settings).</summary>
    public static Sprite Gear(int size = DefaultSize) =>
        Icon("gear", size, p =>
        {
            const int teeth = 8;
            p.Fill(q =>
            {
                float d = Sdf.Circle(q, Mid, 0.3f);
                for (int i = 0; i < teeth; i++)
                {
                    // Turning the sample point backwards equals turning the tooth forwards, so one
                    // box at the top serves all eight. It spans Y 0.06 to 0.26 and overlaps the
                    // disc, whose top is at 0.2.
                    var r = Sdf.Rotate(q, Mid, -i * MathF.Tau / teeth);
                    d = MathF.Min(d, Sdf.Box(r, new(0.5f, 0.16f), new(0.075f, 0.1f), 0.02f));
                }
                return d;
            }, Color.White);
            p.Erase(q => Sdf.Circle(q, Mid, 0.12f));
        });

    public static Sprite SoundOn(int size = DefaultSize) =>
        Icon("soundon", size, p =>
        {
            FillSpeaker(p);
            var c = new Vector2(0.42f, 0.5f);
            // The last term keeps only x > 0.48, the speaker's right edge, leaving two arcs of the
            // rings.
            p.Fill(q => MathF.Max(MathF.Min(Sdf.Ring(q, c, 0.2f, Stroke / 2), Sdf.Ring(q, c, 0.36f, Stroke / 2)), c.X + 0.06f - q.X), Color.White);
        });

    public static Sprite SoundOff(int size = DefaultSize) =>
        Icon("soundoff", size, p =>
        {
            FillSpeaker(p);
            p.Fill(q => MathF.Min(Sdf.Segment(q, new(0.62f, 0.36f), new(0.86f, 0.64f), Stroke / 2),
                                  Sdf.Segment(q, new(0.86f, 0.36f), new(0.62f, 0.64f), Stroke / 2)), Color.White);
        });

    /// <summary>A picture of the caller's own shapes (portraits, badges), painted once and cached under <paramref name="name"/>.</summary>
    public static Sprite Painted(string name, int size, Action<SdfPainter> draw) => Icon("painted:" + name, size, draw);

    private static void FillSpeaker(SdfPainter p)
    {
        Vector2[] v = [new(0.14f, 0.38f), new(0.3f, 0.38f), new(0.48f, 0.2f), new(0.48f, 0.8f), new(0.3f, 0.62f), new(0.14f, 0.62f)];
        p.Fill(q => Sdf.Polygon(q, v), Color.White);
    }

    private static Vector2[] StarPoints(int points, Vector2 centre, float outer, float inner)
    {
        var v = new Vector2[points * 2];
        for (int i = 0; i < v.Length; i++)
        {
            // Starts straight up (Y is down) and steps half a tip spacing, alternating outer and
            // inner radius: 5 points give 10 vertices, 36 degrees apart.
            float a = -MathF.PI / 2 + i * MathF.PI / points;
            float r = i % 2 == 0 ? outer : inner;
            v[i] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return v;
    }

    /// <summary>A square icon painted once per name and size, then shared (layers above draw their own with it).</summary>
    public static Sprite Icon(string name, int size, Action<SdfPainter> draw) =>
        Get($"{name}:{size}", () =>
        {
            // The key does not cover the callback: a second caller with the same name and size
            // gets the first picture, and its own draw never runs.
            var p = new SdfPainter(size, size);
            draw(p);
            return (p, Vector4.Zero);
        });

    private static Sprite Get(string key, Func<(SdfPainter Painter, Vector4 Border)> make)
    {
        // Held while painting too, so concurrent callers cannot paint the same key twice. The lock
        // is re-entrant, so a draw callback may itself request another sprite on the same thread.
        lock (Cache)
        {
            if (Cache.TryGetValue(key, out var s)) return s;
            // If painting throws, nothing has been stored yet and the next call with this key
            // tries again.
            var (painter, border) = make();
            var texture = painter.ToTexture(key);
            s = Sprite.Create(texture, border, key);
            Cache[key] = s;
            return s;
        }
    }
}
