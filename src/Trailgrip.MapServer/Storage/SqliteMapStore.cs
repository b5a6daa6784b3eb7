/*
 * Keeps maps, players and votes in one SQLite file, with a connection string as its sole state.
 * The public operations open their own connection through OpenAsync, which also sets its
 * durability, and dispose it at the end. InitializeAsync has to run first, since the others expect
 * its tables. Publishing and voting take the write lock before they read the owner, and commit
 * last, so an early return or an exception undoes their work. Map bytes are written in a second
 * step, into space the row has reserved.
 */
using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace Trailgrip.MapServer.Storage;

/// <summary>Maps in one SQLite file: WAL so readers never wait for a publish, synchronous FULL so a publish survives a crash.</summary>
public sealed class SqliteMapStore : IMapStore, IDisposable
{
    private readonly string connectionString;

    /// <summary>
    /// Touches no disk: the file is created when the first connection opens, and its folder must
    /// exist by then.
    /// </summary>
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
        await SqliteSchema.MigrateAsync(connection, cancellationToken);
    }

    /// <summary>
    /// Both statements go in one command. The INSERT returns no rows, so the scalar is the SELECT's
    /// hash: the new one for an unknown id, the registered one otherwise.
    /// </summary>
    public async Task<byte[]> ClaimPlayerAsync(string playerId, byte[] tokenHash, DateTimeOffset now, CancellationToken cancellationToken)
    {
        await using var connection = await OpenAsync(cancellationToken);
        await using var command = SqliteCommands.Create(connection, null, """
            INSERT INTO players (player_id, token_hash, creation_date) VALUES (@id, @hash, @now)
            ON CONFLICT (player_id) DO NOTHING;
            SELECT token_hash FROM players WHERE player_id = @id;
            """);
        command.Parameters.AddWithValue("@id", playerId);
        command.Parameters.AddWithValue("@hash", tokenHash);
        command.Parameters.AddWithValue("@now", StoredTime.ToText(now));
        return (byte[])(await command.ExecuteScalarAsync(cancellationToken))!;
    }

    public async Task<PublishResult> PublishAsync(MapSubmission submission, DateTimeOffset now, CancellationToken cancellationToken)
    {
        await using var connection = await OpenAsync(cancellationToken);
        // An immediate transaction takes the write lock up front, so two publishes of one name cannot both insert.
        await using var transaction = connection.BeginTransaction(deferred: false);
        var existing = await FindOwnerAsync(connection, transaction, submission.MapName, cancellationToken);
        // Nobody's map is open to everyone, but an owned map refuses another id as well as a null
        // one. Returning here disposes the transaction, which frees the write lock.
        if (existing is { Owner: not null } && existing.Value.Owner != submission.OwnerId)
        {
            return new PublishResult(null, PublishOutcome.NotOwner);
        }

        await using var write = SqliteCommands.Create(connection, transaction, existing is null
            ? $"""
                INSERT INTO maps (map_name, author, votes, creation_date, modification_date, size, map_data, owner_id, thumbnail, display_key, author_key)
                VALUES (@name, @author, 0, @now, @now, @size, zeroblob(@size), @owner, @thumbnail, @display, @authorKey)
                RETURNING {MapRows.Columns};
                """
            : $"""
                UPDATE maps SET map_data = zeroblob(@size), size = @size, modification_date = @now, thumbnail = @thumbnail,
                    owner_id = coalesce(owner_id, @owner)
                WHERE id = @id
                RETURNING {MapRows.Columns};
                """);
        write.Parameters.AddWithValue("@id", existing?.Id ?? 0);
        write.Parameters.AddWithValue("@name", submission.MapName);
        write.Parameters.AddWithValue("@author", submission.Author);
        write.Parameters.AddWithValue("@now", StoredTime.ToText(now));
        write.Parameters.AddWithValue("@size", submission.Data.Length);
        write.Parameters.AddWithValue("@owner", (object?)submission.OwnerId ?? DBNull.Value);
        write.Parameters.AddWithValue("@thumbnail", (object?)submission.Thumbnail ?? DBNull.Value);
        // Set on insert alone: a replaced map keeps its name and author, and so its keys.
        write.Parameters.AddWithValue("@display", SearchKeys.Fold(SearchKeys.DisplayName(submission.MapName)));
        write.Parameters.AddWithValue("@authorKey", SearchKeys.Fold(submission.Author));
        PublishedMap map;
        // Closing the reader finishes the statement before the blob is opened and the transaction
        // commits. RETURNING supplies the id for both a new and a replaced map, and the blob uses
        // it as the rowid, so the id column must stay the table's rowid.
        await using (var reader = await write.ExecuteReaderAsync(cancellationToken))
        {
            map = await reader.ReadAsync(cancellationToken)
                ? MapRows.Read(reader, ReadTime)
                : throw new InvalidOperationException("The published map row was not returned.");
        }

        // The bytes go in through an incremental blob, straight from the upload's file, never whole in memory.
        await using (var blob = new SqliteBlob(connection, "maps", "map_data", map.Id))
        {
            await submission.Data.CopyToAsync(blob, cancellationToken);
        }

        // The blob handle is closed by now, so row and bytes become visible together.
        await transaction.CommitAsync(cancellationToken);
        return new PublishResult(map, existing is null ? PublishOutcome.Added : PublishOutcome.Replaced);
    }

    public async Task<IReadOnlyList<PublishedMap>> ListAsync(MapQuery query, CancellationToken cancellationToken)
    {
        await using var connection = await OpenAsync(cancellationToken);
        var filter = query.Search.Length == 0 ? "" : "WHERE instr(display_key, @search) > 0 OR instr(author_key, @search) > 0";
        await using var command = SqliteCommands.Create(connection, null,
            $"SELECT {MapRows.Columns} FROM maps {filter} ORDER BY {SortClause.For(query.Order)} LIMIT @limit OFFSET @offset;");
        command.Parameters.AddWithValue("@search", query.SearchKey);
        command.Parameters.AddWithValue("@limit", query.PageSize);
        command.Parameters.AddWithValue("@offset", query.Offset);
        await using var reader = await command.ExecuteReaderAsync(cancellationToken);
        return await MapRows.ReadAllAsync(reader, ReadTime, cancellationToken);
    }

    public Task<byte[]?> FindMapDataAsync(string mapName, CancellationToken cancellationToken) =>
        FindBytesAsync("SELECT map_data FROM maps WHERE map_name = @name;", mapName, cancellationToken);

    public Task<byte[]?> FindThumbnailAsync(string mapName, CancellationToken cancellationToken) =>
        FindBytesAsync("SELECT thumbnail FROM maps WHERE map_name = @name;", mapName, cancellationToken);

    /// <summary>
    /// Records the vote and raises the counter in one transaction, so both happen or neither does.
    /// </summary>
    public async Task<VoteResult> VoteAsync(string mapName, string playerId, DateTimeOffset now, CancellationToken cancellationToken)
    {
        await using var connection = await OpenAsync(cancellationToken);
        // Starting with the write lock keeps the owner read and the insert on one state of the
        // file. A deferred transaction could fail when it turned from reading to writing after
        // another writer had committed.
        await using var transaction = connection.BeginTransaction(deferred: false);
        var map = await FindOwnerAsync(connection, transaction, mapName, cancellationToken);
        if (map is null)
        {
            return new VoteResult(VoteOutcome.NoSuchMap, 0);
        }

        await using var vote = SqliteCommands.Create(connection, transaction, """
            INSERT INTO votes (map_id, player_id, creation_date) VALUES (@id, @player, @now) ON CONFLICT DO NOTHING;
            """);
        vote.Parameters.AddWithValue("@id", map.Value.Id);
        vote.Parameters.AddWithValue("@player", playerId);
        vote.Parameters.AddWithValue("@now", StoredTime.ToText(now));
        // The owner test comes first, so for a player's own map the INSERT is prepared but not
        // run. Otherwise 1 affected row is a new vote and 0 a repeated one.
        var outcome = map.Value.Owner == playerId ? VoteOutcome.OwnMap
            : await vote.ExecuteNonQueryAsync(cancellationToken) == 1 ? VoteOutcome.Counted
            : VoteOutcome.AlreadyVoted;

        // A counted vote returns the raised number, say 5 after 4; the other outcomes read it
        // unchanged.
        await using var count = SqliteCommands.Create(connection, transaction, outcome == VoteOutcome.Counted
            ? "UPDATE maps SET votes = votes + 1 WHERE id = @id RETURNING votes;"
            : "SELECT votes FROM maps WHERE id = @id;");
        count.Parameters.AddWithValue("@id", map.Value.Id);
        // SQLite hands integers back as long, and unboxing a long straight to int would throw,
        // hence the conversion.
        var votes = Convert.ToInt32(await count.ExecuteScalarAsync(cancellationToken), System.Globalization.CultureInfo.InvariantCulture);
        await transaction.CommitAsync(cancellationToken);
        return new VoteResult(outcome, votes);
    }

    public void Dispose()
    {
        // Pooled connections keep the file open; a restarted server in the same process must start clean.
        using var connection = new SqliteConnection(connectionString);
        // The connection is not opened; its connection string identifies the pool to clear.
        SqliteConnection.ClearPool(connection);
    }

    /// <summary>
    /// A null result means no such map; a null Owner inside a result means a map that is nobody's.
    /// The caller's transaction is required, so the answer still holds when the caller writes.
    /// </summary>
    private static async Task<(long Id, string? Owner)?> FindOwnerAsync(
        SqliteConnection connection, SqliteTransaction transaction, string mapName, CancellationToken cancellationToken)
    {
        await using var command = SqliteCommands.Create(connection, transaction, "SELECT id, owner_id FROM maps WHERE map_name = @name;");
        command.Parameters.AddWithValue("@name", mapName);
        await using var reader = await command.ExecuteReaderAsync(cancellationToken);
        return await reader.ReadAsync(cancellationToken)
            ? (reader.GetInt64(0), reader.IsDBNull(1) ? null : reader.GetString(1))
            : null;
    }

    /// <summary>
    /// Null covers both a missing map and a NULL column, since DBNull is not a byte array. The
    /// value is loaded whole, unlike in publishing.
    /// </summary>
    private async Task<byte[]?> FindBytesAsync(string sql, string mapName, CancellationToken cancellationToken)
    {
        await using var connection = await OpenAsync(cancellationToken);
        await using var command = SqliteCommands.Create(connection, null, sql);
        command.Parameters.AddWithValue("@name", mapName);
        return await command.ExecuteScalarAsync(cancellationToken) as byte[];
    }

    /// <summary>
    /// Times are stored as text and SortClause orders by that text, so the format must sort in the
    /// same order as the times themselves.
    /// </summary>
    private static DateTimeOffset ReadTime(DbDataReader reader, int ordinal) => StoredTime.Parse(reader.GetString(ordinal));

    /// <summary>
    /// The caller owns the returned connection and must dispose it. Open connections through here,
    /// or a write may run without the full sync.
    /// </summary>
    private async Task<SqliteConnection> OpenAsync(CancellationToken cancellationToken)
    {
        var connection = new SqliteConnection(connectionString);
        await connection.OpenAsync(cancellationToken);
        // synchronous is per connection, unlike the journal mode, which the file remembers.
        await SqliteCommands.ExecuteAsync(connection, null, "PRAGMA synchronous = FULL;", cancellationToken);
        return connection;
    }
}
