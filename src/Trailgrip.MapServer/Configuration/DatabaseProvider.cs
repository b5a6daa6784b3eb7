/*
 * Names the database engines; Sqlite comes first, so it is the enum's zero value.
 */
namespace Trailgrip.MapServer.Configuration;

public enum DatabaseProvider
{
    Sqlite,
    PostgreSql,
}
