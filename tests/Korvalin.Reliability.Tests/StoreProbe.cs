/*
 * Runs single SQL statements against a database file, each over its own short-lived connection:
 * the helpers go through Scalar, which opens one with Connect and closes it on return.
 */
using Microsoft.Data.Sqlite;

namespace Korvalin.Reliability.Tests;

/// <summary>Looks into a prefs.db behind the store's back.</summary>
internal static class StoreProbe
{
    public static string IntegrityCheck(string databasePath) => Convert.ToString(Scalar(databasePath, "PRAGMA integrity_check")) ?? "";

    public static object? Scalar(string databasePath, string sql)
    {
        using var connection = Connect(databasePath);
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    public static void Execute(string databasePath, string sql) => Scalar(databasePath, sql);

    /// <summary>
    /// The caller owns the open connection and must dispose it. With pooling off, disposing closes
    /// the file handle instead of parking it for reuse.
    /// </summary>
    public static SqliteConnection Connect(string databasePath, SqliteOpenMode mode = SqliteOpenMode.ReadWriteCreate)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = databasePath,
            Mode = mode,
            Pooling = false,
            DefaultTimeout = 1,
        }.ToString());
        connection.Open();
        return connection;
    }
}
