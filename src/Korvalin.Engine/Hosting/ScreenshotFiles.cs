namespace Korvalin.Engine;

/// <summary>
/// Where F12 puts its screenshots (the data folder's "screenshots", one dated PNG a press), and a private scratch
/// folder for the copy the window library writes on its own on F12 into the working directory it started in: the host
/// opens the window from the scratch folder and drops that copy, so a press leaves exactly one file, and nothing
/// lands in (or overwrites a file of) the player's working directory.
/// </summary>
public sealed class ScreenshotFiles : IDisposable
{
    public const string FolderName = "screenshots";

    public ScreenshotFiles(string dataDir, string? scratchRoot = null)
    {
        Folder = Path.Combine(dataDir, FolderName);
        Scratch = Path.Combine(scratchRoot ?? Path.GetTempPath(), $"korvalin-capture-{Environment.ProcessId}-{Guid.NewGuid():N}");
    }

    public string Folder { get; }

    /// <summary>The library's working directory while the window opens; holds nothing of the player's.</summary>
    public string Scratch { get; }

    /// <summary>A new file name in <see cref="Folder"/>: "korvalin-yyyyMMdd-HHmmss-fff.png", with "-2", "-3"... should one exist.</summary>
    public string NextPath(DateTime now)
    {
        string stem = Path.Combine(Folder, $"korvalin-{now:yyyyMMdd-HHmmss-fff}");
        string path = stem + ".png";
        for (int i = 2; File.Exists(path); i++) path = $"{stem}-{i}.png";
        return path;
    }

    /// <summary>Makes the scratch folder; false (and the library keeps the real working directory) when it cannot.</summary>
    public bool CreateScratch()
    {
        try
        {
            Directory.CreateDirectory(Scratch);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Screenshot scratch folder not writable ({e.Message}); F12 may leave a second copy in the working directory");
            return false;
        }
    }

    /// <summary>Deletes the library's own copies (screenshot000.png...) from the scratch folder.</summary>
    public void DropLibraryCopies()
    {
        if (!Directory.Exists(Scratch)) return;
        foreach (var file in Directory.EnumerateFiles(Scratch, "*.png"))
        {
            try
            {
                File.Delete(file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Left for Dispose; the player's screenshot is written anyway.
            }
        }
    }

    public void Dispose()
    {
        try
        {
            if (Directory.Exists(Scratch)) Directory.Delete(Scratch, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A temporary folder; the system cleans it up.
        }
    }
}
