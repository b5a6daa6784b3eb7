using System.Runtime.InteropServices;

namespace Trailgrip.Engine.Hosting;

/// <summary>
/// A sleep finer than a millisecond where the system offers one (nanosleep on Linux): a frame at 120 FPS is
/// 8.3 ms, and whole-millisecond sleeps would leave up to a millisecond of every frame to spin through.
/// </summary>
internal static unsafe partial class PreciseSleep
{
    private const long NanosecondsPerTick = 100;
    private const long NanosecondsPerSecond = 1_000_000_000;

    private static bool nanosleepAvailable = OperatingSystem.IsLinux();

    public static void For(TimeSpan span)
    {
        if (span <= TimeSpan.Zero) return;
        if (nanosleepAvailable)
        {
            try
            {
                var nanoseconds = span.Ticks * NanosecondsPerTick;
                var request = stackalloc nint[2];
                request[0] = (nint)(nanoseconds / NanosecondsPerSecond);
                request[1] = (nint)(nanoseconds % NanosecondsPerSecond);
                // A signal may end it early; the caller measures what is left and asks again.
                _ = NanoSleep(request, null);
                return;
            }
            catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
            {
                nanosleepAvailable = false;
            }
        }
#pragma warning disable RS0030 // the frame pacer's wait between frames, on the host's thread, where sleeping is the point
        Thread.Sleep(span);
#pragma warning restore RS0030
    }

    // struct timespec { time_t tv_sec; long tv_nsec; }: two native-sized integers.
    [LibraryImport("libc", EntryPoint = "nanosleep")]
    private static partial int NanoSleep(nint* request, nint* remaining);
}
