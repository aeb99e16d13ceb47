/*
 * Opens the preferences database at a path and turns each handled failure into a result the game
 * can start from. Open runs the path and header checks first and only then lets PrefsDatabase
 * connect, because the kind of exception picks the way out. Corruption goes to
 * MoveAsideAndStartEmpty, which renames the file and builds a new one; other SQLite, I/O or access
 * errors go to ReadOnlySession, which salvages what values it can.
 */
using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Korvalin.Engine;

/// <summary>
/// Finds a usable preferences database at start. Never throws: a damaged file is moved aside (never
/// overwritten) and the game starts empty; a file that cannot be written is read and the session runs in memory.
/// </summary>
internal static class PrefsFileOpener
{
    internal const string CorruptMarker = ".corrupt-";
    internal const string CorruptTimeFormat = "yyyyMMdd'T'HHmmss'Z'";
    private static readonly string[] Companions = ["-wal", "-shm"];
    /// <summary>
    /// Sixteen bytes: fifteen characters and the written \0, which is part of the header.
    /// </summary>
    private static ReadOnlySpan<byte> SqliteHeader => "SQLite format 3\0"u8;

    /// <summary>
    /// A null Database means changes live in memory only; otherwise the receiver owns the open
    /// connection.
    /// </summary>
    public readonly record struct Result(PrefsDatabase? Database, Dictionary<string, PrefsValue> Values);

    public static Result Open(string path)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder is not null) Directory.CreateDirectory(folder);
            // File.Exists is false for a folder, so without this check Create would run, fail at
            // its final rename and end in a memory-only session instead of a move aside.
            if (Directory.Exists(path)) throw new InvalidDataException("it is a folder, not a file");
            if (IsDanglingLink(path)) throw new InvalidDataException("it is a link to a file that does not exist");
            if (!File.Exists(path)) PrefsDatabase.Create(path); // first start, not corruption
            else CheckHeader(path);
            return OpenExisting(path);
        }
        catch (Exception e) when (PrefsDatabase.IsCorruption(e))
        {
            // This filter must stay first: corruption codes 11 and 26 also arrive as
            // SqliteException, which the next catch would treat as an unwritable file.
            return MoveAsideAndStartEmpty(path, e);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            return ReadOnlySession(path, e);
        }
    }

    // Checked before SQLite sees the file: it takes an empty file for a new database, and on a file
    // with a foreign header it deletes the -wal and -shm beside it, which we want to keep with it.
    private static void CheckHeader(string path)
    {
        Span<byte> header = stackalloc byte[SqliteHeader.Length];
        int read;
        using (var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite))
        {
            if (file.Length == 0) throw new InvalidDataException("the file is empty");
            // A file shorter than the header must give a short count, not an EndOfStreamException,
            // which is an IOException and would skip the move aside.
            read = file.ReadAtLeast(header, header.Length, throwOnEndOfStream: false);
        }
        if (read < header.Length || !header.SequenceEqual(SqliteHeader))
            throw new InvalidDataException("the file does not start with a SQLite header");
    }

    private static Result OpenExisting(string path)
    {
        var database = PrefsDatabase.Open(path);
        try
        {
            var values = database.ReadAll(out var skipped);
            if (skipped > 0)
                Log.Warning($"Preferences: {skipped} saved value(s) in {path} have an unknown type or a value out of range and were ignored (their defaults are used).");
            return new Result(database, values);
        }
        catch
        {
            // Closes the file before Open's handlers run, since an open handle can block the
            // rename.
            database.Dispose();
            throw;
        }
    }

    private static Result MoveAsideAndStartEmpty(string path, Exception problem)
    {
        SqliteConnection.ClearAllPools();
        var target = FreeCorruptName(path);
        try
        {
            if (Directory.Exists(path)) Directory.Move(path, target);
            else File.Move(path, target);
            // SQLite finds companions by name, so they take the same new name; left behind, they
            // would sit beside the fresh database.
            foreach (var suffix in Companions)
                if (File.Exists(path + suffix)) File.Move(path + suffix, target + suffix);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Preferences database {path} is unreadable ({problem.Message}) and could not be moved aside ({e.Message}); " +
                        "starting with empty preferences kept in memory for this session only.");
            return new Result(null, NewValues());
        }

        Log.Warning($"Preferences database {path} was unreadable ({problem.Message}); moved it to {target} and started with empty preferences.");
        try
        {
            PrefsDatabase.Create(path);
            // This runs inside Open's catch block, whose sibling catches don't cover it, so
            // failures here need the handler below.
            return new Result(PrefsDatabase.Open(path), NewValues());
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Log.Warning($"Preferences database {path} could not be created ({e.Message}); preferences are kept in memory for this session only.");
            return new Result(null, NewValues());
        }
    }

    private static Result ReadOnlySession(string path, Exception problem)
    {
        var values = NewValues();
        var kept = "";
        if (File.Exists(path))
        {
            try
            {
                // Assigned only when the whole read succeeds; a failure leaves the empty set.
                values = PrefsDatabase.ReadSnapshot(path);
                kept = $" {values.Count} saved value(s) were read;";
            }
            catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or InvalidDataException)
            {
                kept = $" its values could not be read either ({e.Message});";
            }
        }
        Log.Warning($"Preferences database {path} cannot be opened for writing ({problem.Message});{kept} " +
                    "changes are kept in memory for this session only.");
        return new Result(null, values);
    }

    private static string FreeCorruptName(string path)
    {
        var stamp = path + CorruptMarker + DateTime.UtcNow.ToString(CorruptTimeFormat, CultureInfo.InvariantCulture);
        var candidate = stamp;
        // Names made within the same second share a stamp, so the second ends in -2 and the third
        // in -3. A leftover -wal also rules a name out, as the companion's move would collide with
        // it.
        for (var copy = 2; Path.Exists(candidate) || File.Exists(candidate + "-wal"); copy++)
            candidate = $"{stamp}-{copy}";
        return candidate;
    }


    private static bool IsDanglingLink(string path)
    {
        var link = new FileInfo(path);
        // LinkTarget is null for an ordinary or missing file, giving false. Chains are followed to
        // their end, so a link to a link to nothing counts as dangling.
        return link.LinkTarget is not null && link.ResolveLinkTarget(returnFinalTarget: true) is not { Exists: true };
    }

    /// <summary>
    /// Ordinal like PrefsDatabase.ReadAll, so keys differing only in case stay separate.
    /// </summary>
    private static Dictionary<string, PrefsValue> NewValues() => new(StringComparer.Ordinal);
}
