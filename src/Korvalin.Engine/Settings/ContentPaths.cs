namespace Korvalin.Engine;

/// <summary>Where the shipped content files are (content/ beside the program).</summary>
public static class ContentPaths
{
    private static string? root;

    /// <summary>Names another content folder for a run (modders, the reliability tests' damaged copies).</summary>
    public const string OverrideVariable = "KORVALIN_CONTENT_DIR";

    /// <summary>The content folder; tests may point it elsewhere.</summary>
    public static string Root
    {
        get => root ??= Environment.GetEnvironmentVariable(OverrideVariable) is { Length: > 0 } dir
            ? Path.GetFullPath(dir)
            : Path.Combine(AppContext.BaseDirectory, "content");
        set => root = value;
    }

    public static string File(string relative) => Path.Combine(Root, relative);
}
