using System.Diagnostics;
using System.Text;

namespace Trailgrip.EndToEnd.Tests;

/// <summary>A game program that is still running: its output so far, a wait for a line, and a stop.</summary>
public sealed class RunningGame : IDisposable
{
    private readonly Process process;
    private readonly StringBuilder output = new();
    private readonly StringBuilder errors = new();
    private readonly object gate = new();

    internal RunningGame(ProcessStartInfo start)
    {
        process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, e) => Append(output, e.Data);
        process.ErrorDataReceived += (_, e) => Append(errors, e.Data);
        if (!process.Start()) throw new InvalidOperationException("the game did not start");
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public bool HasExited => process.HasExited;

    public string Output
    {
        get
        {
            lock (gate) return output.ToString();
        }
    }

    /// <summary>Waits until the game printed a line that starts with <paramref name="prefix"/>; false if it ended or the time ran out first.</summary>
    public bool WaitForLine(string prefix, TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        lock (gate)
        {
            while (!output.ToString().Split('\n').Any(l => l.StartsWith(prefix, StringComparison.Ordinal)))
            {
                var left = timeout - clock.Elapsed;
                if (left <= TimeSpan.Zero || process.HasExited) return false;
                Monitor.Wait(gate, left < TimeSpan.FromMilliseconds(100) ? left : TimeSpan.FromMilliseconds(100));
            }
            return true;
        }
    }

    public GameProcess.Result WaitForExit(TimeSpan timeout)
    {
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game ran longer than {timeout}:\n{Output}");
        }
        // The timed wait can return before the last lines were read; this one waits for them.
        process.WaitForExit();
        lock (gate) return new GameProcess.Result(process.ExitCode, output.ToString(), errors.ToString());
    }

    /// <summary>Ends the game and everything it started (its map server).</summary>
    public void Stop()
    {
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.WaitForExit();
    }

    public void Dispose()
    {
        Stop();
        process.Dispose();
    }

    private void Append(StringBuilder target, string? line)
    {
        lock (gate)
        {
            if (line != null) target.Append(line).Append('\n');
            Monitor.PulseAll(gate);
        }
    }
}
