using Microsoft.Data.Sqlite;

namespace Trailgrip.MapServer.Storage;

/// <summary>
/// The SQLite schema as numbered steps; PRAGMA user_version says how many a file has had. A file from before
/// the numbering is at 0 with the first step's table already there, which that step leaves alone.
/// </summary>
internal static class SqliteSchema
{
    public const int Version = 2;

    public static async Task MigrateAsync(SqliteConnection connection, CancellationToken cancellationToken)
    {
        await SqliteCommands.ExecuteAsync(connection, null, "PRAGMA journal_mode = WAL;", cancellationToken);
        // The write lock up front, so two servers starting on one file do not both upgrade it.
        await using var transaction = connection.BeginTransaction(deferred: false);
        var version = Convert.ToInt32(
            await SqliteCommands.ScalarAsync(connection, transaction, "PRAGMA user_version;", cancellationToken),
            System.Globalization.CultureInfo.InvariantCulture);
        if (version < 1)
        {
            await SqliteCommands.ExecuteAsync(connection, transaction, """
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

        if (version < 2)
        {
            // Players, ownership, votes, icons, search keys; the map text becomes the uploaded bytes. Those come
            // last in the row: SQLite writes a zeroblob there without making the zeros in memory first.
            await SqliteCommands.ExecuteAsync(connection, transaction, """
                ALTER TABLE maps ADD COLUMN owner_id TEXT;
                ALTER TABLE maps ADD COLUMN thumbnail BLOB;
                ALTER TABLE maps ADD COLUMN display_key TEXT NOT NULL DEFAULT '';
                ALTER TABLE maps ADD COLUMN author_key TEXT NOT NULL DEFAULT '';
                ALTER TABLE maps ADD COLUMN map_data BLOB;
                UPDATE maps SET map_data = CAST(map_text AS BLOB);
                ALTER TABLE maps DROP COLUMN map_text;
                CREATE TABLE players (
                    player_id TEXT PRIMARY KEY,
                    token_hash BLOB NOT NULL,
                    creation_date TEXT NOT NULL
                );
                CREATE TABLE votes (
                    map_id INTEGER NOT NULL REFERENCES maps (id),
                    player_id TEXT NOT NULL,
                    creation_date TEXT NOT NULL,
                    PRIMARY KEY (map_id, player_id)
                ) WITHOUT ROWID;
                """, cancellationToken);
            await SearchKeyBackfill.RunAsync(connection, transaction, cancellationToken);
        }

        if (version < Version)
        {
            await SqliteCommands.ExecuteAsync(connection, transaction, $"PRAGMA user_version = {Version};", cancellationToken);
        }

        await transaction.CommitAsync(cancellationToken);
    }
}
