/*
 * Runs the server as a separate dotnet process with one bad setting at a time and checks how it
 * ends. The theory prepares the fault, builds the arguments with everything else valid, and calls
 * RunServerAsync, which returns the exit code and both output streams. A separate process is
 * needed because the exit code and the text on standard error are what is being tested.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

using Trailgrip.Testing;

namespace Trailgrip.MapServer.Tests;

/// <summary>The server's own process, started as an operator would, with settings it cannot run on.</summary>
[Collection(ProcessEnvironmentCollection.Name)]
public sealed class StartupFailureTests : IDisposable
{
    private readonly TempFolder data = new();

    public void Dispose() => data.Dispose();

    public enum Fault
    {
        NoKeys,
        NotADatabase,
        UnwritableDataFolder,
        MalformedUrl,
        NoPort,
        PortInUse,
    }

    /// <summary>
    /// The exit code tells the kind of failure: 2 for settings, 3 for the data folder or database,
    /// 4 for the listen address.
    /// </summary>
    [Theory]
    [InlineData(Fault.NoKeys, 2, "MapServer:ApiKey is not set")]
    [InlineData(Fault.NotADatabase, 3, "database")]
    [InlineData(Fault.UnwritableDataFolder, 3, "could not be opened")]
    [InlineData(Fault.MalformedUrl, 4, "Could not listen on ftp://127.0.0.1:1")]
    [InlineData(Fault.NoPort, 4, "Could not listen on http://127.0.0.1:notaport")]
    [InlineData(Fault.PortInUse, 4, "Could not listen on")]
    public async Task A_bad_setting_ends_the_process_with_one_clear_line_and_its_exit_code(Fault fault, int exitCode, string message)
    {
        // Holds a free port that the system chose until the test ends. Only PortInUse points the
        // server at it, and closing it earlier would let that server start.
        using var occupant = new TcpListener(IPAddress.Loopback, 0);
        occupant.Start();
        var url = fault switch
        {
            Fault.MalformedUrl => "ftp://127.0.0.1:1",
            Fault.NoPort => "http://127.0.0.1:notaport",
            Fault.PortInUse => $"http://127.0.0.1:{((IPEndPoint)occupant.LocalEndpoint).Port}",
            _ => "http://127.0.0.1:0",
        };
        // For this fault the data folder path names an ordinary file, written below, so the server
        // can't use it as a directory.
        var dataDir = fault == Fault.UnwritableDataFolder ? Path.Combine(data.Path, "file-not-folder") : data.Path;
        if (fault == Fault.NotADatabase)
        {
            await File.WriteAllTextAsync(Path.Combine(data.Path, "maps.db"), "these are not the maps you are looking for, not even a little bit");
        }

        if (fault == Fault.UnwritableDataFolder)
        {
            await File.WriteAllTextAsync(dataDir, "a file where the folder should be");
        }

        (string, string)[] keys = fault == Fault.NoKeys ? [] : [("--MapServer:ApiKey", TestKeys.ApiKey), ("--MapServer:SecretKey", TestKeys.SecretKey)];
        var (code, output, error) = await RunServerAsync(["--environment", "Production", "--urls", url, "--data-dir", dataDir, .. keys.SelectMany(k => new[] { k.Item1, k.Item2 })]);

        Assert.Equal(exitCode, code);
        // The split drops the empty piece after the last line break, so Single means exactly one
        // line of error text. A carriage return left at its end does no harm to the checks that
        // follow.
        var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("Trailgrip map server: ", line, StringComparison.Ordinal);
        Assert.Contains(message, line, StringComparison.Ordinal);
        // Stack trace frames start with this text, so neither stream may show an unhandled
        // exception or a logged one with its trace.
        Assert.DoesNotContain("   at ", output + error, StringComparison.Ordinal);
    }

    private static async Task<(int ExitCode, string Output, string Error)> RunServerAsync(string[] arguments)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // The server's assembly is expected beside the tests. ArgumentList passes each entry as
        // one argument, so paths with spaces need no quoting.
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Trailgrip.MapServer.dll"));
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        // The child inherits this process's environment. Keys found there would let the NoKeys
        // case start, and the environment names are removed so the command line alone decides.
        start.Environment.Remove("TRAILGRIP_API_KEY");
        start.Environment.Remove("TRAILGRIP_SECRET_KEY");
        start.Environment.Remove("ASPNETCORE_ENVIRONMENT");
        start.Environment.Remove("DOTNET_ENVIRONMENT");
        using var process = Process.Start(start)!;
        // Both reads start before the wait. If nothing emptied the pipes, a child that wrote
        // enough would block on a full one and never exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        // A server that did start (on some address it should not have) is a failure, not a hang.
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(20));
        try
        {
            await process.WaitForExitAsync(timeout.Token);
        }
        catch (OperationCanceledException)
        {
            // Disposing a Process does not stop it, so a server still running after 20 seconds is
            // killed here, with its children, before the cancellation fails the test.
            process.Kill(entireProcessTree: true);
            throw;
        }

        return (process.ExitCode, await output, await error);
    }
}
