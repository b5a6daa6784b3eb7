/*
 * Follows one map from the editor to play across two game processes. The first run builds, saves,
 * publishes and drives it, and the test then learns the generated file name from the Maps folder.
 * That name ties the rest together: it is looked for in the first run's output and written into
 * the second run's script.
 */
namespace Trailgrip.EndToEnd.Tests;

/// <summary>The real program builds a map in the editor from a script, saves and publishes it, and plays the published map.</summary>
public sealed class MapEditorScriptTests : IDisposable
{
    private readonly GameProcess game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_script_builds_a_map_in_the_editor_saves_and_publishes_it_and_the_loader_plays_the_published_map()
    {
        var result = game.Run("""
            wait-scene Garage 10
            wait 0.5
            ads accept-consent
            click createMap
            wait-scene CreateMap 10
            editor-new 250 129
            editor-brush raise 0 40 25 1
            editor-brush raise 0 40 25 1
            editor-place MudArea 30 -20
            editor-place Ramp -20 10
            editor-place PlayerStartPosition 0 -60
            editor-save My Track
            editor-publish
            editor-play SinglePlayer
            key W 3
            expect-above speedText 5
            quit
            """);

        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{result.Output}\n{result.Errors}");
        // Exactly one file may be there, so publishing and playing must not leave a second map in
        // the folder.
        var file = Assert.Single(Directory.GetFiles(Path.Combine(game.DataDir, "Maps")));
        var name = Path.GetFileName(file);
        // The game adds digits after the tilde, so the test can check only their pattern and has
        // to read the real name from disk.
        Assert.Matches(@"^My Track~\d\d-\d\d-\d{6}-\d\d-\d\d\.txt$", name);
        Assert.Contains(result.OkLines, l => l.EndsWith($"saved Maps/{name}", StringComparison.Ordinal));
        Assert.Contains(result.OkLines, l => l.EndsWith($"published {name}: \"Map published successfully\"", StringComparison.Ordinal));
        // The editor-play step reports its result in the form of a load-level step, naming the
        // published file.
        Assert.Contains(result.OkLines, l => l.EndsWith($"load-level {name} SinglePlayer: {name} is running in SinglePlayer", StringComparison.Ordinal));

        // A later game on the same folder finds the map on its server by its full name.
        var again = game.Run($"""
            wait-scene Garage 10
            load-level {name} SinglePlayer
            vehicle-state
            quit
            """);
        Assert.True(again.ExitCode == 0, $"exit code {again.ExitCode}\n{again.Output}\n{again.Errors}");
        Assert.Contains(again.OkLines, l => l.EndsWith($"{name} is running in SinglePlayer", StringComparison.Ordinal));
    }
}
