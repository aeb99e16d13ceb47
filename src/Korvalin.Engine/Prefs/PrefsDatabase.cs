using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Korvalin.Engine;

/// <summary>
/// The SQLite side of the preferences store: one open connection in WAL mode and prepared commands,
/// so each write is a single short commit. Errors surface as <see cref="SqliteException"/>;
/// a file that is not a preferences database surfaces as <see cref="InvalidDataException"/>.
/// </summary>
internal sealed class PrefsDatabase : IDisposable
{
    internal const int SchemaVersion = 1;
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    // Never the 30 s default: a locked database must not freeze a frame for long.
    private const int CommandTimeoutSeconds = 1;
    private const int BusyTimeoutMilliseconds = 250;
    private static readonly string BusyTimeoutPragma = $"PRAGMA busy_timeout = {BusyTimeoutMilliseconds}";

    private const string SchemaTable = "prefs_schema";
    private const string ValuesTable = "prefs";
    private const string NewFileSuffix = ".new";

    private readonly SqliteConnection connection;
    private readonly SqliteCommand upsert;
    private readonly SqliteParameter upsertKey;
    private readonly SqliteParameter upsertKind;
    private readonly SqliteParameter upsertValue;
    private readonly SqliteCommand delete;
    private readonly SqliteParameter deleteKey;
    private readonly SqliteCommand deleteAll;
    private SqliteTransaction? transaction;

    private PrefsDatabase(SqliteConnection connection)
    {
        this.connection = connection;

        upsert = connection.CreateCommand();
        upsert.CommandText =
            $"INSERT INTO {ValuesTable}(key, kind, value) VALUES ($key, $kind, $value) " +
            "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value";
        upsertKey = upsert.Parameters.Add("$key", SqliteType.Text);
        upsertKind = upsert.Parameters.Add("$kind", SqliteType.Integer);
        upsertValue = upsert.Parameters.AddWithValue("$value", 0L);
        upsert.Prepare();

        delete = connection.CreateCommand();
        delete.CommandText = $"DELETE FROM {ValuesTable} WHERE key = $key";
        deleteKey = delete.Parameters.Add("$key", SqliteType.Text);
        delete.Prepare();

        deleteAll = connection.CreateCommand();
        deleteAll.CommandText = $"DELETE FROM {ValuesTable}";
        deleteAll.Prepare();
    }

    public bool InTransaction => transaction is not null;

    /// <summary>True for the failures that mean the file itself is damaged or not ours.</summary>
    public static bool IsCorruption(Exception e) =>
        e is InvalidDataException || e is SqliteException { SqliteErrorCode: SqliteCorrupt or SqliteNotADatabase };

