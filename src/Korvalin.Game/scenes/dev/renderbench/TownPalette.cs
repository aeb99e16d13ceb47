/*
 * Holds the town's colours and creates one base material per kind of surface. The static colours
 * can be used without an instance, while the constructor builds the materials and paints the
 * poster texture pixel by pixel. TownBuilder passes most of these materials through its own tint
 * cache, which clones them per colour, and uses the two transparent ones directly.
 */
using Korvalin.Engine;

namespace Korvalin.Game.Scenes.Dev.RenderBench;

/// <summary>
/// The bench town's materials. Colours are baked into vertex colours by the static batcher, so every
/// wall shade shares one draw call per ground cell; only the surface kind (glass, metal, emission) splits batches.
/// </summary>
internal sealed class TownPalette
{
    public static readonly Color Asphalt = new(0.27f, 0.27f, 0.28f);
    public static readonly Color Pavement = new(0.62f, 0.59f, 0.55f);
    public static readonly Color Kerb = new(0.70f, 0.68f, 0.64f);
    public static readonly Color Marking = new(0.92f, 0.90f, 0.82f);
    public static readonly Color Grass = new(0.36f, 0.52f, 0.26f);
    public static readonly Color GrassDark = new(0.25f, 0.40f, 0.20f);
    public static readonly Color Foliage = new(0.30f, 0.50f, 0.24f);
    public static readonly Color FoliageDark = new(0.20f, 0.38f, 0.18f);
    public static readonly Color Wood = new(0.48f, 0.34f, 0.22f);
    public static readonly Color WoodDark = new(0.36f, 0.25f, 0.16f);
    public static readonly Color Roof = new(0.36f, 0.33f, 0.31f);
    public static readonly Color Accent = new(0.95f, 0.48f, 0.10f);

    /// <summary>Warm greys, sandstone and muted brick for walls.</summary>
    public static readonly Color[] Walls =
    [
        new(0.74f, 0.70f, 0.64f), new(0.66f, 0.62f, 0.57f), new(0.80f, 0.74f, 0.62f), new(0.62f, 0.46f, 0.38f),
        new(0.56f, 0.55f, 0.53f), new(0.78f, 0.66f, 0.52f), new(0.52f, 0.40f, 0.34f), new(0.70f, 0.68f, 0.66f),
    ];

    public TownPalette()
    {
        // Has no colour of its own here; TownBuilder supplies one for each piece.
        Plain = new Material("Town plain");
        Glass = new Material(new Color(0.20f, 0.27f, 0.34f), "Town glass") { Specular = 0.7f };
        LitGlass = new Material(new Color(0.30f, 0.28f, 0.22f), "Town lit glass") { Emission = new Color(0.42f, 0.32f, 0.15f), Specular = 0.4f };
        Metal = new Material(new Color(0.55f, 0.58f, 0.62f), "Town metal") { Specular = 0.55f };
        LampHead = new Material(new Color(1f, 0.92f, 0.7f), "Town lamp") { Emission = new Color(0.9f, 0.75f, 0.45f) };
        Neon = new Material(Accent, "Town neon") { Unlit = true };
        // The fourth colour value is the opacity, and it goes together with the Transparent flag,
        // here and on the shelter glass.
        Water = new Material(new Color(0.30f, 0.55f, 0.70f, 0.55f), "Town water") { Transparent = true, Specular = 0.8f };
        ShelterGlass = new Material(new Color(0.70f, 0.85f, 0.92f, 0.30f), "Town shelter glass") { Transparent = true, Specular = 0.6f, DoubleSided = true };
        Poster = new Material("Town poster") { Texture = PosterTexture() };
    }

    public Material Plain { get; }
    public Material Glass { get; }
    public Material LitGlass { get; }
    public Material Metal { get; }
    public Material LampHead { get; }
    public Material Neon { get; }
    public Material Water { get; }
    public Material ShelterGlass { get; }
    public Material Poster { get; }

    /// <summary>A procedural advertising poster: orange band, white disc, dark frame.</summary>
    private static ImageTexture PosterTexture()
    {
        // Twice as wide as high, like the 4 by 2 board that shows it.
        const int w = 64, h = 32;
        var t = new ImageTexture(w, h) { Name = "Poster" };
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                bool frame = x < 2 || y < 2 || x >= w - 2 || y >= h - 2;
                float dx = x - 44f, dy = y - 16f;
                // 81 is 9 squared, so the disc around (44, 16) covers rows 8 to 24 and sticks out
                // 3 rows above and below the band.
                bool disc = dx * dx + dy * dy < 81f;
                // The order of the tests is the order of the layers: frame over disc, disc over
                // band, band over blue. Pixel (0, 16) is frame, (44, 16) disc, (10, 16) orange and
                // (10, 5) blue.
                var c = frame ? new Color(0.12f, 0.12f, 0.14f)
                    : disc ? new Color(0.96f, 0.96f, 0.94f)
                    : y > 10 && y < 22 ? Accent
                    : new Color(0.16f, 0.30f, 0.46f);
                t.SetPixel(x, y, c);
            }
        }
        return t;
    }
}
