/*
 * Starts the real game on its built-in maps in two ways: by a script that loads and drives them,
 * and by the benchmark switches. The script test looks for its steps among the lines reported as
 * done. The benchmark tests require exit code 0 and exactly one non-empty line of output in a
 * fixed format, but set no limit on the times themselves.
 */
using System.Text.RegularExpressions;

namespace Trailgrip.EndToEnd.Tests;

/// <summary>The real program plays the built-in maps: loaded from a script, headless, and timed in the window by the frame benchmark.</summary>
public sealed partial class BuiltInMapTests : IDisposable
{
    private readonly GameProcess game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_script_loads_each_built_in_map_from_the_garage_and_drives_in_it()
    {
        // Consent is accepted before any driving. Desert is loaded straight from Forest, so the
        // change from one running map to another is covered too.
        var result = game.Run("""
            wait-scene Garage 10
            wait 0.2
            ads accept-consent
            load-level Forest SinglePlayer
            key W 5
            expect-above speedText 20
            load-level Desert SinglePlayer
            key W 1
            quit
            """);

        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{result.Output}\n{result.Errors}");
        // The line must end this way, so the mode is checked along with the map.
        Assert.Contains(result.OkLines, static l => l.EndsWith("Forest is running in SinglePlayer", StringComparison.Ordinal));
        Assert.Contains(result.OkLines, static l => l.EndsWith("Desert is running in SinglePlayer", StringComparison.Ordinal));
        Assert.Contains(result.OkLines, static l => l.Contains("expect-above speedText 20", StringComparison.Ordinal));
    }

    [Fact]
    public void The_frame_benchmark_drives_a_map_in_the_window_and_prints_one_line_of_frame_times()
    {
        // Without a display the test fails with this advice instead of being skipped.
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")),
            "The benchmark draws in a window: run the suite under xvfb-run as README.md says.");

        var result = game.RunWith("--bench", "frame", "--map", "Desert", "--seconds", "1");

        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{result.Output}\n{result.Errors}");
        // Single fails on no line as well as on two, so a stray log line on standard output breaks
        // the test.
        var line = Assert.Single(result.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Matches(FrameLine(), line);
    }

    /// <summary>
    /// Each kind has its own format: physics prints three decimals and must report five vehicles,
    /// as in "step_ms median=1.250 p95=2.000 vehicles=5"; load prints one decimal and no vehicles.
    /// </summary>
    [Theory]
    [InlineData("physics", @"^step_ms median=\d+\.\d{3} p95=\d+\.\d{3} vehicles=5$")]
    [InlineData("load", @"^load_ms median=\d+\.\d p95=\d+\.\d$")]
    public void The_headless_benchmarks_run_on_the_real_maps_and_print_one_line(string kind, string pattern)
    {
        var result = game.RunWith("--bench", kind);

        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{result.Output}\n{result.Errors}");
        var line = Assert.Single(result.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Matches(pattern, line);
    }

    /// <summary>
    /// Matches, for example, "frame_ms median=16.67 p95=18.20 fps=60.0"; one decimal too many or
    /// any text after it fails. The generated method is why the class is partial.
    /// </summary>
    [GeneratedRegex(@"^frame_ms median=\d+\.\d\d p95=\d+\.\d\d fps=\d+\.\d$")]
    private static partial Regex FrameLine();
}