    /// <summary>Opens an existing preferences database and checks that it is whole and has our schema.</summary>
    public static PrefsDatabase Open(string path)
    {
        var connection = new SqliteConnection(ConnectionString(path, SqliteOpenMode.ReadWrite));
        try
        {
            connection.Open();
            Execute(connection, BusyTimeoutPragma);
            // Checked before anything is written, so a file that is not ours is left as it was.
            CheckIntegrity(connection);
            CheckSchema(connection);
            UseWriteAheadLog(connection);
            return new PrefsDatabase(connection);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Makes a new, empty preferences database. It is built under a temporary name and renamed into place,
    /// so a crash half-way never leaves a prefs.db without its schema (which would read as corrupt).
    /// </summary>
    public static void Create(string path)
    {
        var building = path + NewFileSuffix;
        DeleteWithCompanions(building);
        using (var connection = new SqliteConnection(ConnectionString(building, SqliteOpenMode.ReadWriteCreate)))
        {
            connection.Open();
            Execute(connection, BusyTimeoutPragma);
            UseWriteAheadLog(connection);
            using var schema = connection.BeginTransaction();
            Execute(connection,
                $"CREATE TABLE {SchemaTable}(version INTEGER NOT NULL);" +
                $"INSERT INTO {SchemaTable}(version) VALUES ({SchemaVersion});" +
                $"CREATE TABLE {ValuesTable}(key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value NOT NULL);",
                schema);
            schema.Commit();
        }
        File.Move(building, path, overwrite: false);
    }

    /// <summary>
    /// Reads the values of a database that cannot be opened for writing (read-only disk or folder),
    /// without touching the file or creating its -wal/-shm companions.
    /// </summary>
    public static Dictionary<string, PrefsValue> ReadSnapshot(string path)
    {
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = ImmutableUri(path),
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
            DefaultTimeout = CommandTimeoutSeconds,
        };
        using var connection = new SqliteConnection(builder.ToString());
        connection.Open();
        CheckSchema(connection);
        return ReadAll(connection, out _);
    }

    /// <summary>All stored values; rows of a type this version does not know are skipped and counted.</summary>
    public Dictionary<string, PrefsValue> ReadAll(out int skippedRows) => ReadAll(connection, out skippedRows);

    public void Write(string key, PrefsValue value)
    {
        upsertKey.Value = key;
        upsertKind.Value = (long)value.Kind;
        upsertValue.Value = value.ToDatabaseValue();
        upsert.ExecuteNonQuery();
    }

    public void Delete(string key)
    {
        deleteKey.Value = key;
        delete.ExecuteNonQuery();
    }

    public void DeleteAll() => deleteAll.ExecuteNonQuery();

    public void BeginTransaction()
    {
        transaction = connection.BeginTransaction();
        SetTransaction(transaction);
    }

    public void CommitTransaction()
    {
        var committing = transaction ?? throw new InvalidOperationException("No preferences transaction is open.");
        try
        {
            committing.Commit();
        }
        finally
        {
            EndTransaction();
        }
    }

    /// <summary>Drops an open transaction after a failed write; SQLite may already have rolled it back itself.</summary>
    public void AbandonTransaction()
    {
        if (transaction is null) return;
        try
        {
            transaction.Rollback();
        }
        catch (SqliteException)
        {
            // Already rolled back by SQLite (disk full, I/O error): nothing left to undo.
        }
        finally
        {
            EndTransaction();
        }
    }

    /// <summary>Test hook: caps the database size so the next growing write fails as on a full disk.</summary>
    internal void LimitPageCount(long pages) => Execute(connection, $"PRAGMA max_page_count = {pages}", transaction);

    public void Dispose()
    {
        AbandonTransaction();
        upsert.Dispose();
        delete.Dispose();
        deleteAll.Dispose();
        connection.Dispose();
    }

    private void EndTransaction()
    {
        transaction?.Dispose();
        transaction = null;
        SetTransaction(null);
    }

    private void SetTransaction(SqliteTransaction? active)
    {
        upsert.Transaction = active;
        delete.Transaction = active;
        deleteAll.Transaction = active;
    }

    private static string ConnectionString(string path, SqliteOpenMode mode) => new SqliteConnectionStringBuilder
    {
        DataSource = path,
        Mode = mode,
        // Pooling would keep the file open after Dispose, and a corrupt file must be movable.
        Pooling = false,
        DefaultTimeout = CommandTimeoutSeconds,
    }.ToString();

    private static void UseWriteAheadLog(SqliteConnection connection)
    {
        var journalMode = Convert.ToString(Scalar(connection, "PRAGMA journal_mode = WAL"), CultureInfo.InvariantCulture);
        if (!string.Equals(journalMode, "wal", StringComparison.OrdinalIgnoreCase))
            Log.Warning($"Preferences database runs in journal mode {journalMode}, not WAL: writes will be slower.");
        Execute(connection, "PRAGMA synchronous = NORMAL");
    }

    private static void CheckIntegrity(SqliteConnection connection)
    {
        // A truncated file can still answer a full table scan; quick_check sees the damage.
        var verdict = Convert.ToString(Scalar(connection, "PRAGMA quick_check"), CultureInfo.InvariantCulture);
        if (verdict != "ok") throw new InvalidDataException($"integrity check failed: {verdict}");
    }

    private static void CheckSchema(SqliteConnection connection)
    {
        var tables = Convert.ToInt64(Scalar(connection,
            $"SELECT count(*) FROM sqlite_master WHERE type = 'table' AND name IN ('{SchemaTable}', '{ValuesTable}')"),
            CultureInfo.InvariantCulture);
        if (tables != 2) throw new InvalidDataException("it holds no preferences schema");
        var version = Scalar(connection, $"SELECT max(version) FROM {SchemaTable}");
        if (version is not long number || number != SchemaVersion)
            throw new InvalidDataException($"schema version {version ?? "none"}, this game reads version {SchemaVersion}");
        // The writes rely on exactly these columns and on the key being the primary key; a trigger could refuse or rewrite any write.
        var columns = Columns(connection, ValuesTable);
        if (columns != "key:pk,kind,value")
            throw new InvalidDataException($"the {ValuesTable} table has columns ({columns}), expected (key:pk,kind,value)");
        var triggers = Convert.ToInt64(Scalar(connection, "SELECT count(*) FROM sqlite_master WHERE type = 'trigger'"), CultureInfo.InvariantCulture);
        if (triggers != 0) throw new InvalidDataException($"it holds {triggers} trigger(s); a preferences database has none");
    }

    /// <summary>"name[:pk],..." in column order.</summary>
    private static string Columns(SqliteConnection connection, string table)
    {
        using var command = connection.CreateCommand();
        command.CommandText = $"PRAGMA table_info({table})";
        using var reader = command.ExecuteReader();
        var columns = new List<string>();
        while (reader.Read()) columns.Add(reader.GetString(1) + (reader.GetInt64(5) == 1 ? ":pk" : ""));
        return string.Join(",", columns);
    }

    private static Dictionary<string, PrefsValue> ReadAll(SqliteConnection connection, out int skippedRows)
    {
        var values = new Dictionary<string, PrefsValue>(StringComparer.Ordinal);
        skippedRows = 0;
        using var command = connection.CreateCommand();
        command.CommandText = $"SELECT key, kind, value FROM {ValuesTable}";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            if (!reader.IsDBNull(0) && reader.GetValue(1) is long kind
                && PrefsValue.TryFromDatabase(kind, reader.GetValue(2), out var value))
                values[reader.GetString(0)] = value;
            else
                skippedRows++;
        }
        return values;
    }

    private static string ImmutableUri(string path)
    {
        var full = Path.GetFullPath(path).Replace('\\', '/');
        if (!full.StartsWith('/')) full = "/" + full; // a Windows drive path: file:///C:/...
        var escaped = full.Replace("%", "%25").Replace("?", "%3f").Replace("#", "%23");
        return $"file://{escaped}?immutable=1";
    }

    private static void DeleteWithCompanions(string path)
    {
        File.Delete(path);
        File.Delete(path + "-wal");
        File.Delete(path + "-shm");
    }

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    private static void Execute(SqliteConnection connection, string sql, SqliteTransaction? transaction = null)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.Transaction = transaction;
        command.ExecuteNonQuery();
    }
}
