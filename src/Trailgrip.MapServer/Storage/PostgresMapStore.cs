/*
 * Keeps maps, players and votes in PostgreSQL through one pooled data source that the methods
 * share. InitializeAsync has to run first, since the other methods expect its tables. Publishing
 * and voting open a connection and a transaction, look up the map's owner with FindOwnerAsync,
 * write, and commit last, so an early return or an exception rolls back. Listing and the byte
 * lookups are single statements sent straight through the data source.
 */
using System.Data.Common;
using Npgsql;
using NpgsqlTypes;

namespace Trailgrip.MapServer.Storage;

/// <summary>Maps in a PostgreSQL table, for servers that outgrow one SQLite file.</summary>
public sealed class PostgresMapStore(string connectionString) : IMapStore, IDisposable
{
    /// <summary>
    /// Holds the connection pool; creating it opens no connection yet.
    /// </summary>
    private readonly NpgsqlDataSource dataSource = NpgsqlDataSource.Create(connectionString);

    public Task InitializeAsync(CancellationToken cancellationToken) => PostgresSchema.MigrateAsync(dataSource, cancellationToken);

    /// <summary>
    /// Insert first, then read back: when two requests claim one id at once, the conflict clause
    /// lets one row in, and the later SELECT gives both callers the winner's hash. A result that
    /// differs from tokenHash means the id was already registered with another token.
    /// </summary>
    public async Task<byte[]> ClaimPlayerAsync(string playerId, byte[] tokenHash, DateTimeOffset now, CancellationToken cancellationToken)
    {
        await using var connection = await dataSource.OpenConnectionAsync(cancellationToken);
        await using (var insert = new NpgsqlCommand("""
            INSERT INTO players (player_id, token_hash, creation_date) VALUES (@id, @hash, @now) ON CONFLICT (player_id) DO NOTHING;
            """, connection))
        {
            insert.Parameters.AddWithValue("id", playerId);
            insert.Parameters.AddWithValue("hash", tokenHash);
            insert.Parameters.AddWithValue("now", StoredTime.Truncate(now).UtcDateTime);
            await insert.ExecuteNonQueryAsync(cancellationToken);
        }

        await using var select = new NpgsqlCommand("SELECT token_hash FROM players WHERE player_id = @id;", connection);
        select.Parameters.AddWithValue("id", playerId);
        // The row exists by now, either just inserted or from before, so the scalar is not null.
        return (byte[])(await select.ExecuteScalarAsync(cancellationToken))!;
    }

