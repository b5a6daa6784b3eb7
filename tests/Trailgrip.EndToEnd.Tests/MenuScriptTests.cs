/*
 * Drives the menus with one scripted run and compares the game's report with the script itself.
 * Leaving the single player panel is tried with its back button and leaving the multiplayer panel
 * with Escape, each followed by checks that one panel opened and the other closed.
 */
namespace Trailgrip.EndToEnd.Tests;

/// <summary>The real program clicks through the garage menus and back, headless, under a script.</summary>
public sealed class MenuScriptTests : IDisposable
{
    /// <summary>
    /// These lines are both the input and the expected output: the seventh must come back as "ok 7:
    /// click singlePlayer -&gt;". The report is cut after its first arrow, so a step that itself
    /// contains " -&gt;" would break the comparison.
    /// </summary>
    private static readonly string[] Script =
    [
        "wait-scene Garage 10",
        // A first start asks for consent before anything else takes Escape.
        "wait 0.2",
        "ads accept-consent",
        "expect-active garagePanel",
        "expect-inactive singlePlayerPanel",
        "expect-text garagePanel/Header/Title GARAGE",
        "click singlePlayer",
        "expect-active singlePlayerPanel",
        "expect-inactive garagePanel",
        "expect-text singlePlayerPanel/Header/Title SINGLE PLAYER",
        "click singlePlayerPanel/Header/backButton",
        "expect-active garagePanel",
        "expect-inactive singlePlayerPanel",
        "click multiPlayer",
        "expect-active multiplayerPanel",
        "expect-text multiplayerPanel/Header/Title MULTIPLAYER",
        "key Escape 0.1",
        "expect-active garagePanel",
        "expect-inactive multiplayerPanel",
        "expect-text singlePlayer PLAY",
        "quit",
    ];

    private readonly GameProcess game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void The_menus_open_and_go_back_by_button_and_by_escape()
    {
        var result = game.Run(string.Join('\n', Script));

        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{result.Output}\n{result.Errors}");
        Assert.Empty(result.FailLines);
        // One ok line per step, in script order, each naming its line.
        Assert.Equal(Script.Select((line, i) => $"ok {i + 1}: {line} ->"), result.OkLines.Select(l => l[..(l.IndexOf(" ->", StringComparison.Ordinal) + 3)]));
        // The script gives only the end of the path; the game reports the full one, from CanvasUI
        // down.
        Assert.Contains(result.OkLines, l => l.EndsWith("pressed CanvasUI/singlePlayerPanel/Header/backButton", StringComparison.Ordinal));
        Assert.Contains(result.OkLines, l => l.EndsWith("multiplayerPanel/Header/Title shows \"MULTIPLAYER\"", StringComparison.Ordinal));
    }
}
