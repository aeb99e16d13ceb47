namespace Korvalin.Window.Tests;

/// <summary>Finds the X tools the window tests drive (Xvfb for the screen, xdotool for real pointer input).</summary>
internal static class Tools
{
    public static bool RunningInCi => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    public static string? Xvfb => Find("Xvfb");

    public static string? Xdotool => Find("xdotool");

    /// <summary>The first tool that is missing, or null.</summary>
    public static string? Missing(bool needsPointer) =>
        Xvfb == null ? "Xvfb" : needsPointer && Xdotool == null ? "xdotool" : null;

    private static string? Find(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            var path = Path.Combine(dir, name);
            if (File.Exists(path)) return path;
        }
        return null;
    }
}