    /// <summary>
    /// The advisory lock is taken before the owner is read, so a waiting publish sees the row that
    /// the one before it committed. The lock belongs to the transaction and ends with its commit or
    /// rollback.
    /// </summary>
    public async Task<PublishResult> PublishAsync(MapSubmission submission, DateTimeOffset now, CancellationToken cancellationToken)
    {
        await using var connection = await dataSource.OpenConnectionAsync(cancellationToken);
        await using var transaction = await connection.BeginTransactionAsync(cancellationToken);
        // Publishes of one name take turns, so two cannot both insert it and the owner test holds till commit.
        await using (var turn = new NpgsqlCommand("SELECT pg_advisory_xact_lock(hashtextextended(@name, 0));", connection))
        {
            turn.Parameters.AddWithValue("name", submission.MapName);
            await turn.ExecuteNonQueryAsync(cancellationToken);
        }

        var existing = await FindOwnerAsync(connection, submission.MapName, cancellationToken);
        // A map without an owner passes for everyone. An owned one passes only for the same id, so
        // a submission with a null OwnerId is refused too.
        if (existing is { Owner: not null } && existing.Value.Owner != submission.OwnerId)
        {
            return new PublishResult(null, PublishOutcome.NotOwner);
        }

        // The UPDATE leaves author, votes, creation date and search keys alone. Its coalesce keeps
        // an existing owner and fills in the submitter where there was none.
        await using var write = new NpgsqlCommand(existing is null
            ? $"""
                INSERT INTO maps (map_name, author, votes, creation_date, modification_date, size, map_data, owner_id, thumbnail, display_key, author_key)
                VALUES (@name, @author, 0, @now, @now, @size, @data, @owner, @thumbnail, @display, @authorKey)
                RETURNING {MapRows.Columns};
                """
            : $"""
                UPDATE maps SET map_data = @data, size = @size, modification_date = @now, thumbnail = @thumbnail,
                    owner_id = coalesce(owner_id, @owner)
                WHERE id = @id
                RETURNING {MapRows.Columns};
                """, connection);
        write.Parameters.AddWithValue("id", existing?.Id ?? 0);
        write.Parameters.AddWithValue("name", submission.MapName);
        write.Parameters.AddWithValue("author", submission.Author);
        write.Parameters.AddWithValue("now", StoredTime.Truncate(now).UtcDateTime);
        // A length above 2,147,483,647 bytes throws OverflowException here instead of wrapping to
        // a wrong size.
        write.Parameters.AddWithValue("size", checked((int)submission.Data.Length));
        // A stream parameter is sent as it is read, so the map is never whole in memory here.
        write.Parameters.Add(new NpgsqlParameter("data", NpgsqlDbType.Bytea) { Value = submission.Data, Size = checked((int)submission.Data.Length) });
        // DBNull carries no type to infer from, so the nullable parameters name theirs.
        write.Parameters.Add(new NpgsqlParameter("owner", NpgsqlDbType.Text) { Value = (object?)submission.OwnerId ?? DBNull.Value });
        write.Parameters.Add(new NpgsqlParameter("thumbnail", NpgsqlDbType.Bytea) { Value = (object?)submission.Thumbnail ?? DBNull.Value });
        // A map named "Ridge~x1" gets the key "RIDGE". The keys must be folded as
        // MapQuery.SearchKey folds the search text, or nothing would match.
        write.Parameters.AddWithValue("display", SearchKeys.Fold(SearchKeys.DisplayName(submission.MapName)));
        write.Parameters.AddWithValue("authorKey", SearchKeys.Fold(submission.Author));
        PublishedMap map;
        // The reader has to be closed before the commit, because an Npgsql connection runs one
        // command at a time.
        await using (var reader = await write.ExecuteReaderAsync(cancellationToken))
        {
            map = await reader.ReadAsync(cancellationToken)
                ? MapRows.Read(reader, ReadTime)
                : throw new InvalidOperationException("The published map row was not returned.");
        }

        await transaction.CommitAsync(cancellationToken);
        return new PublishResult(map, existing is null ? PublishOutcome.Added : PublishOutcome.Replaced);
    }

    public async Task<IReadOnlyList<PublishedMap>> ListAsync(MapQuery query, CancellationToken cancellationToken)
    {
        // strpos counts from 1 and gives 0 for no match. The filter is built from fixed text
        // alone; what the user typed travels as a parameter.
        var filter = query.Search.Length == 0 ? "" : "WHERE strpos(display_key, @search) > 0 OR strpos(author_key, @search) > 0";
        await using var command = dataSource.CreateCommand(
            $"SELECT {MapRows.Columns} FROM maps {filter} ORDER BY {SortClause.For(query.Order)} LIMIT @limit OFFSET @offset;");
        command.Parameters.AddWithValue("search", query.SearchKey);
        command.Parameters.AddWithValue("limit", query.PageSize);
        // Page 1 skips nothing; page 3 with 20 rows a page skips 40.
        command.Parameters.AddWithValue("offset", query.Offset);
        await using var reader = await command.ExecuteReaderAsync(cancellationToken);
        return await MapRows.ReadAllAsync(reader, ReadTime, cancellationToken);
    }

    public Task<byte[]?> FindMapDataAsync(string mapName, CancellationToken cancellationToken) =>
        FindBytesAsync("SELECT map_data FROM maps WHERE map_name = @name;", mapName, cancellationToken);

    public Task<byte[]?> FindThumbnailAsync(string mapName, CancellationToken cancellationToken) =>
        FindBytesAsync("SELECT thumbnail FROM maps WHERE map_name = @name;", mapName, cancellationToken);

