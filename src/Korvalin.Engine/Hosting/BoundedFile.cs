using System.Text;

namespace Korvalin.Engine;

/// <summary>
/// Reads a text file the player or the content folder hands us, without trusting it: only a regular,
/// non-empty file of at most a given size. A device (/dev/zero), a pipe with no writer or a folder
/// reports no size and is refused before it is opened, so it can neither fill memory nor hang the start.
/// </summary>
public static class BoundedFile
{
    /// <summary>Scripts, settings and each content file stay far below this.</summary>
    public const int DefaultMaxBytes = 1024 * 1024;

    /// <summary>The file's text, or null with a problem in words (no path: the caller names the file).</summary>
    public static string? TryReadText(string path, out string problem, int maxBytes = DefaultMaxBytes)
    {
        problem = "";
        try
        {
            if (Directory.Exists(path))
            {
                problem = "is a folder, not a file";
                return null;
            }
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                problem = "does not exist";
                return null;
            }
            // Pipes and devices report a size of 0, as an empty file does; neither holds anything to read.
            if (info.Length == 0)
            {
                problem = "is empty or not a regular file";
                return null;
            }
            if (info.Length > maxBytes)
            {
                problem = $"is {info.Length} bytes, more than the {maxBytes} accepted";
                return null;
            }
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            var buffer = new byte[maxBytes + 1];
            int read = stream.ReadAtLeast(buffer, buffer.Length, throwOnEndOfStream: false);
            if (read > maxBytes)
            {
                problem = $"grew past the {maxBytes} bytes accepted while it was read";
                return null;
            }
            return new UTF8Encoding(encoderShouldEmitUTF8Identifier: false).GetString(buffer, 0, read).TrimStart('\uFEFF');
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = $"cannot be read ({e.Message})";
            return null;
        }
    }
}
