using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;

namespace Trailgrip.RoomServerLoad;

/// <summary>The room server built beside this tool, run as a process of its own on a free loopback port.</summary>
public sealed class ServerProcess : IDisposable
{
    public const string Key = "bench-key";

    private readonly Process process;
    private readonly ManualResetEventSlim listening = new();

    public ServerProcess(int players)
    {
        Port = FreePort();
        var dll = Path.Combine(AppContext.BaseDirectory, "Trailgrip.RoomServer.dll");
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[]
        {
            dll, "--port", Port.ToString(CultureInfo.InvariantCulture), "--key", Key,
            "--RoomServer:MaxPeers", (players * 2).ToString(CultureInfo.InvariantCulture),
            // Every simulated player comes from 127.0.0.1: the per-address allowance is the operator's to raise for such a test.
            "--RoomServer:ConnectionsPerAddress", (players * 2).ToString(CultureInfo.InvariantCulture),
            "--Logging:LogLevel:Default", "Warning",
            // Its one line saying where it listens tells this tool it is ready.
            "--Logging:LogLevel:Trailgrip.RoomServer.RoomServerHost", "Information",
        })
        {
            start.ArgumentList.Add(arg);
        }
        process = Process.Start(start) ?? throw new InvalidOperationException("The room server did not start.");
        process.ErrorDataReceived += (_, e) => { if (e.Data != null) Console.Error.WriteLine("server: " + e.Data); };
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            if (e.Data.Contains("listening", StringComparison.Ordinal)) listening.Set();
            else Console.Error.WriteLine("server: " + e.Data);
        };
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
    }

    public int Port { get; }

    /// <summary>False when the server did not say it listens within <paramref name="limit"/>.</summary>
    public bool WaitUntilListening(TimeSpan limit) => listening.Wait(limit);

    /// <summary>User and system CPU time the server has used so far.</summary>
    public TimeSpan CpuTime
    {
        get
        {
            process.Refresh();
            return process.TotalProcessorTime;
        }
    }

    public long WorkingSetBytes
    {
        get
        {
            process.Refresh();
            return process.WorkingSet64;
        }
    }

    public void Dispose()
    {
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.WaitForExit();
        process.Dispose();
        listening.Dispose();
    }

    private static int FreePort()
    {
        using var probe = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        probe.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        return ((IPEndPoint)probe.LocalEndPoint!).Port;
    }
}
