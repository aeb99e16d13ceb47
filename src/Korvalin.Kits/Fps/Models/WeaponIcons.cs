using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Fps.Weapons;

namespace Korvalin.Kits.Fps.Models;

/// <summary>
/// Weapon icons for the HUD and the store, rendered from the weapon's own model on the CPU: a side
/// view from the right (muzzle to the right), flat-shaded, anti-aliased and outlined so it reads on
/// any background. Works without a window; icons are made once per weapon.
/// </summary>
public static class WeaponIcons
{
    public const int Width = 256;
    public const int Height = 128;

    private const int Supersample = 2;
    private const float Margin = 0.06f;
    private const float Ambient = 0.5f;
    private static readonly Vector3 LightDirection = Vector3.Normalize(new Vector3(0.8f, 0.9f, -0.35f));
    private static readonly Color Outline = new(0.05f, 0.05f, 0.06f, 0.85f);

    private static readonly Dictionary<string, Sprite> Cache = new(StringComparer.Ordinal);

    /// <summary>The weapon's icon, rendered on first use; any thread (several icons render at once, each is kept once).</summary>
    public static Sprite For(WeaponDefinition definition)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(definition.Name, out var cached)) return cached;
        }
        var texture = Render(WeaponModels.Geometry(definition), Width, Height);
        texture.Name = "icon:" + definition.Name;
        var sprite = Sprite.Create(texture, default, texture.Name);
        lock (Cache)
        {
            // Two threads may have rendered the same icon; everyone gets the first one kept.
            if (Cache.TryGetValue(definition.Name, out var first)) return first;
            Cache[definition.Name] = sprite;
            return sprite;
        }
    }

    /// <summary>Draws the geometry's side view into a new transparent texture of the given size.</summary>
    public static ImageTexture Render(WeaponGeometry geometry, int width, int height)
    {
        int w = width * Supersample, h = height * Supersample;
        var color = new Vector4[w * h];
        var depth = new float[w * h];
        Array.Fill(depth, float.NegativeInfinity);

        var bounds = geometry.Bounds;
        float spanX = MathF.Max(bounds.Size.Z, 1e-3f), spanY = MathF.Max(bounds.Size.Y, 1e-3f);
        float scale = MathF.Min(w * (1 - 2 * Margin) / spanX, h * (1 - 2 * Margin) / spanY);
        var centre = bounds.Center;
        // Side view from +X: screen right is -Z, screen up is +Y, nearer is larger X.
        Vector3 Project(Vector3 p) => new(w * 0.5f + (centre.Z - p.Z) * scale, h * 0.5f - (p.Y - centre.Y) * scale, p.X);

        DrawMesh(geometry.Body, 0.08f, Project, color, depth, w, h);
        DrawMesh(geometry.Metal, 0.45f, Project, color, depth, w, h);
        return Downsample(color, w, h, width, height);
    }

    private static void DrawMesh(Mesh mesh, float shine, Func<Vector3, Vector3> project, Vector4[] color, float[] depth, int w, int h)
    {
        var v = mesh.Vertices;
        var c = mesh.Colors;
        var idx = mesh.Indices;
        for (int t = 0; t + 2 < idx.Length; t += 3)
        {
            var a = v[idx[t]];
            var b = v[idx[t + 1]];
            var d = v[idx[t + 2]];
            var n = Vector3.Cross(b - a, d - a);
            if (n.LengthSquared() < 1e-14f) continue;
            n = Vector3.Normalize(n);
            if (n.X < 0) n = -n; // two-sided: face the viewer
            var baseColor = c.Length == v.Length ? Average(c[idx[t]], c[idx[t + 1]], c[idx[t + 2]]) : Color.White;
            float diffuse = Ambient + (1 - Ambient) * MathF.Max(0, Vector3.Dot(n, LightDirection));
            var half = Vector3.Normalize(LightDirection + Vector3.UnitX);
            float definition = shine * MathF.Pow(MathF.Max(0, Vector3.Dot(n, half)), 24f);
            var shaded = new Vector4(
                MathF.Min(1, baseColor.R * diffuse + definition),
                MathF.Min(1, baseColor.G * diffuse + definition),
                MathF.Min(1, baseColor.B * diffuse + definition), 1);
            Fill(project(a), project(b), project(d), shaded, color, depth, w, h);
        }
    }

    private static void Fill(Vector3 p0, Vector3 p1, Vector3 p2, Vector4 shaded, Vector4[] color, float[] depth, int w, int h)
    {
        float area = Edge(p0, p1, p2.X, p2.Y);
        if (MathF.Abs(area) < 1e-6f) return;
        int minX = Math.Max(0, (int)MathF.Floor(MathF.Min(p0.X, MathF.Min(p1.X, p2.X))));
        int maxX = Math.Min(w - 1, (int)MathF.Ceiling(MathF.Max(p0.X, MathF.Max(p1.X, p2.X))));
        int minY = Math.Max(0, (int)MathF.Floor(MathF.Min(p0.Y, MathF.Min(p1.Y, p2.Y))));
        int maxY = Math.Min(h - 1, (int)MathF.Ceiling(MathF.Max(p0.Y, MathF.Max(p1.Y, p2.Y))));
        for (int y = minY; y <= maxY; y++)
        {
            float py = y + 0.5f;
            for (int x = minX; x <= maxX; x++)
            {
                float px = x + 0.5f;
                float w0 = Edge(p1, p2, px, py) / area, w1 = Edge(p2, p0, px, py) / area, w2 = 1 - w0 - w1;
                if (w0 < 0 || w1 < 0 || w2 < 0) continue;
                float z = w0 * p0.Z + w1 * p1.Z + w2 * p2.Z;
                int i = y * w + x;
                if (z <= depth[i]) continue;
                depth[i] = z;
                color[i] = shaded;
            }
        }
    }

    private static float Edge(Vector3 a, Vector3 b, float x, float y) => (b.X - a.X) * (y - a.Y) - (b.Y - a.Y) * (x - a.X);

    private static Color Average(Color a, Color b, Color c) => new((a.R + b.R + c.R) / 3f, (a.G + b.G + c.G) / 3f, (a.B + b.B + c.B) / 3f);

    /// <summary>Box-filters the supersampled picture, then rings the shape with a one-pixel dark outline.</summary>
    private static ImageTexture Downsample(Vector4[] color, int w, int h, int width, int height)
    {
        var small = new Vector4[width * height];
        const float samples = Supersample * Supersample;
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                var sum = Vector4.Zero;
                for (int sy = 0; sy < Supersample; sy++)
                    for (int sx = 0; sx < Supersample; sx++)
                        sum += color[(y * Supersample + sy) * w + x * Supersample + sx];
                small[y * width + x] = sum / samples; // premultiplied: colour was written with alpha 1
            }
        var texture = new ImageTexture(width, height);
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                var p = small[y * width + x];
                float ring = 0f;
                for (int dy = -1; dy <= 1; dy++)
                    for (int dx = -1; dx <= 1; dx++)
                    {
                        int nx = x + dx, ny = y + dy;
                        if (nx >= 0 && ny >= 0 && nx < width && ny < height) ring = MathF.Max(ring, small[ny * width + nx].W);
                    }
                float outline = ring * Outline.A * (1 - p.W);
                float a = p.W + outline;
                var rgb = a <= 1e-5f ? Vector3.Zero : (new Vector3(p.X, p.Y, p.Z) + new Vector3(Outline.R, Outline.G, Outline.B) * outline) / a;
                texture.SetPixel(x, y, new Color(rgb.X, rgb.Y, rgb.Z, MathF.Min(1, a)));
            }
        texture.MarkChanged();
        return texture;
    }
}
