namespace Korvalin.Engine.Raylib;

/// <summary>
/// The UI's regular, bold and fallback font files, found and read without touching the window, and
/// the warnings met on the way (logged when the fonts are put to use).
/// </summary>
internal sealed class UiFontFiles
{
    public UiFontFile? Regular { get; private set; }

    public UiFontFile? Bold { get; private set; }

    public UiFontFile? Fallback { get; private set; }

    public List<string> Warnings { get; } = new();

    /// <summary>Bold and fallback faces are looked for only when the regular one loads.</summary>
    public static UiFontFiles Load()
    {
        var files = new UiFontFiles();
        files.Regular = files.Read(FontLocator.Find(false));
        if (files.Regular == null) return files;
        files.Bold = files.Read(FontLocator.Find(true));
        files.Fallback = files.Read(FontLocator.FindFallback());
        return files;
    }

    private UiFontFile? Read(string? path)
    {
        if (path == null) return null;
        try
        {
            var bytes = File.ReadAllBytes(path);
            return new UiFontFile(path, bytes, TrueTypeMetrics.Load(bytes));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Warnings.Add($"UI font {path} unusable: {e.Message}");
            return null;
        }
    }
}
