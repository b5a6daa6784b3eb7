using System.Runtime.InteropServices;

namespace Trailgrip.Engine.Hosting;

/// <summary>A connection to the X display named by DISPLAY, closed on dispose.</summary>
internal sealed partial class XDisplayConnection : IDisposable
{
    private IntPtr display;

    private XDisplayConnection(IntPtr display) => this.display = display;

    /// <summary>Null when the display cannot be reached; throws when Xlib itself is missing.</summary>
    public static XDisplayConnection? TryOpen()
    {
        var display = XOpenDisplay(null);
        return display == IntPtr.Zero ? null : new XDisplayConnection(display);
    }

    public void Dispose()
    {
        if (display == IntPtr.Zero) return;
        _ = XCloseDisplay(display);
        display = IntPtr.Zero;
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
