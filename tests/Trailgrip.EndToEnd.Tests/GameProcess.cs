using System.Diagnostics;

namespace Trailgrip.EndToEnd.Tests;

/// <summary>Runs the real game program with a script and a fresh data folder, and reports what it printed.</summary>
public sealed class GameProcess : IDisposable
{
    private static readonly TimeSpan RunTimeout = TimeSpan.FromMinutes(2);

    // Scripts live outside the data folder, so the data folder holds only what the game wrote.
    private readonly string scriptFolder = Directory.CreateTempSubdirectory("trailgrip-e2e-scripts-").FullName;

    public GameProcess() => DataDir = Directory.CreateTempSubdirectory("trailgrip-e2e-").FullName;

    public string DataDir { get; }

    /// <summary>The folder the program runs from; a copy lets a test change what ships beside it.</summary>
    public string ProgramFolder { get; set; } = AppContext.BaseDirectory;

    public sealed record Result(int ExitCode, string Output, string Errors)
    {
        public string[] OkLines => Output.Split('\n').Where(l => l.StartsWith("ok ", StringComparison.Ordinal)).ToArray();
        public string[] FailLines => Output.Split('\n').Where(l => l.StartsWith("FAIL ", StringComparison.Ordinal)).ToArray();
    }

    /// <summary>Plays <paramref name="script"/> to its end; headless unless a window is asked for.</summary>
    public Result Run(string script, bool headless = true, IDictionary<string, string>? environment = null, string? dataDir = null)
    {
        using var game = Start(script, headless, environment, dataDir);
        return game.WaitForExit(RunTimeout);
    }

    /// <summary>Starts playing <paramref name="script"/> and returns while the game runs.</summary>
    public RunningGame Start(string script, bool headless = true, IDictionary<string, string>? environment = null, string? dataDir = null)
    {
        var scriptFile = Path.Combine(scriptFolder, $"script-{Guid.NewGuid():N}.txt");
        File.WriteAllText(scriptFile, script);
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = DataDir,
        };
        start.ArgumentList.Add(Path.Combine(ProgramFolder, "Trailgrip.Game.dll"));
        if (headless) start.ArgumentList.Add("--headless");
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(dataDir ?? DataDir);
        start.ArgumentList.Add("--script");
        start.ArgumentList.Add(scriptFile);
        // Each run gets its own community server so runs never share one.
        start.Environment["TRAILGRIP_MAP_SERVER_URL"] = "http://127.0.0.1:0";
        foreach (var (key, value) in environment ?? new Dictionary<string, string>()) start.Environment[key] = value;
        return new RunningGame(start);
    }

    /// <summary>Runs the program with <paramref name="arguments"/> (and this run's data folder) to its end.</summary>
    public Result RunWith(params string[] arguments)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = DataDir,
        };
        start.ArgumentList.Add(Path.Combine(ProgramFolder, "Trailgrip.Game.dll"));
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(DataDir);
        using var game = new RunningGame(start);
        return game.WaitForExit(RunTimeout);
    }

    public void Dispose()
    {
        foreach (var folder in new[] { DataDir, scriptFolder })
        {
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
                // A leftover temp folder is harmless.
            }
        }
    }
}
