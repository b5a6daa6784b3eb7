using Jitter2;
using Trailgrip.Engine.Core;

namespace Trailgrip.Engine.Physics;

/// <summary>Jitter2's own warnings and errors go to the game's log (its information lines, world made and tables grown, would only be noise).</summary>
internal static class JitterLog
{
    public static void Forward() => Logger.Listener ??= Write;

    private static void Write(Logger.LogLevel level, string message)
    {
        if (level == Logger.LogLevel.Error) Log.Error("Jitter2: " + message);
        else if (level == Logger.LogLevel.Warning) Log.Warning("Jitter2: " + message);
    }
}
