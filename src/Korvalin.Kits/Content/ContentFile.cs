using Korvalin.Engine;

namespace Korvalin.Kits.Content;

/// <summary>Reads a content file's text (a regular file up to 1 MB); a missing, odd or unreadable file fails naming the file.</summary>
public static class ContentFile
{
    public static string ReadText(string path) =>
        BoundedFile.TryReadText(path, out var problem)
        ?? throw new ContentDataException(File.Exists(path) || Directory.Exists(path)
            ? $"{Path.GetFileName(path)}: {problem}"
            : $"{Path.GetFileName(path)}: {problem} (looked for {path})");
}
