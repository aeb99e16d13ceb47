namespace Korvalin.Engine.Tests.Preferences;

/// <summary>
/// A test that needs a folder the test user cannot write. Root writes anywhere, so as root the test runs
/// its child as "nobody" with runuser; it is skipped where that is impossible.
/// </summary>
public sealed class ReadOnlyDiskFactAttribute : FactAttribute
{
    public const string OtherUser = "nobody";

    public ReadOnlyDiskFactAttribute()
    {
        if (OperatingSystem.IsWindows())
            Skip = "read-only folders are tested with Unix permissions";
        else if (IsRoot && FindRunuser() is null)
            Skip = "running as root without runuser: a read-only folder would still be writable";
        else if (IsRoot && !OthersCanRun())
            Skip = $"the test build or the dotnet host is not readable by the user {OtherUser}";
    }

    public static bool IsRoot => !OperatingSystem.IsWindows() && Environment.UserName == "root";

    private static string? FindRunuser() =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Append("/usr/sbin").Append("/sbin")
            .Select(dir => Path.Combine(dir, "runuser")).FirstOrDefault(File.Exists);

    private static bool OthersCanRun()
    {
        var host = PrefsChildProcess.DotnetHost;
        if (!Path.IsPathRooted(host)) return true;
        return Reachable(PrefsChildProcess.HelperAssembly) && Reachable(Path.GetTempPath()) && Reachable(Path.GetFullPath(host));
    }

    // Every folder on the way must be searchable by others, and the target readable.
    private static bool Reachable(string path)
    {
        var target = new FileInfo(path.TrimEnd('/'));
        if (target.Exists && !target.UnixFileMode.HasFlag(UnixFileMode.OtherRead)) return false;
        for (var dir = target.Directory; dir is not null; dir = dir.Parent)
            if (!dir.UnixFileMode.HasFlag(UnixFileMode.OtherExecute)) return false;
        return true;
    }
}
