using Korvalin.Engine;
using Korvalin.Game.Frontend;

namespace Korvalin.Packaging;

/// <summary>
/// Writes the files a release archive needs that the program draws itself: the application icon as PNGs at every
/// size, a Windows .ico and a macOS .icns. Usage: korvalin-packaging icons DIR
/// </summary>
public static class Program
{
    private static readonly int[] IcoSides = [16, 24, 32, 48, 64, 128, 256];

    public static int Main(string[] args)
    {
        if (args.Length != 2 || args[0] != "icons")
        {
            Console.Error.WriteLine("usage: korvalin-packaging icons DIR");
            return 2;
        }
        string dir = args[1];
        Directory.CreateDirectory(dir);
        var images = AppIcon.Sizes.ToDictionary(s => s, AppIcon.Paint);
        foreach (var (side, image) in images)
            File.WriteAllBytes(Path.Combine(dir, $"korvalin-{side}.png"), PngWriter.Encode(image));
        File.WriteAllBytes(Path.Combine(dir, "korvalin.ico"), IconContainers.Ico(IcoSides.Select(s => images[s]).ToList()));
        File.WriteAllBytes(Path.Combine(dir, "korvalin.icns"), IconContainers.Icns(images));
        Console.WriteLine($"Icons written to {dir}: {images.Count} PNGs, korvalin.ico, korvalin.icns");
        return 0;
    }
}
