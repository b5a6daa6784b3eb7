using System.Diagnostics;

namespace Trailgrip.EndToEnd.Tests;

/// <summary>Runs the real game program with a script and a fresh data folder, and reports what it printed.</summary>
public sealed class GameProcess : IDisposable
{
    private static readonly TimeSpan RunTimeout = TimeSpan.FromMinutes(2);

    public GameProcess() => DataDir = Directory.CreateTempSubdirectory("trailgrip-e2e-").FullName;

    public string DataDir { get; }

    public sealed record Result(int ExitCode, string Output, string Errors)
    {
        public string[] OkLines => Output.Split('\n').Where(l => l.StartsWith("ok ", StringComparison.Ordinal)).ToArray();
        public string[] FailLines => Output.Split('\n').Where(l => l.StartsWith("FAIL ", StringComparison.Ordinal)).ToArray();
    }

    /// <summary>Plays <paramref name="script"/>; headless unless a window is asked for.</summary>
    public Result Run(string script, bool headless = true, IDictionary<string, string>? environment = null, string? dataDir = null)
    {
        var scriptFile = Path.Combine(DataDir, $"script-{Guid.NewGuid():N}.txt");
        File.WriteAllText(scriptFile, script);
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = DataDir,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Trailgrip.Game.dll"));
        if (headless) start.ArgumentList.Add("--headless");
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(dataDir ?? DataDir);
        start.ArgumentList.Add("--script");
        start.ArgumentList.Add(scriptFile);
        // Each run gets its own community server so runs never share one.
        start.Environment["TRAILGRIP_MAP_SERVER_URL"] = "http://127.0.0.1:0";
        foreach (var (key, value) in environment ?? new Dictionary<string, string>()) start.Environment[key] = value;

        using var process = Process.Start(start) ?? throw new InvalidOperationException("the game did not start");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(RunTimeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game ran longer than {RunTimeout}:\n{output.Result}");
        }
        return new Result(process.ExitCode, output.Result, errors.Result);
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(DataDir, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }
}
