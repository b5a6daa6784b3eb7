using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Trailgrip.Engine.Audio;

/// <summary>
/// ALSA prints every failed step of a device probe to standard error ("ALSA lib conf.c:… cannot find card
/// '0'"), a dozen lines on a machine without sound. While muted, libasound's error printer is a no-op;
/// afterwards its default printer is back, so errors of a device in use still show. Without libasound
/// (not Linux, or no ALSA installed) there is nothing to mute.
/// </summary>
internal static unsafe class AlsaErrorOutput
{
    private const string Library = "libasound.so.2";

    // snd_lib_error_set_handler(handler): null restores ALSA's own printer.
    private static readonly delegate* unmanaged[Cdecl]<void*, int> setHandler = FindSetHandler();

    /// <summary>Runs <paramref name="action"/> with ALSA's error printing off.</summary>
    public static void MutedDuring(Action action)
    {
        if (setHandler == null)
        {
            action();
            return;
        }
        _ = setHandler((delegate* unmanaged[Cdecl]<void>)&Ignore);
        try
        {
            action();
        }
        finally
        {
            _ = setHandler(null);
        }
    }

    // ALSA calls it with (file, line, function, error, format, ...); with every argument ignored, none is declared.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore()
    {
    }

    private static delegate* unmanaged[Cdecl]<void*, int> FindSetHandler()
    {
        // Loaded once and kept: the sound library opens this same copy, so the printer set here is the one it uses.
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad(Library, out var alsa)) return null;
        return NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var export)
            ? (delegate* unmanaged[Cdecl]<void*, int>)export
            : null;
    }
}
