namespace Korvalin.Kits.Content;

/// <summary>Reads a content file's text; a missing or unreadable file fails naming the file.</summary>
public static class ContentFile
{
    public static string ReadText(string path)
    {
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentDataException($"{Path.GetFileName(path)}: cannot be read ({e.Message})", e);
        }
    }
}
