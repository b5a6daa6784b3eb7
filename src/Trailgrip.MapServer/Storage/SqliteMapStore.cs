using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace Trailgrip.MapServer.Storage;

/// <summary>Maps in one SQLite file: WAL so readers never wait for a publish, synchronous FULL so a publish survives a crash.</summary>
public sealed class SqliteMapStore : IMapStore, IDisposable
{
    private readonly string connectionString;

    public SqliteMapStore(string databasePath)
    {
        connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = databasePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
        }.ToString();
    }

    public async Task InitializeAsync(CancellationToken cancellationToken)
    {
        await using var connection = await OpenAsync(cancellationToken);
        await ExecuteAsync(connection, """
            PRAGMA journal_mode = WAL;
            CREATE TABLE IF NOT EXISTS maps (
                id INTEGER PRIMARY KEY AUTOINCREMENT,
                map_name TEXT NOT NULL UNIQUE,
                author TEXT NOT NULL,
                votes INTEGER NOT NULL DEFAULT 0,
                creation_date TEXT NOT NULL,
                modification_date TEXT NOT NULL,
                size INTEGER NOT NULL,
                map_text TEXT NOT NULL
            );
            CREATE INDEX IF NOT EXISTS maps_by_votes ON maps (votes DESC, creation_date DESC, id DESC);
            CREATE INDEX IF NOT EXISTS maps_by_creation_date ON maps (creation_date DESC, id DESC);
            """, cancellationToken);
    }

    public async Task<PublishResult> PublishAsync(
        string mapName, string author, string mapText, DateTimeOffset now, CancellationToken cancellationToken)
    {
        await using var connection = await OpenAsync(cancellationToken);
        // An immediate transaction takes the write lock up front, so two publishes of one name cannot both insert.
        await using var transaction = connection.BeginTransaction(deferred: false);
        var stamp = StoredTime.ToText(now);

        await using var update = connection.CreateCommand();
        update.Transaction = transaction;
        update.CommandText = $"""
            UPDATE maps SET map_text = $text, size = $size, modification_date = $now
            WHERE map_name = $name
            RETURNING {MapRows.Columns};
            """;
        AddTextParameters(update, mapName, author, mapText, stamp);
        var replaced = await ReadSingleAsync(update, cancellationToken);

        var map = replaced;
        if (map is null)
        {
            await using var insert = connection.CreateCommand();
            insert.Transaction = transaction;
            insert.CommandText = $"""
                INSERT INTO maps (map_name, author, votes, creation_date, modification_date, size, map_text)
                VALUES ($name, $author, 0, $now, $now, $size, $text)
                RETURNING {MapRows.Columns};
                """;
            AddTextParameters(insert, mapName, author, mapText, stamp);
            map = await ReadSingleAsync(insert, cancellationToken)
                ?? throw new InvalidOperationException("The new map row was not returned.");
        }

        await transaction.CommitAsync(cancellationToken);
        return new PublishResult(map, replaced is not null);
    }

    public async Task<IReadOnlyList<PublishedMap>> ListAsync(
        MapSortOrder order, int page, int pageSize, CancellationToken cancellationToken)
    {
        await using var connection = await OpenAsync(cancellationToken);
        await using var command = connection.CreateCommand();
        command.CommandText = $"SELECT {MapRows.Columns} FROM maps ORDER BY {SortClause.For(order)} LIMIT $limit OFFSET $offset;";
        command.Parameters.AddWithValue("$limit", pageSize);
        command.Parameters.AddWithValue("$offset", MapRows.Offset(page, pageSize));
        await using var reader = await command.ExecuteReaderAsync(cancellationToken);
        return await MapRows.ReadAllAsync(reader, ReadTime, cancellationToken);
    }

    public async Task<string?> FindMapTextAsync(string mapName, CancellationToken cancellationToken)
    {
        await using var connection = await OpenAsync(cancellationToken);
        await using var command = connection.CreateCommand();
        command.CommandText = "SELECT map_text FROM maps WHERE map_name = $name;";
        command.Parameters.AddWithValue("$name", mapName);
        return await command.ExecuteScalarAsync(cancellationToken) as string;
    }

    public void Dispose()
    {
        // Pooled connections keep the file open; a restarted server in the same process must start clean.
        using var connection = new SqliteConnection(connectionString);
        SqliteConnection.ClearPool(connection);
    }

    private static void AddTextParameters(SqliteCommand command, string mapName, string author, string mapText, string stamp)
    {
        command.Parameters.AddWithValue("$name", mapName);
        command.Parameters.AddWithValue("$author", author);
        command.Parameters.AddWithValue("$text", mapText);
        // Published text is ASCII, so its length is its size in bytes.
        command.Parameters.AddWithValue("$size", (long)mapText.Length);
        command.Parameters.AddWithValue("$now", stamp);
    }

    private static async Task<PublishedMap?> ReadSingleAsync(SqliteCommand command, CancellationToken cancellationToken)
    {
        await using var reader = await command.ExecuteReaderAsync(cancellationToken);
        return await reader.ReadAsync(cancellationToken) ? MapRows.Read(reader, ReadTime) : null;
    }

    private static DateTimeOffset ReadTime(DbDataReader reader, int ordinal) => StoredTime.Parse(reader.GetString(ordinal));

    private static async Task ExecuteAsync(SqliteConnection connection, string sql, CancellationToken cancellationToken)
    {
        await using var command = connection.CreateCommand();
        command.CommandText = sql;
        await command.ExecuteNonQueryAsync(cancellationToken);
    }

    private async Task<SqliteConnection> OpenAsync(CancellationToken cancellationToken)
    {
        var connection = new SqliteConnection(connectionString);
        await connection.OpenAsync(cancellationToken);
        // synchronous is per connection, unlike the journal mode, which the file remembers.
        await ExecuteAsync(connection, "PRAGMA synchronous = FULL;", cancellationToken);
        return connection;
    }
}
