namespace Korvalin.Engine;

/// <summary>
/// Keeps a second copy of the game off the same data folder: two writers on one prefs.db would wait
/// on each other's locks and overwrite each other's progress. The lock is an exclusive OS lock on an
/// open file, so a crashed process releases it with its handles; the file itself is left in place.
/// </summary>
public sealed class InstanceLock : IDisposable
{
    public const string FileName = "korvalin.lock";

    private FileStream? stream;

    private InstanceLock(string dataFolder, FileStream? stream)
    {
        DataFolder = dataFolder;
        this.stream = stream;
    }

    public string DataFolder { get; }

    /// <summary>False when the folder could not hold a lock file (read-only disk): the game runs unguarded.</summary>
    public bool IsHeld => stream is not null;

    /// <summary>
    /// Takes the lock, or returns null with the message to show when another instance holds it.
    /// On a folder where no lock file can be made the game may still start: the lock is returned
    /// unheld, a warning is logged and <paramref name="message"/> says why.
    /// </summary>
    public static InstanceLock? TryAcquire(string dataFolder, out string message)
    {
        ArgumentNullException.ThrowIfNull(dataFolder);
        var path = Path.Combine(dataFolder, FileName);
        try
        {
            Directory.CreateDirectory(dataFolder);
            message = "";
            return new InstanceLock(dataFolder, new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return AcquireReadOnly(dataFolder, path, e, out message);
        }
    }

    public void Dispose()
    {
        stream?.Dispose();
        stream = null;
    }

    // A failed writable open is either the other instance's lock or a disk we may not write.
    // An existing lock file can still be locked for reading; if that fails too for lack of the file
    // or of rights, nobody can be holding it.
    private static InstanceLock? AcquireReadOnly(string dataFolder, string path, Exception writeFailure, out string message)
    {
        try
        {
            message = "";
            return new InstanceLock(dataFolder, new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None));
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException or UnauthorizedAccessException)
        {
            message = $"Cannot lock data folder {dataFolder} ({writeFailure.Message}); a second instance would not be stopped.";
            Log.Warning(message);
            return new InstanceLock(dataFolder, null);
        }
        catch (IOException)
        {
            message = $"Korvalin is already running with data folder {dataFolder}. Close the other instance or start with another --data-dir.";
            return null;
        }
    }
}
