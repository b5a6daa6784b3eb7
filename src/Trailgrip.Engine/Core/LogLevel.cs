/*
 * Ranks log lines; LogCapture treats only Error lines as unexpected.
 */
namespace Trailgrip.Engine.Core;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
