namespace Trailgrip.Engine.Hosting;

/// <summary>
/// Whether a window can be opened at all. Raylib crashes the process when its window system cannot start
/// (no X display), so the window host asks first and fails with a message instead.
/// </summary>
internal static class DisplayProbe
{
    /// <summary>
    /// True, with the reason, when no window can be opened. Otherwise <paramref name="connection"/> is the
    /// probe's X connection (null where none was needed), left open for the caller to close once its
    /// window is up.
    /// </summary>
    public static bool TryExplainMissingDisplay(out string reason, out XDisplayConnection? connection)
    {
        reason = "";
        connection = null;
        if (!OperatingSystem.IsLinux()) return false;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return false;
            reason = "no display is set (DISPLAY is empty)";
            return true;
        }
        try
        {
            connection = XDisplayConnection.TryOpen();
            if (connection == null)
            {
                reason = $"the X display {display} cannot be reached";
                return true;
            }
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without Xlib to ask, let the window system try.
        }
        return false;
    }
}
