using System.Runtime.InteropServices;

namespace Trailgrip.Engine.Rendering;

/// <summary>
/// glFlush straight from libGL. On llvmpipe a flush every few thousand triangles lets the rasteriser
/// threads start while we are still submitting — the biggest single win measured on software GL.
/// Where the library or symbol is missing this quietly does nothing.
/// </summary>
internal static partial class GlFlush
{
    private static bool available = OperatingSystem.IsLinux();

    public static void Flush()
    {
        if (!available) return;
        try
        {
            NativeFlush();
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            available = false;
        }
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glFlush")]
    private static partial void NativeFlush();
}
