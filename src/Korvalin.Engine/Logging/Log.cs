namespace Korvalin.Engine;

/// <summary>
/// The debug log: plain lines and warnings, to the console, to korvalin.log in the data folder,
/// and to an in-memory list that tests and the script runner read back.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static readonly List<LogLine> Lines = new();
    private static StreamWriter? file;
    private static string? filePath;
    private const int MaxKeptLines = 20_000;

    /// <summary>korvalin.log grows to about this size, then becomes korvalin.log.1 (replacing the older one) and starts again.</summary>
    public const long MaxFileBytes = 4 * 1024 * 1024;
    public const string FileName = "korvalin.log";

    /// <summary>Set false to keep the console quiet (tests, benchmarks).</summary>
    public static bool EchoToConsole { get; set; } = true;

    /// <summary>Raised for every line, on the thread that wrote it.</summary>
    public static event Action<LogLine>? LineWritten;

    /// <summary>Number of lines written since start (also counts lines that were dropped from memory).</summary>
    public static long Count { get; private set; }

    public static void Info(string message) => Write(LogLevel.Info, message);

    /// <summary>
    /// A plain line for korvalin.log and the script checks only: frequent trace lines that standard output would
    /// drown in, and stack traces the player should not face.
    /// </summary>
    public static void Detail(string message) => Write(LogLevel.Info, message, echo: false);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    /// <summary>Starts writing to korvalin.log in the given folder, appending.</summary>
    public static void OpenFile(string dataFolder)
    {
        lock (Gate)
        {
            CloseFile();
            try
            {
                Directory.CreateDirectory(dataFolder);
                filePath = Path.Combine(dataFolder, FileName);
                OpenWriter();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                file = null;
                WriteConsole(LogLevel.Warning, $"Log file not writable in {dataFolder}: {e.Message}");
            }
        }
    }

    public static void CloseFile()
    {
        lock (Gate)
        {
            file?.Dispose();
            file = null;
            filePath = null;
        }
    }

    private static void OpenWriter()
    {
        if (filePath == null) return;
        if (File.Exists(filePath) && new FileInfo(filePath).Length >= MaxFileBytes) File.Move(filePath, filePath + ".1", overwrite: true);
        var stream = new FileStream(filePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        file = new StreamWriter(stream) { AutoFlush = true };
    }

    private static void RotateIfFull()
    {
        if (file == null || file.BaseStream.Length < MaxFileBytes) return;
        file.Dispose();
        file = null;
        OpenWriter();
    }

    /// <summary>A position in the log; lines after it can be read with <see cref="Since"/>.</summary>
    public static long Mark()
    {
        lock (Gate) return Count;
    }

    /// <summary>Lines written after the given mark (those still kept in memory).</summary>
    public static IReadOnlyList<LogLine> Since(long mark)
    {
        lock (Gate)
        {
            var result = new List<LogLine>();
            foreach (var line in Lines)
                if (line.Sequence >= mark) result.Add(line);
            return result;
        }
    }

    /// <summary>True when a line containing the text was written after the mark.</summary>
    public static bool Contains(string text, long since = 0)
    {
        lock (Gate)
        {
            foreach (var line in Lines)
                if (line.Sequence >= since && line.Message.Contains(text, StringComparison.Ordinal)) return true;
            return false;
        }
    }

    /// <summary>Forgets the kept lines (between tests).</summary>
    public static void ClearMemory()
    {
        lock (Gate) Lines.Clear();
    }

    private static void Write(LogLevel level, string message, bool echo = true)
    {
        LogLine line;
        lock (Gate)
        {
            line = new LogLine(Count++, level, message);
            Lines.Add(line);
            if (Lines.Count > MaxKeptLines) Lines.RemoveRange(0, MaxKeptLines / 2);
            if (echo && EchoToConsole) WriteConsole(level, message);
            try
            {
                file?.WriteLine($"{DateTime.UtcNow:yyyy-MM-dd HH:mm:ss.fff} {(level == LogLevel.Warning ? "WARNING " : "")}{message}");
                RotateIfFull();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                file = null; // disk full or gone: keep the game running, the console still has it
            }
        }
        LineWritten?.Invoke(line);
    }

    private static void WriteConsole(LogLevel level, string message)
    {
        if (level == LogLevel.Warning) Console.Error.WriteLine("WARNING " + message);
        else Console.WriteLine(message);
    }
}

public enum LogLevel
{
    Info,
    Warning,
}

public readonly record struct LogLine(long Sequence, LogLevel Level, string Message);
