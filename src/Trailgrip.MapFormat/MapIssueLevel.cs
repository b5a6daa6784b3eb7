/*
 * Grades issues: surplus terrains and missing textures are errors, unread bytes and an absent snap
 * table warnings.
 */
namespace Trailgrip.MapFormat;

public enum MapIssueLevel
{
    Warning,
    Error,
}
