using System.Runtime.InteropServices;

namespace Trailgrip.Engine.Hosting;

/// <summary>
/// Whether a window can be opened at all. Raylib crashes the process when its window system cannot start
/// (no X display), so the window host asks first and fails with a message instead.
/// </summary>
internal static partial class DisplayProbe
{
    public static bool TryExplainMissingDisplay(out string reason)
    {
        reason = "";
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
            var connection = XOpenDisplay(null);
            if (connection == IntPtr.Zero)
            {
                reason = $"the X display {display} cannot be reached";
                return true;
            }
            XCloseDisplay(connection);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without Xlib to ask, let the window system try.
        }
        return false;
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
