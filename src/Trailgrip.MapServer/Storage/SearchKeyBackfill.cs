/*
 * Recomputes the search keys of the stored maps from their names and authors. It works on the
 * caller's connection and transaction and does not commit, so the keys appear together with the
 * caller's other changes or not at all. Running it again gives the same keys.
 */
using System.Data.Common;

namespace Trailgrip.MapServer.Storage;

/// <summary>Fills the search keys of maps published before there were any; both databases take "@" parameters.</summary>
internal static class SearchKeyBackfill
{
    public static async Task RunAsync(DbConnection connection, DbTransaction transaction, CancellationToken cancellationToken)
    {
        // The rows are collected and the reader closed before the first UPDATE, since a connection
        // may not allow a second command while a reader is open.
        var maps = new List<(long Id, string Name, string Author)>();
        await using (var select = connection.CreateCommand())
        {
            select.Transaction = transaction;
            select.CommandText = "SELECT id, map_name, author FROM maps;";
            await using var reader = await select.ExecuteReaderAsync(cancellationToken);
            while (await reader.ReadAsync(cancellationToken))
            {
                maps.Add((reader.GetInt64(0), reader.GetString(1), reader.GetString(2)));
            }
        }

        // Folding happens here and not in SQL, so old maps get the same keys as newly published
        // ones.
        foreach (var (id, name, author) in maps)
        {
            await using var update = connection.CreateCommand();
            update.Transaction = transaction;
            update.CommandText = "UPDATE maps SET display_key = @display, author_key = @author WHERE id = @id;";
            AddParameter(update, "@display", SearchKeys.Fold(SearchKeys.DisplayName(name)));
            AddParameter(update, "@author", SearchKeys.Fold(author));
            AddParameter(update, "@id", id);
            await update.ExecuteNonQueryAsync(cancellationToken);
        }
    }

    /// <summary>
    /// The base DbCommand has no AddWithValue, so the parameter is made through the provider's own
    /// factory method.
    /// </summary>
    private static void AddParameter(DbCommand command, string name, object value)
    {
        var parameter = command.CreateParameter();
        parameter.ParameterName = name;
        parameter.Value = value;
        command.Parameters.Add(parameter);
    }
}
