namespace Korvalin.Reliability.Tests;

/// <summary>
/// A test that needs a folder the game cannot write. Root writes anywhere, so as root the game runs as
/// "nobody" through runuser; the test is skipped where that is impossible.
/// </summary>
public sealed class ReadOnlyFolderFactAttribute : FactAttribute
{
    public const string OtherUser = "nobody";

    public ReadOnlyFolderFactAttribute()
    {
        if (OperatingSystem.IsWindows()) Skip = "read-only folders are tested with Unix permissions";
        else if (IsRoot && !File.Exists("/usr/sbin/runuser") && !File.Exists("/sbin/runuser")) Skip = "root without runuser";
        else if (IsRoot && !(Reachable(ChildProcess.GameAssembly) && Reachable(Path.GetTempPath()) && Reachable(Path.GetFullPath(ChildProcess.DotnetHost))))
            Skip = $"the game build or the dotnet host cannot be reached by {OtherUser}";
    }

    public static bool IsRoot => !OperatingSystem.IsWindows() && Environment.UserName == "root";

    private static bool Reachable(string path)
    {
        if (!Path.IsPathRooted(path)) return true;
        var target = new FileInfo(path.TrimEnd('/'));
        if (target.Exists && !target.UnixFileMode.HasFlag(UnixFileMode.OtherRead)) return false;
        for (var dir = target.Directory; dir is not null; dir = dir.Parent)
            if (!dir.UnixFileMode.HasFlag(UnixFileMode.OtherExecute)) return false;
        return true;
    }
}
