using Microsoft.Data.Sqlite;

namespace Korvalin.Engine;

/// <summary>
/// The saved-progress store: integers, floats and strings by key, each read with a default.
/// Reads come from memory; every write is committed to prefs.db before it returns, so it survives a
/// killed process. A key read as another type than it was written gives the default.
/// When the disk refuses a write (locked by another program, full, gone for a moment) the write and
/// every later one wait in order in memory, are retried with a growing pause, and reach the file
/// together in one transaction once it can be written again; <see cref="ProgressNotSaved"/> says so meanwhile.
/// </summary>
public sealed class PrefsStore : IDisposable
{
    public const string FileName = "prefs.db";
    public const string MemoryLocation = "memory";

    private const int FirstRetryMilliseconds = 250;
    private const int MaxRetryMilliseconds = 8000;

    private readonly object gate = new();
    private readonly Dictionary<string, PrefsValue> values;
    private readonly string location;
    // Writes the file has not taken yet, oldest first; one entry per key (the latest), a clear-all drops the rest.
    private readonly List<PendingWrite> pending = new();
    // Writes of the open batch transaction: if its commit fails they move to the pending list.
    private readonly List<PendingWrite> batchWrites = new();
    private readonly bool retries;
    private PrefsDatabase? database;
    private int batchDepth;
    private bool disposed;
    private long nextRetryAt;
    private int retryDelay = FirstRetryMilliseconds;

    private PrefsStore(PrefsDatabase? database, Dictionary<string, PrefsValue> values, string location)
    {
        this.database = database;
        this.values = values;
        this.location = location;
        retries = database is not null; // a store opened read-only or in memory has no file to come back to
    }

    /// <summary>Opens prefs.db in the data folder (created on first start). Never throws for a bad file; see the class notes.</summary>
    public static PrefsStore Open(string dataFolder)
    {
        var path = Path.Combine(dataFolder, FileName);
        var opened = PrefsFileOpener.Open(path);
        return new PrefsStore(opened.Database, opened.Values, path);
    }

    /// <summary>A store that writes nowhere: the default before a host opens the real one, and for tests.</summary>
    public static PrefsStore InMemory() => new(null, new Dictionary<string, PrefsValue>(StringComparer.Ordinal), MemoryLocation);

    /// <summary>True while every write so far is on disk (false in memory, read-only, or while writes wait for the disk).</summary>
    public bool IsWritingToDisk
    {
        get { lock (gate) return database is not null && pending.Count == 0; }
    }

    /// <summary>True for a store on a file whose latest changes are not on disk: the player should be told.</summary>
    public bool ProgressNotSaved
    {
        get { lock (gate) return location != MemoryLocation && !disposed && (database is null || pending.Count > 0); }
    }

    /// <summary>Changes waiting for the disk.</summary>
    public int PendingWrites
    {
        get { lock (gate) return pending.Count; }
    }

    /// <summary>A copy of the keys present now.</summary>
    public IReadOnlyCollection<string> Keys
    {
        get { lock (gate) return values.Keys.ToArray(); }
    }

    internal PrefsDatabase? Database => database;

