/*
 * Runs a program to its end and returns its exit code with its output, leaving the caller to judge
 * a non-zero code.
 */
using System.Diagnostics;

namespace Trailgrip.MapServer.Tests;

internal static class ProcessRunner
{
    /// <returns>The exit code and everything the process wrote.</returns>
    public static async Task<(int ExitCode, string Output)> RunAsync(string fileName, params string[] arguments)
    {
        var start = new ProcessStartInfo(fileName)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{fileName} did not start.");
        // Both reads start before the wait, because a process blocks once a pipe that nobody
        // empties is full.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        // After 60 seconds this throws OperationCanceledException, which PostgresCluster turns
        // into a reason to skip.
        await process.WaitForExitAsync(timeout.Token);
        return (process.ExitCode, await output + await error);
    }
}
