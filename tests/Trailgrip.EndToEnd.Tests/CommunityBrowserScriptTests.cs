/*
 * Checks the community map browser end to end by running two game processes against one map
 * server. The first run is left waiting after it publishes, because its embedded server must stay
 * up while the second works. The test reads the server's address from the first game's output,
 * writes it into the second's settings file and only then starts the second. Later checks pick out
 * numbered ok lines, so adding or removing a script step shifts the numbers they look for.
 */
using System.Text.RegularExpressions;

namespace Trailgrip.EndToEnd.Tests;

/// <summary>
/// Two installations of the real program share one community server: the first starts it and publishes a map, the
/// second, pointed at it by its settings file, publishes another and then browses, votes, searches and plays.
/// </summary>
public sealed partial class CommunityBrowserScriptTests : IDisposable
{
    private static readonly TimeSpan PublishTimeout = TimeSpan.FromMinutes(1);

    private readonly GameProcess first = new();
    private readonly GameProcess second = new();

    public void Dispose()
    {
        first.Dispose();
        second.Dispose();
    }

    /// <summary>
    /// The first game is started with port 0, which lets the system pick a free port, so the real
    /// address is known only from this printed line. Group 1 captures scheme, host and port
    /// together.
    /// </summary>
    [GeneratedRegex(@"community map server listening on (http://127\.0\.0\.1:\d+)")]
    private static partial Regex ServerAddress();

    [Fact]
    public void A_second_player_finds_both_maps_votes_once_for_the_first_players_map_finds_it_by_its_author_and_plays_it()
    {
        // The first game keeps its server up while the second plays; the test ends it.
        using var host = first.Start("""
            wait-scene Garage 10
            wait 0.5
            ads accept-consent
            set-pref nickname Ana
            click createMap
            wait-scene CreateMap 10
            editor-new 250 129
            editor-brush raise 30 30 40 1
            editor-place PlayerStartPosition 0 -60
            editor-save Ridge Run
            editor-publish
            wait 1000000
            """);
        Assert.True(host.WaitForLine("ok 11: editor-publish", PublishTimeout), $"the first game did not publish:\n{host.Output}");
        var address = ServerAddress().Match(host.Output);
        Assert.True(address.Success, $"the first game started no map server:\n{host.Output}");
        File.WriteAllText(Path.Combine(second.DataDir, "settings.json"), $$"""
            { "MapServerUrl": "{{address.Groups[1].Value}}", "StartEmbeddedMapServer": false }
            """);

        // Start sets TRAILGRIP_MAP_SERVER_URL to its own default before it applies the caller's
        // entries, so the entry passed here replaces that default.
        var result = second.Run("""
            wait-scene Garage 10
            wait 0.5
            ads accept-consent
            set-pref nickname Bo
            click createMap
            wait-scene CreateMap 10
            editor-new 250 129
            editor-place PlayerStartPosition 0 -60
            editor-save Dune Loop
            editor-publish
            click exitButton
            wait-scene Garage 10
            click singlePlayer
            click customMap
            browser-expect Forest, Desert, ...
            click newestMaps
            browser-expect Forest, Desert, Dune Loop, Ridge Run
            browser-vote Ridge Run
            browser-vote Ridge Run
            browser-search ana
            browser-expect Forest, Desert, Ridge Run
            browser-play Ridge Run
            wait-scene LevelScene 30
            vehicle-state
            quit
            """, environment: new Dictionary<string, string> { ["TRAILGRIP_MAP_SERVER_URL"] = "" });
        host.Stop();

        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{result.Output}\n{result.Errors}");
        Assert.DoesNotContain("Local community map server listening", result.Output, StringComparison.Ordinal);
        var topRated = Assert.Single(result.OkLines, l => l.StartsWith("ok 15: browser-expect", StringComparison.Ordinal));
        // Both new maps have 0 votes at step 15, so either may come third. The pattern alone would
        // accept the same map twice, which is why the next two checks ask for both names.
        Assert.Matches("""rows: "Forest" 999 by DRAVIK SOFTWARE, "Desert" 999 by DRAVIK SOFTWARE, ("Ridge Run" 0 by Ana|"Dune Loop" 0 by Bo), ("Ridge Run" 0 by Ana|"Dune Loop" 0 by Bo)$""", topRated);
        Assert.Contains("Ridge Run", topRated, StringComparison.Ordinal);
        Assert.Contains("Dune Loop", topRated, StringComparison.Ordinal);
        Assert.Contains(result.OkLines, l => l.StartsWith("ok 17: browser-expect", StringComparison.Ordinal));
        Assert.Contains(result.OkLines, l => l.EndsWith("""browser-vote Ridge Run -> voted for "Ridge Run": it shows 1 votes, VOTED""", StringComparison.Ordinal));
        // The repeated vote leaves the count at 1. A raw string cannot have a quote directly
        // before its closing quotes, so the literal ends in a space that TrimEnd removes.
        Assert.Contains(result.OkLines, l => l.EndsWith("""it shows 1 votes, VOTED; the notice says "You have already voted for this map." """.TrimEnd(), StringComparison.Ordinal));
        // The map's name does not contain "ana", so it is found by its author, whatever the case;
        // its count is now 1 from the vote in step 18.
        Assert.Contains(result.OkLines, l => l.EndsWith("""searched "ana": "Forest" 999 by DRAVIK SOFTWARE, "Desert" 999 by DRAVIK SOFTWARE, "Ridge Run" 1 by Ana""", StringComparison.Ordinal));
        Assert.Matches(@"^ok 22: browser-play Ridge Run -> Ridge Run~[-0-9]+\.txt is running in SinglePlayer$", result.OkLines.Single(l => l.StartsWith("ok 22:", StringComparison.Ordinal)));
        Assert.Contains(result.OkLines, l => l.StartsWith("ok 24: vehicle-state", StringComparison.Ordinal));
    }
}