    /// <summary>Clock for the retry pauses (tests step it); milliseconds.</summary>
    internal Func<long> Clock { get; set; } = () => Environment.TickCount64;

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
            Persist(new PendingWrite(key, null));
        }
    }

    public void DeleteAll()
    {
        lock (gate)
        {
            ThrowIfDisposed();
            values.Clear();
            Persist(new PendingWrite(null, null));
        }
    }

    /// <summary>
    /// Every write outside a batch is already committed, and a batch commits when its outermost scope is
    /// disposed; writes waiting for the disk are tried again now.
    /// </summary>
    public void Save()
    {
        lock (gate)
        {
            ThrowIfDisposed();
            TryFlush(force: true);
        }
    }

    /// <summary>Tries the waiting writes again when their pause is over (the session calls it every frame; cheap otherwise).</summary>
    public void RetryPending()
    {
        lock (gate)
        {
            if (!disposed) TryFlush(force: false);
        }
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
            if (batchDepth++ == 0 && database is not null && pending.Count == 0)
            {
                try
                {
                    database.BeginTransaction();
                }
                catch (SqliteException e)
                {
                    Failed(e, null);
                }
            }
            return new Batch(this);
        }
    }

    /// <summary>Closes the file; an open batch is committed first, and waiting writes get a last try.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            if (disposed) return;
            if (batchDepth > 0) CommitBatch();
            batchDepth = 0;
            TryFlush(force: true);
            if (pending.Count > 0)
                Log.Warning($"Preferences: {pending.Count} change(s) could not be saved to {location} before closing.");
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
            Persist(new PendingWrite(key, value));
        }
    }

    private void Persist(PendingWrite write)
    {
        if (pending.Count > 0)
        {
            Queue(write);
            TryFlush(force: false);
            return;
        }
        if (database is null) return;
        try
        {
            Apply(database, write);
            if (database.InTransaction) batchWrites.Add(write);
        }
        catch (SqliteException e)
        {
            Failed(e, write);
        }
    }

    private void EndBatch()
    {
        lock (gate)
        {
            if (disposed || batchDepth == 0) return;
            if (--batchDepth == 0)
            {
                CommitBatch();
                TryFlush(force: false);
            }
        }
    }

    private void CommitBatch()
    {
        if (database is null || !database.InTransaction) return;
        try
        {
            database.CommitTransaction();
            batchWrites.Clear();
        }
        catch (SqliteException e)
        {
            Failed(e, null);
        }
    }

    // The failed write, and the rest of its batch, wait in memory; the first failure is logged once.
    private void Failed(SqliteException e, PendingWrite? write)
    {
        bool first = pending.Count == 0;
        database?.AbandonTransaction();
        foreach (var earlier in batchWrites) Queue(earlier);
        batchWrites.Clear();
        if (write is { } w) Queue(w);
        if (pending.Count == 0) return;
        ScheduleRetry();
        if (first)
            Log.Warning($"Preferences could not be saved to {location} ({e.Message}); " +
                        "changes wait in memory and are saved as soon as the file can be written again.");
    }

    private void Queue(PendingWrite write)
    {
        if (write.Key is null) pending.Clear();
        else pending.RemoveAll(p => p.Key == write.Key);
        pending.Add(write);
    }

    // All waiting writes in one transaction, oldest first: the file goes from its old state to the new one at once.
    private void TryFlush(bool force)
    {
        if (pending.Count == 0 || batchDepth > 0 || !retries) return;
        if (!force && Clock() < nextRetryAt) return;
        try
        {
            database ??= PrefsDatabase.Open(location);
            database.BeginTransaction();
            foreach (var write in pending) Apply(database, write);
            database.CommitTransaction();
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or InvalidDataException)
        {
            database?.AbandonTransaction();
            if (e is not SqliteException { SqliteErrorCode: SqliteBusy or SqliteLocked or SqliteFull })
            {
                // The connection itself may be broken (I/O error, file replaced): open the file afresh next time.
                database?.Dispose();
                database = null;
            }
            ScheduleRetry();
            return;
        }
        Log.Info($"Preferences saved again to {location}: {pending.Count} waiting change(s) written.");
        pending.Clear();
        retryDelay = FirstRetryMilliseconds;
    }

    private void ScheduleRetry()
    {
        nextRetryAt = Clock() + retryDelay;
        retryDelay = Math.Min(retryDelay * 2, MaxRetryMilliseconds);
    }

    private static void Apply(PrefsDatabase database, PendingWrite write)
    {
        if (write.Key is null) database.DeleteAll();
        else if (write.Value is { } value) database.Write(write.Key, value);
        else database.Delete(write.Key);
    }

    private const int SqliteBusy = 5;
    private const int SqliteLocked = 6;
    private const int SqliteFull = 13;

    private void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(disposed, this);

    /// <summary>A write for the file: a value for a key, a deleted key (no value), or a clear-all (no key).</summary>
    private readonly record struct PendingWrite(string? Key, PrefsValue? Value);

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
