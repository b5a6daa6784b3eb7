using Trailgrip.Engine.Core;
using Xunit;

namespace Trailgrip.Testing;

/// <summary>
/// The log lines of one test, off the console. Disposing it fails the test on an error line the test
/// neither looked for nor declared: a callback that threw and was logged and skipped by the loop is a
/// failure, not noise.
/// </summary>
public sealed class LogGuard : IDisposable
{
    private readonly bool consoleWasOn = Log.WriteToConsole;
    private bool disposed;

    public LogGuard()
    {
        Log.WriteToConsole = false;
        Lines = Log.Capture();
    }

    public LogCapture Lines { get; }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Lines.Dispose();
        Log.WriteToConsole = consoleWasOn;
        var unexpected = Lines.UnexpectedErrors;
        Assert.True(unexpected.Count == 0, "Unexpected error lines in the log:\n" + string.Join("\n", unexpected));
    }
}
