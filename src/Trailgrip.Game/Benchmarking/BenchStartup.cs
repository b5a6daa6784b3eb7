using Trailgrip.Engine.Automation;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Hosting;
using Trailgrip.Engine.Input;
using Trailgrip.Game.Content;
using Trailgrip.Game.Core;

namespace Trailgrip.Game.Benchmarking;

/// <summary>
/// Runs a benchmark in place of the game. The frame benchmark: a 1280x720 window drawing as fast as it can, the
/// game's content, preferences kept in memory (a benchmark saves nothing of the player's), and no ad network, so no
/// consent form or interstitial comes up over the level and the loader's ad step is passed over. The physics and
/// load benchmarks run the same game headless.
/// </summary>
public static class BenchStartup
{
    public const int Width = 1280;
    public const int Height = 720;

    /// <summary>The car every run drives: the first pickup, so runs on different machines drive alike.</summary>
    public const string Car = "a";

    public static int Run(BenchOptions options, GameSettings settings, TextWriter report, TextWriter problems)
    {
        ArgumentNullException.ThrowIfNull(options);
        return options.Kind switch
        {
            BenchKind.Physics => PhysicsBench.Run(settings, report, problems),
            BenchKind.Load => LoadBench.Run(settings, report, problems),
            _ => RunFrames(options, settings, report, problems),
        };
    }

    private static int RunFrames(BenchOptions options, GameSettings settings, TextWriter report, TextWriter problems)
    {
        WindowHost host;
        try
        {
            host = new WindowHost(new WindowHostOptions { Width = Width, Height = Height, VSync = false, MaxFps = 0 });
        }
        catch (InvalidOperationException ex)
        {
            Log.Error(ex.Message);
            problems.WriteLine(ex.Message);
            return GameStartup.NoWindow;
        }
        using (host)
        {
            host.Context.Prefs = PrefsStore.InMemory();
            GameSettings.Current = settings;
            Prefs.SetString(Constants.PreferenceKeys.SELECTED_CAR_ID, Car);
            // The steering was chosen before: no first-drive prompt covers the level.
            Prefs.SetInt(Constants.PreferenceKeys.STEERING_TYPE, 0);
            GameContent.RegisterAll();
            var input = new ScriptedInput(Controls.Source);
            Controls.Source = input;
            var bench = new GameObject(nameof(FrameBench)).AddComponent<FrameBench>();
            bench.options = options;
            bench.input = input;
            bench.report = report;
            bench.problems = problems;
            GameObject.DontDestroyOnLoad(bench.GameObject);
            var exitCode = host.Run();
            if (bench.Result != null) return exitCode;
            problems.WriteLine("bench failed: the window was closed before the run ended");
            return ScriptRunner.ExitFailed;
        }
    }
}
