using Korvalin.Engine;

namespace Korvalin.Game.Tests.State;

/// <summary>
/// Each colour-blind palette keeps every pair of colours that must be told apart distinguishable to a player with that
/// vision, measured as the CIE76 distance between the two colours after simulating the deficiency (Machado, Oliveira
/// and Fernandes 2009, full severity, on linear RGB).
/// </summary>
public sealed class ColourPaletteTests
{
    /// <summary>A ΔE this large reads as two different colours at a glance, not only side by side.</summary>
    private const double Distinct = 30;

    private static readonly double[,] Deuteranopia = { { 0.367322, 0.860646, -0.227968 }, { 0.280085, 0.672501, 0.047413 }, { -0.011820, 0.042940, 0.968881 } };
    private static readonly double[,] Protanopia = { { 0.152286, 1.052583, -0.204868 }, { 0.114503, 0.786281, 0.099216 }, { -0.003882, -0.048116, 1.051998 } };

    // What the zone's wall is seen against on the island (the content file's sky top, the ground's grass, sand and sea).
    private static readonly Color Grass = new(0.36f, 0.55f, 0.25f);
    private static readonly Color Sand = new(0.8f, 0.74f, 0.55f);
    private static readonly Color SkyTop = Color.FromBytes(0x5A, 0x8C, 0xC6);
    private static readonly Color Sea = new(0.10f, 0.34f, 0.50f);

    private static IEnumerable<(string Pair, Color A, Color B)> Pairs(ColourPalette p) =>
    [
        ("hit / kill marker", p.HitMarker, p.KillMarker),
        ("team / enemy", p.Friendly, p.Enemy),
        ("health high / mid", p.HealthHigh, p.HealthMid),
        ("health mid / low", p.HealthMid, p.HealthLow),
        ("health high / low", p.HealthHigh, p.HealthLow),
        ("zone / grass", p.Zone, Grass),
        ("zone / sand", p.Zone, Sand),
        ("zone / sky", p.Zone, SkyTop),
        ("zone / sea", p.Zone, Sea),
    ];

    [Theory]
    [InlineData("Deuteranopia safe", "deuteranopia")]
    [InlineData("Deuteranopia safe", "protanopia")]
    [InlineData("Protanopia safe", "protanopia")]
    [InlineData("Protanopia safe", "deuteranopia")]
    [InlineData("Standard", "normal vision")]
    public void Every_cue_pair_of_a_palette_stays_apart_for_the_vision_it_is_made_for(string palette, string vision)
    {
        var chosen = ColourPalette.All.Single(p => p.Name == palette);
        foreach (var (pair, a, b) in Pairs(chosen))
        {
            double distance = DeltaE(Seen(a, vision), Seen(b, vision));
            Assert.True(distance >= Distinct, $"{palette} under {vision}: {pair} only {distance:0.0} apart");
        }
    }

    [Theory]
    [InlineData("deuteranopia")]
    [InlineData("protanopia")]
    public void The_standard_palette_is_what_that_vision_cannot_read(string vision)
    {
        // The measure tells the palettes apart: the standard health bar's green, yellow and red fall together.
        var closest = Pairs(ColourPalette.Standard).Select(p => (p.Pair, Distance: DeltaE(Seen(p.A, vision), Seen(p.B, vision)))).MinBy(p => p.Distance);
        Assert.True(closest.Distance < Distinct, $"standard palette under {vision}: closest pair {closest.Pair} is {closest.Distance:0.0} apart");
        Assert.StartsWith("health", closest.Pair);
    }

    [Fact]
    public void The_saved_palette_reaches_the_health_bar_and_a_bad_saved_index_reads_as_the_nearest_palette()
    {
        ProcessState.Reset();
        Assert.Equal(UIManager.HealthGreen, UIManager.HealthColor(100f));
        AccessOptions.PaletteIndex = 1;
        Assert.Equal(ColourPalette.Deuteranopia.HealthLow, UIManager.HealthColor(10f));
        Prefs.SetInt(AccessOptions.PaletteKey, 9);
        Assert.Same(ColourPalette.Protanopia, AccessOptions.Palette);
        Prefs.SetInt(AccessOptions.PaletteKey, -3);
        Assert.Same(ColourPalette.Standard, AccessOptions.Palette);
    }

    private static (double L, double A, double B) Seen(Color c, string vision)
    {
        double[] rgb = [Linear(c.R), Linear(c.G), Linear(c.B)];
        var m = vision switch { "deuteranopia" => Deuteranopia, "protanopia" => Protanopia, _ => null };
        if (m != null)
            rgb = [.. Enumerable.Range(0, 3).Select(i => Math.Clamp(m[i, 0] * rgb[0] + m[i, 1] * rgb[1] + m[i, 2] * rgb[2], 0, 1))];
        return Lab(rgb[0], rgb[1], rgb[2]);
    }

    private static double Linear(float v) => v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);

    // Linear sRGB to CIE L*a*b* under D65.
    private static (double L, double A, double B) Lab(double r, double g, double b)
    {
        double x = (0.4124 * r + 0.3576 * g + 0.1805 * b) / 0.95047;
        double y = 0.2126 * r + 0.7152 * g + 0.0722 * b;
        double z = (0.0193 * r + 0.1192 * g + 0.9505 * b) / 1.08883;
        static double F(double t) => t > 216.0 / 24389 ? Math.Cbrt(t) : (24389.0 / 27 * t + 16) / 116;
        return (116 * F(y) - 16, 500 * (F(x) - F(y)), 200 * (F(y) - F(z)));
    }

    private static double DeltaE((double L, double A, double B) p, (double L, double A, double B) q) =>
        Math.Sqrt((p.L - q.L) * (p.L - q.L) + (p.A - q.A) * (p.A - q.A) + (p.B - q.B) * (p.B - q.B));
}
