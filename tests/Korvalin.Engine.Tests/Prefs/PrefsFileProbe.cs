/*
 * Opens its own short-lived SQLite connection for each call, so tests can compare the file with
 * what the store claims, or alter it with raw SQL. It sees only committed data, which is how the
 * batch tests tell a pending write from a finished one.
 */
using Microsoft.Data.Sqlite;

namespace Korvalin.Engine.Tests.Preferences;

/// <summary>Looks into prefs.db behind the store's back: what is committed, and is the file whole.</summary>
internal static class PrefsFileProbe
{
    /// <summary>
    /// Reads the first row only: "ok" for a whole file, otherwise the first problem found.
    /// </summary>
    public static string IntegrityCheck(string databasePath)
    {
        using var connection = Connect(databasePath);
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA integrity_check";
        return Convert.ToString(command.ExecuteScalar()) ?? "";
    }

    /// <summary>Keys committed to the file right now, as another reader would see them.</summary>
    public static string[] CommittedKeys(string databasePath)
    {
        using var connection = Connect(databasePath);
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key FROM prefs ORDER BY key";
        using var reader = command.ExecuteReader();
        var keys = new List<string>();
        while (reader.Read()) keys.Add(reader.GetString(0));
        return keys.ToArray();
    }

    public static void Execute(string databasePath, string sql)
    {
        using var connection = Connect(databasePath);
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// The caller disposes the connection. ReadWrite mode does not create a missing file, no
    /// pooling means dispose really closes the handle so the file can be moved or deleted, and a
    /// lock is waited for about one second.
    /// </summary>
    private static SqliteConnection Connect(string databasePath)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = databasePath,
            Mode = SqliteOpenMode.ReadWrite,
            Pooling = false,
            DefaultTimeout = 1,
        }.ToString());
        connection.Open();
        return connection;
    }
}
