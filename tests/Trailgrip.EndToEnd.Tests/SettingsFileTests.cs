/*
 * Writes a settings file the game will stumble over, then checks that the garage still opens and
 * that the log names the culprit. One test breaks the settings file itself; the other keeps it
 * readable but points it at a broken font.
 */
using Trailgrip.Game.Core;
using Trailgrip.Testing;

namespace Trailgrip.EndToEnd.Tests;

/// <summary>A player's settings file the real program cannot use, or that names a damaged font: it starts all the same.</summary>
public sealed class SettingsFileTests : IDisposable
{
    private readonly GameProcess game = new();

    public void Dispose() => game.Dispose();

    private string SettingsFile => Path.Combine(game.DataDir, GameSettings.FileName);

    [Fact]
    public void A_settings_file_with_a_key_given_twice_is_reported_and_the_game_starts_on_the_shipped_defaults()
    {
        const string content = """{"WindowWidth":1280,"WindowWidth":640}""";
        File.WriteAllText(SettingsFile, content);

        var result = game.Run($"wait-scene Garage 10\nlog-contains Settings file {SettingsFile} could not be read\nquit\n");

        Assert.True(result.ExitCode == 0, result.Output + result.Errors);
        Assert.Contains("Duplicate property 'WindowWidth'", result.Output, StringComparison.Ordinal);
        // The game must leave the player's file as it was, not replace it with defaults.
        Assert.Equal(content, File.ReadAllText(SettingsFile));
    }

    [Fact]
    public void A_font_whose_character_map_runs_past_its_end_is_reported_by_name_and_the_texts_still_measure()
    {
        var font = Path.Combine(game.DataDir, "damaged.ttf");
        // The cmap table, which maps characters to glyphs, claims 200 segments, so reading it by
        // its own count runs past its end.
        File.WriteAllBytes(font, new TrueTypeBuilder().With("cmap", TrueTypeBuilder.Format4Cmap(claimedSegments: 200)).Build());
        File.WriteAllText(SettingsFile, $$"""{"FontPath":"{{font}}"}""");

        // Checking a label and opening a panel shows that the menus still work without this font.
        var result = game.Run($"wait-scene Garage 10\nlog-contains Font file '{font}' cannot be used\nexpect-text singlePlayer PLAY\nclick singlePlayer\nexpect-active singlePlayerPanel\nquit\n");

        Assert.True(result.ExitCode == 0, result.Output + result.Errors);
        Assert.DoesNotContain("Exception", result.Output, StringComparison.Ordinal);
    }
}
