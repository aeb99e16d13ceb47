using Microsoft.Data.Sqlite;

namespace Korvalin.Engine;

/// <summary>
/// The saved-progress store: integers, floats and strings by key, each read with a default.
/// Reads come from memory; every write is committed to prefs.db before it returns, so it survives a
/// killed process. A key read as another type than it was written gives the default.
/// When the disk refuses a write (full, read-only) the store logs one warning and from then on keeps
/// changes in memory only, so the file stays at a consistent earlier state instead of a mix.
/// </summary>
public sealed class PrefsStore : IDisposable
{
    public const string FileName = "prefs.db";

    private readonly object gate = new();
    private readonly Dictionary<string, PrefsValue> values;
    private readonly string location;
    private PrefsDatabase? database;
    private int batchDepth;
    private bool disposed;

    private PrefsStore(PrefsDatabase? database, Dictionary<string, PrefsValue> values, string location)
    {
        this.database = database;
        this.values = values;
        this.location = location;
    }

    /// <summary>Opens prefs.db in the data folder (created on first start). Never throws for a bad file; see the class notes.</summary>
    public static PrefsStore Open(string dataFolder)
    {
        var path = Path.Combine(dataFolder, FileName);
        var opened = PrefsFileOpener.Open(path);
        return new PrefsStore(opened.Database, opened.Values, path);
    }

    /// <summary>A store that writes nowhere: the default before a host opens the real one, and for tests.</summary>
    public static PrefsStore InMemory() => new(null, new Dictionary<string, PrefsValue>(StringComparer.Ordinal), "memory");

    /// <summary>True while writes still reach the database file (false in memory, or after the disk refused a write).</summary>
    public bool IsWritingToDisk
    {
        get { lock (gate) return database is not null; }
    }

    /// <summary>A copy of the keys present now.</summary>
    public IReadOnlyCollection<string> Keys
    {
        get { lock (gate) return values.Keys.ToArray(); }
    }

    internal PrefsDatabase? Database => database;

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (gate) return Find(key).TryGetInt(out var value) ? value : defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        lock (gate) return Find(key).TryGetFloat(out var value) ? value : defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        lock (gate) return Find(key).TryGetString(out var value) ? value : defaultValue;
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            ThrowIfDisposed();
            return values.ContainsKey(key);
        }
    }

    public void SetInt(string key, int value) => Set(key, PrefsValue.OfInt(value));

    /// <summary>NaN and infinities are refused with a warning: the key keeps its old value.</summary>
    public void SetFloat(string key, float value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!float.IsFinite(value))
        {
            Log.Warning($"Preference \"{key}\" not saved: {value} is not a finite number; the old value is kept.");
            return;
        }
        Set(key, PrefsValue.OfFloat(value));
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, PrefsValue.OfString(value));
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            ThrowIfDisposed();
            if (!values.Remove(key)) return;
            try
            {
                database?.Delete(key);
            }
            catch (SqliteException e)
            {
                StopWriting(e);
            }
        }
    }

    public void DeleteAll()
    {
        lock (gate)
        {
            ThrowIfDisposed();
            values.Clear();
            try
            {
                database?.DeleteAll();
            }
            catch (SqliteException e)
            {
                StopWriting(e);
            }
        }
    }

    /// <summary>
    /// Nothing to flush: every write outside a batch is already committed, and a batch commits when its
    /// outermost scope is disposed. Kept as the point where callers ask for their data to be safe.
    /// </summary>
    public void Save()
    {
        lock (gate) ThrowIfDisposed();
    }

    /// <summary>
    /// Groups the writes until the returned scope is disposed into one transaction: they reach the file
    /// together or not at all. Nested batches join the outermost one. Reads see the new values at once.
    /// The scope commits whatever was set when it is disposed, also when it ends by an exception.
    /// </summary>
    public IDisposable BeginBatch()
    {
        lock (gate)
        {
            ThrowIfDisposed();
            if (batchDepth++ == 0 && database is not null)
            {
                try
                {
                    database.BeginTransaction();
                }
                catch (SqliteException e)
                {
                    StopWriting(e);
                }
            }
            return new Batch(this);
        }
    }

    /// <summary>Closes the file; an open batch is committed first.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            if (disposed) return;
            if (batchDepth > 0) CommitBatch();
            batchDepth = 0;
            database?.Dispose();
            database = null;
            disposed = true;
        }
    }

    public override string ToString() => $"PrefsStore({location})";

    private PrefsValue Find(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        ThrowIfDisposed();
        return values.TryGetValue(key, out var value) ? value : default;
    }

    private void Set(string key, PrefsValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            ThrowIfDisposed();
            values[key] = value;
            try
            {
                database?.Write(key, value);
            }
            catch (SqliteException e)
            {
                StopWriting(e);
            }
        }
    }

    private void EndBatch()
    {
        lock (gate)
        {
            if (disposed || batchDepth == 0) return;
            if (--batchDepth == 0) CommitBatch();
        }
    }

    private void CommitBatch()
    {
        if (database is null || !database.InTransaction) return;
        try
        {
            database.CommitTransaction();
        }
        catch (SqliteException e)
        {
            StopWriting(e);
        }
    }

    // One warning, then memory only: later writes would otherwise land on top of a lost one.
    private void StopWriting(SqliteException e)
    {
        if (database is null) return;
        database.Dispose();
        database = null;
        Log.Warning($"Preferences could not be saved to {location} ({e.Message}); " +
                    "changes are kept in memory for this session only.");
    }

    private void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(disposed, this);

    private sealed class Batch(PrefsStore store) : IDisposable
    {
        private bool ended;

        public void Dispose()
        {
            if (ended) return;
            ended = true;
            store.EndBatch();
        }
    }
}
