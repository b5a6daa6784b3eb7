using Raylib_cs;

namespace Trailgrip.EndToEnd.Tests;

/// <summary>The real window under a display (Xvfb in CI): a few frames and a screenshot that is not blank.</summary>
public sealed class WindowSmokeTests : IDisposable
{
    private readonly GameProcess game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void The_window_draws_the_garage()
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")),
            "The window test needs a display: run the suite under xvfb-run as README.md says.");

        // A shared software X server can drop a fresh GL window now and then; one more try tells that
        // apart from a game that cannot draw, and both attempts are reported if it fails again.
        var first = DrawGarage("first");
        if (first.Problem == null) return;
        var second = DrawGarage("second");
        Assert.True(second.Problem == null, $"first attempt: {first.Problem}\n\nsecond attempt: {second.Problem}");
    }

    private (string? Problem, int Colours) DrawGarage(string attempt)
    {
        var shot = Path.Combine(game.DataDir, $"garage-{attempt}.png");
        var result = game.Run($"wait-scene Garage 10\nwait 0.5\nscreenshot {shot}\nquit\n", headless: false);
        if (result.ExitCode != 0) return ($"exit code {result.ExitCode}\n{result.Output}{result.Errors}", 0);
        if (!File.Exists(shot)) return ($"no screenshot at {shot}\n{result.Output}", 0);
        var colours = DistinctColours(shot);
        return colours > 200 ? (null, colours) : ($"the screenshot has only {colours} distinct colours\n{result.Output}", colours);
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
