namespace Trailgrip.MapServer.Configuration;

public sealed class DatabaseSettings
{
    public DatabaseProvider Provider { get; set; } = DatabaseProvider.Sqlite;

    /// <summary>Npgsql connection string; unused for SQLite, whose file lives in the data folder.</summary>
    public string ConnectionString { get; set; } = "";
}
