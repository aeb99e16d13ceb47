/*
 * Picks a per-user base folder by operating system and appends the app folder name. It only builds
 * the path; GameSession.Prepare creates the directory.
 */
namespace Korvalin.Engine;

/// <summary>Where the save database, logs and caches live when --data-dir is not given.</summary>
public static class DataFolder
{
    public const string AppFolderName = "korvalin";

    public static string Default()
    {
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), AppFolderName);
        if (OperatingSystem.IsMacOS())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Library", "Application Support", AppFolderName);
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // A relative value is ignored, as it would tie the folder to the working directory.
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppFolderName);
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share", AppFolderName);
    }
}
