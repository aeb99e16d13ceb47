using Microsoft.Data.Sqlite;

namespace Korvalin.Engine.Tests.Preferences;

/// <summary>A fresh data folder under the temp directory, removed afterwards.</summary>
internal sealed class PrefsTempFolder : IDisposable
{
    public PrefsTempFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "korvalin-prefs-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string DatabasePath => System.IO.Path.Combine(Path, PrefsStore.FileName);

    /// <summary>Database files moved aside as corrupt (without their -wal/-shm companions), by name.</summary>
    public string[] CorruptFiles() => Directory.GetFiles(Path, PrefsStore.FileName + ".corrupt-*")
        .Select(System.IO.Path.GetFileName).OfType<string>()
        .Where(name => !name.EndsWith("-wal", StringComparison.Ordinal) && !name.EndsWith("-shm", StringComparison.Ordinal))
        .Order(StringComparer.Ordinal).ToArray();

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
            // A killed child may still be closing its handles; the temp folder is cleaned by the OS later.
        }
    }
}
