namespace Korvalin.Engine;

/// <summary>Where the shipped content files are (content/ beside the program).</summary>
public static class ContentPaths
{
    private static string? root;

    /// <summary>The content folder; tests may point it elsewhere.</summary>
    public static string Root
    {
        get => root ??= Path.Combine(AppContext.BaseDirectory, "content");
        set => root = value;
    }

    public static string File(string relative) => Path.Combine(Root, relative);
}
