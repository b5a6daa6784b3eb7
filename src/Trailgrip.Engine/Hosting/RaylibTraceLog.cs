using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Trailgrip.Engine.Core;
using Logging = Raylib_cs.Logging;
using Raylib = Raylib_cs.Raylib;
using TraceLogLevel = Raylib_cs.TraceLogLevel;

namespace Trailgrip.Engine.Hosting;

/// <summary>
/// Raylib's own messages, warnings and up, go to the game's log (console and log file) instead of straight
/// to standard output; raylib drops the lower levels before they get here.
/// </summary>
internal static unsafe class RaylibTraceLog
{
    private const string Prefix = "raylib: ";

    public static void RouteToLog()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&Write);
    }

    /// <summary>Runs <paramref name="action"/> with only raylib's errors let through: for calls whose failure the caller reports itself.</summary>
    public static void WithoutWarnings(Action action)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        try
        {
            action();
        }
        finally
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        }
    }

    // Called by raylib on whichever thread logs (the audio thread too); an exception must not cross back into C.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Write(int level, sbyte* text, sbyte* args)
    {
        try
        {
            var message = Prefix + Logging.GetLogMessage((IntPtr)text, (IntPtr)args);
            if (level >= (int)TraceLogLevel.Error) Log.Error(message);
            else Log.Warning(message);
        }
        catch (Exception ex)
        {
            Log.Warning($"{Prefix}a message could not be read ({ex.Message}).");
        }
    }
}
