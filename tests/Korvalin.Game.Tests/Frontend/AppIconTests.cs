/*
 * Checks the drawn application icon: its rough look at the smallest and largest tested sizes, and
 * that the PNG files in the repository still match what AppIcon.Paint draws.
 */
using Korvalin.Engine;

namespace Korvalin.Game.Tests.Frontend;

public class AppIconTests
{
    /// <summary>
    /// Climbs from the test's output folder to the first parent holding version.txt, so the tests
    /// work from any build folder inside the repository.
    /// </summary>
    private static string Repo()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "version.txt"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("repository root not found above the test folder");
    }

    [Theory]
    [InlineData(16)]
    [InlineData(256)]
    public void The_icon_is_a_tile_with_the_accent_ring_and_clear_corners(int side)
    {
        var icon = AppIcon.Paint(side);
        // Pixels hold four bytes each, row by row, with alpha last: at side 16, pixel (8, 8) has
        // its alpha at (8 * 16 + 8) * 4 + 3 = 547.
        byte Alpha(int x, int y) => icon.Pixels[(y * side + x) * 4 + 3];
        Assert.Equal(0, Alpha(0, 0));
        Assert.Equal(255, Alpha(side / 2, side / 2));
        int accent = 0;
        for (int i = 0; i < icon.Pixels.Length; i += 4)
            if (icon.Pixels[i] > 200 && icon.Pixels[i + 1] is > 100 and < 170 && icon.Pixels[i + 2] < 80) accent++;
        // The limit grows with the area: more than 12 pixels at side 16, more than 3276 at side
        // 256.
        Assert.True(accent > side * side / 20, $"only {accent} orange pixels at {side} px");
    }

    [Fact]
    public void The_shipped_icon_files_are_what_the_art_code_draws_today()
    {
        // The archives carry checked-in icons; after a change to the art, run tools/Korvalin.Packaging again.
        foreach (int side in AppIcon.Sizes)
        {
            var file = Path.Combine(Repo(), "packaging", "icons", $"korvalin-{side}.png");
            var shipped = ExternalImage.TryDecodePng(File.ReadAllBytes(file), out var problem);
            Assert.True(shipped != null, $"{file}: {problem}");
            // Compares decoded pixels, so a different PNG compression of the same picture passes.
            Assert.True(AppIcon.Paint(side).Pixels.AsSpan().SequenceEqual(shipped.Pixels),
                $"{file} differs from AppIcon.Paint({side}): run `dotnet run --project tools/Korvalin.Packaging -- icons packaging/icons`");
        }
    }
}
