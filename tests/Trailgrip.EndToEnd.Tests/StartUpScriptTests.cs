/*
 * Covers what the game does with a launch and reports through its exit code: 0 when the script
 * finishes, 1 when a step fails, 2 for a bad script or command line and 3 for an unusable data
 * folder. Each test plays a short script through GameProcess and reads the ok lines, the FAIL
 * lines or the error output.
 */
namespace Trailgrip.EndToEnd.Tests;

public sealed class StartUpScriptTests : IDisposable
{
    private readonly GameProcess game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_fresh_data_folder_reaches_the_garage_with_the_first_car_and_250_coins()
    {
        var result = game.Run("""
            wait-scene Garage 10
            expect-pref selected_car_id a
            expect-pref money 250
            quit
            """);

        Assert.True(result.ExitCode == 0, result.Output + result.Errors);
        // All four steps report ok, quit included.
        Assert.Equal(4, result.OkLines.Length);
        Assert.Empty(result.FailLines);
    }

    [Fact]
    public void A_player_who_spent_every_coin_keeps_zero_on_the_next_launch()
    {
        // Zero must be kept as a real balance; if it were taken for a missing value, the next
        // launch would show the starting 250.
        Assert.Equal(0, game.Run("wait-scene Garage 10\nset-pref money 0\nquit\n").ExitCode);

        var second = game.Run("wait-scene Garage 10\nexpect-pref money 0\nexpect-pref selected_car_id a\nquit\n");

        Assert.True(second.ExitCode == 0, second.Output + second.Errors);
    }

    [Fact]
    public void The_first_failed_step_stops_the_run_with_exit_code_1()
    {
        var result = game.Run("wait-scene Garage 10\nexpect-pref money 999\nquit\n");

        Assert.Equal(1, result.ExitCode);
        Assert.Contains(result.FailLines, l => l.Contains("money = 250 (expected 999)", StringComparison.Ordinal));
        // No ok line for quit shows that the run ended at the failed second step.
        Assert.DoesNotContain(result.OkLines, l => l.Contains("quit", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("wait-scene Garage\nfly 3\n", "line 2: unknown step 'fly'")]
    [InlineData("wait soon\n", "line 1: 'soon' is not a number of seconds")]
    [InlineData("# a comment\n\nkey Jump 1\n", "line 3: unknown key 'Jump'")]
    public void A_bad_script_is_refused_with_its_line_and_reason_and_exit_code_2(string script, string reason)
    {
        var result = game.Run(script);

        Assert.Equal(2, result.ExitCode);
        Assert.Contains(reason, result.Errors, StringComparison.Ordinal);
        Assert.Empty(result.OkLines);
    }

    /// <summary>
    /// Start falls back to its own folder only for null, so these blank values reach the command
    /// line unchanged.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    public void A_blank_data_folder_is_a_bad_command_line(string dataDir)
    {
        var result = game.Run("wait-scene Garage 10\nquit\n", dataDir: dataDir);

        Assert.Equal(2, result.ExitCode);
        Assert.Contains("--data-dir needs a value, not a blank one", result.Errors, StringComparison.Ordinal);
        Assert.Empty(result.OkLines);
    }

    [Fact]
    public void The_headless_host_says_it_took_no_screenshot()
    {
        var result = game.Run("wait-scene Garage 10\nscreenshot shot.png\nlog-contains Scene loaded: Garage\nquit\n");

        // A screenshot step without a window still counts as ok, and the script goes on to its
        // end.
        Assert.Equal(0, result.ExitCode);
        Assert.Contains(result.OkLines, l => l.Contains("headless: took no screenshot", StringComparison.Ordinal));
        Assert.False(File.Exists(Path.Combine(game.DataDir, "shot.png")));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_used_is_named_and_nothing_runs()
    {
        // A plain file stands where the folder should be. It lies inside the game's own data
        // folder, so Dispose removes it too.
        var notAFolder = Path.Combine(game.DataDir, "taken");
        File.WriteAllText(notAFolder, "a file, not a folder");

        var result = game.Run("wait-scene Garage 10\nquit\n", dataDir: notAFolder);

        Assert.Equal(3, result.ExitCode);
        Assert.Contains($"The data folder {notAFolder} cannot be used", result.Errors, StringComparison.Ordinal);
        Assert.Empty(result.OkLines);
    }
}
