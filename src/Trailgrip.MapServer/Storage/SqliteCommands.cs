/*
 * Builds and runs SQLite commands from a connection, an optional transaction and SQL text. Create
 * leaves disposal to its caller; the other two dispose their command themselves.
 */
using Microsoft.Data.Sqlite;

namespace Trailgrip.MapServer.Storage;

internal static class SqliteCommands
{
    /// <summary>
    /// While a transaction is open on the connection it must be passed here, or executing the
    /// command throws; null is for work outside one.
    /// </summary>
    public static SqliteCommand Create(SqliteConnection connection, SqliteTransaction? transaction, string sql)
    {
        var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        return command;
    }

    public static async Task ExecuteAsync(SqliteConnection connection, SqliteTransaction? transaction, string sql, CancellationToken cancellationToken)
    {
        await using var command = Create(connection, transaction, sql);
        await command.ExecuteNonQueryAsync(cancellationToken);
    }

    /// <summary>
    /// Gives null when there is no row, but DBNull when the value is NULL.
    /// </summary>
    public static async Task<object?> ScalarAsync(SqliteConnection connection, SqliteTransaction? transaction, string sql, CancellationToken cancellationToken)
    {
        await using var command = Create(connection, transaction, sql);
        return await command.ExecuteScalarAsync(cancellationToken);
    }
}