    /// <summary>
    /// The vote row and the counter change in one transaction, so the votes column cannot drift
    /// from the votes table when a step fails.
    /// </summary>
    public async Task<VoteResult> VoteAsync(string mapName, string playerId, DateTimeOffset now, CancellationToken cancellationToken)
    {
        await using var connection = await dataSource.OpenConnectionAsync(cancellationToken);
        await using var transaction = await connection.BeginTransactionAsync(cancellationToken);
        var map = await FindOwnerAsync(connection, mapName, cancellationToken);
        if (map is null)
        {
            return new VoteResult(VoteOutcome.NoSuchMap, 0);
        }

        // Stands unless the player differs from the owner; a map without an owner can be voted
        // for.
        var outcome = VoteOutcome.OwnMap;
        if (map.Value.Owner != playerId)
        {
            await using var vote = new NpgsqlCommand(
                "INSERT INTO votes (map_id, player_id, creation_date) VALUES (@id, @player, @now) ON CONFLICT DO NOTHING;", connection);
            vote.Parameters.AddWithValue("id", map.Value.Id);
            vote.Parameters.AddWithValue("player", playerId);
            vote.Parameters.AddWithValue("now", StoredTime.Truncate(now).UtcDateTime);
            // A repeated vote hits the conflict clause and affects 0 rows, a first one affects 1.
            outcome = await vote.ExecuteNonQueryAsync(cancellationToken) == 1 ? VoteOutcome.Counted : VoteOutcome.AlreadyVoted;
        }

        // The database does the adding, so votes by two players at the same moment both count;
        // reading the number and writing it back could lose one. With 4 votes before, a counted
        // vote returns 5 and a refused one 4.
        await using var count = new NpgsqlCommand(outcome == VoteOutcome.Counted
            ? "UPDATE maps SET votes = votes + 1 WHERE id = @id RETURNING votes;"
            : "SELECT votes FROM maps WHERE id = @id;", connection);
        count.Parameters.AddWithValue("id", map.Value.Id);
        // This unboxes, so the column must come back as a 32-bit integer; a bigint would throw
        // InvalidCastException.
        var votes = (int)(await count.ExecuteScalarAsync(cancellationToken))!;
        await transaction.CommitAsync(cancellationToken);
        return new VoteResult(outcome, votes);
    }

    public void Dispose() => dataSource.Dispose();

    /// <summary>
    /// Two kinds of null: a null result means no such map, while a result with a null Owner means
    /// the map exists and is nobody's. It runs on the caller's connection and so inside the
    /// caller's transaction.
    /// </summary>
    private static async Task<(long Id, string? Owner)?> FindOwnerAsync(NpgsqlConnection connection, string mapName, CancellationToken cancellationToken)
    {
        await using var command = new NpgsqlCommand("SELECT id, owner_id FROM maps WHERE map_name = @name;", connection);
        command.Parameters.AddWithValue("name", mapName);
        await using var reader = await command.ExecuteReaderAsync(cancellationToken);
        return await reader.ReadAsync(cancellationToken)
            ? (reader.GetInt64(0), reader.IsDBNull(1) ? null : reader.GetString(1))
            : null;
    }

    /// <summary>
    /// A missing row gives null and a NULL column gives DBNull; the "as" cast turns both into null.
    /// </summary>
    private async Task<byte[]?> FindBytesAsync(string sql, string mapName, CancellationToken cancellationToken)
    {
        await using var command = dataSource.CreateCommand(sql);
        command.Parameters.AddWithValue("name", mapName);
        return await command.ExecuteScalarAsync(cancellationToken) as byte[];
    }

    /// <summary>
    /// The offset comes from the DateTime's Kind: Utc gives zero, but Unspecified would be taken as
    /// local time, so the columns must be read back as Utc.
    /// </summary>
    private static DateTimeOffset ReadTime(DbDataReader reader, int ordinal) => new(reader.GetFieldValue<DateTime>(ordinal));
}
