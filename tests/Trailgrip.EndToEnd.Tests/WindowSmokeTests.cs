using Raylib_cs;
using Trailgrip.Game.Core;
using Trailgrip.Testing;

namespace Trailgrip.EndToEnd.Tests;

/// <summary>The real window under a display (Xvfb in CI): a few frames and a screenshot that is not blank.</summary>
public sealed class WindowSmokeTests : IDisposable
{
    private readonly GameProcess game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void The_window_draws_the_garage()
    {
        RequireDisplay();

        DrawGarageWithRetries();
    }

    [Fact]
    public void A_font_the_window_cannot_rasterise_gives_way_to_the_built_in_font_with_one_warning()
    {
        RequireDisplay();
        // Its metrics read fine, so measuring accepts it; with no outlines the rasteriser refuses it.
        var font = Path.Combine(game.DataDir, "no-outlines.ttf");
        File.WriteAllBytes(font, new TrueTypeBuilder().Without("glyf", "loca").Build());
        File.WriteAllText(Path.Combine(game.DataDir, GameSettings.FileName), $$"""{"FontPath":"{{font}}"}""");
        var warning = $"Font file '{font}' could not be rasterised; text uses raylib's built-in font.";

        var output = DrawGarageWithRetries($"log-contains {warning}\n");

        Assert.Single(output.Split('\n'), line => line.StartsWith("[warn]", StringComparison.Ordinal) && line.Contains(warning, StringComparison.Ordinal));
    }

    private static void RequireDisplay() =>
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")),
            "The window test needs a display: run the suite under xvfb-run as README.md says.");

    /// <summary>The output of a windowed run that drew the garage (and passed <paramref name="checks"/>).</summary>
    /// <remarks>
    /// A shared software X server under load now and then refuses a fresh connection (GLFW cannot open the
    /// display; the suite's other processes starting at the same time make it likelier) or drops a fresh GL
    /// window. A refused connection is tried again a moment later, a few times; any other failure gets one
    /// more try, which tells a passing glitch apart from a game that cannot draw. Every attempt is reported
    /// if none draws.
    /// </remarks>
    private string DrawGarageWithRetries(string checks = "")
    {
        const int maxAttempts = 5;
        var problems = new List<string>();
        var otherFailures = 0;
        for (var attempt = 1; attempt <= maxAttempts; attempt++)
        {
            var (problem, output) = DrawGarage(attempt, checks);
            if (problem == null) return output;
            problems.Add($"attempt {attempt}: {problem}");
            if (!problem.Contains(DisplayRefused, StringComparison.Ordinal) && ++otherFailures == 2) break;
            Thread.Sleep(TimeSpan.FromMilliseconds(300 * attempt));
        }
        throw new Xunit.Sdk.XunitException(string.Join("\n\n", problems));
    }

    private const string DisplayRefused = "GLFW: Error: 65550 Description: X11: Failed to open display";

    private (string? Problem, string Output) DrawGarage(int attempt, string checks)
    {
        var shot = Path.Combine(game.DataDir, $"garage-{attempt}.png");
        var result = game.Run($"wait-scene Garage 10\nwait 0.5\n{checks}screenshot {shot}\nquit\n", headless: false);
        if (result.ExitCode != 0) return ($"exit code {result.ExitCode}\n{result.Output}{result.Errors}", result.Output);
        if (!File.Exists(shot)) return ($"no screenshot at {shot}\n{result.Output}", result.Output);
        var colours = DistinctColours(shot);
        return colours > 200 ? (null, result.Output) : ($"the screenshot has only {colours} distinct colours\n{result.Output}", result.Output);
    }

    [Fact]
    public void Without_a_sound_device_the_terminal_says_so_in_one_line_and_the_probe_stays_quiet()
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")),
            "The window test needs a display: run the suite under xvfb-run as README.md says.");
        // No sound server and an empty ALSA configuration: the probe fails, and noisily, on any Linux machine.
        var alsaConfig = Path.Combine(game.DataDir, "asound.conf");
        File.WriteAllText(alsaConfig, "");
        var environment = new Dictionary<string, string> { ["ALSA_CONFIG_PATH"] = alsaConfig, ["PULSE_SERVER"] = "unix:/nonexistent" };

        var result = game.Run("wait-scene Garage 10\nquit\n", headless: false, environment: environment);

        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{result.Output}{result.Errors}");
        var lines = (result.Output + result.Errors).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines, line => line.Contains("No audio device: the game runs without sound.", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, line => line.Contains("ALSA", StringComparison.Ordinal) || line.Contains("AUDIO", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_a_display_the_window_is_refused_with_a_message_not_a_crash()
    {
        var result = game.Run("quit\n", headless: false, environment: new Dictionary<string, string> { ["DISPLAY"] = "", ["WAYLAND_DISPLAY"] = "" });

        Assert.Equal(4, result.ExitCode);
        Assert.Contains("Could not open the game window: no display is set", result.Output, StringComparison.Ordinal);
    }

    private static unsafe int DistinctColours(string png)
    {
        var image = Raylib.LoadImage(png);
        try
        {
            var seen = new HashSet<int>();
            var pixels = Raylib.LoadImageColors(image);
            for (var i = 0; i < image.Width * image.Height; i += 7)
            {
                var c = pixels[i];
                seen.Add(c.R << 16 | c.G << 8 | c.B);
            }
            Raylib.UnloadImageColors(pixels);
            return seen.Count;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
