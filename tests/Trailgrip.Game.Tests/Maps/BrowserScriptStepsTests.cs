/*
 * Runs script steps for the community map browser and checks the text they report. Parse turns a
 * script into steps and is enough for the syntax cases; Play also loads the garage and lets a
 * ScriptRunner work through the steps while the fixture advances the game. The runner writes its
 * result lines into a StringWriter, and the tests compare those lines, so they depend on the exact
 * wording.
 */
using Trailgrip.Engine.Automation;
using Trailgrip.Engine.Core;
using Trailgrip.Game.Core;
using Trailgrip.Game.Scripting;

namespace Trailgrip.Game.Tests.Maps;

/// <summary>The browser's script steps in the real garage against the real server: what they refuse, and why.</summary>
public sealed class BrowserScriptStepsTests : IAsyncLifetime
{
    private const string OpenBrowser = "click singlePlayer\nclick customMap\n";

    private BrowserFixture game = null!;

    public async Task InitializeAsync() => game = await BrowserFixture.StartAsync();

    public async Task DisposeAsync() => await game.DisposeAsync();

    /// <summary>
    /// A new parser learns the browser steps only through AddTo. A malformed line throws here,
    /// before anything is played.
    /// </summary>
    private static List<ScriptStep> Parse(string script)
    {
        var parser = new ScriptParser();
        BrowserScriptSteps.AddTo(parser);
        return parser.Parse(script);
    }

    /// <summary>Plays the script from the garage; its lines of output.</summary>
    private string[] Play(string script)
    {
        SceneManager.LoadScene(Constants.SceneNames.GARAGE);
        // One frame lets the loaded garage come up before the runner looks for its buttons.
        game.Host.Step();
        var output = new StringWriter();
        var runner = new ScriptRunner(game.Host, Parse(script), output);
        Assert.True(game.StepUntil(() => runner.Finished), $"the script never ended:\n{output}");
        // TrimEnd removes the final line break, which would otherwise leave an empty last entry
        // for callers that read the last line.
        return output.ToString().TrimEnd().Split('\n');
    }

    /// <summary>
    /// The quoted empty name in the second row counts as no name at all.
    /// </summary>
    [Theory]
    [InlineData("browser-expect", "expected: browser-expect NAME, NAME, ...")]
    [InlineData("browser-vote \"\"", "expected: browser-vote NAME")]
    [InlineData("browser-play", "expected: browser-play NAME")]
    public void A_browser_step_without_its_name_is_a_bad_script(string line, string reason)
    {
        var error = Assert.Throws<ScriptSyntaxException>(() => Parse(line));

        Assert.Contains(reason, error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The first row leaves out the opening clicks, so the browser is closed. Nothing has been
    /// published, which is why only the two built-in maps are named in the other messages.
    /// </summary>
    [Theory]
    [InlineData("browser-expect Forest, Desert", "the community map browser is not open")]
    [InlineData(OpenBrowser + "browser-expect Forest, Dunes", "the rows are Forest, Desert (expected Forest, Dunes)")]
    [InlineData(OpenBrowser + "browser-vote Desert", "\"Desert\" has no vote button: a built-in map, or one this player published")]
    [InlineData(OpenBrowser + "browser-vote \"Glacier\"", "no row shows \"Glacier\" (rows: Forest, Desert)")]
    [InlineData(OpenBrowser + "browser-play Glacier", "no row shows \"Glacier\" (rows: Forest, Desert)")]
    public void A_browser_step_fails_saying_what_the_player_would_see(string script, string seen)
    {
        // The failure is the last line written, as the script ends there.
        var last = Play(script)[^1];

        Assert.StartsWith("FAIL ", last, StringComparison.Ordinal);
        Assert.EndsWith(seen, last, StringComparison.Ordinal);
    }

    [Fact]
    public void The_steps_wait_for_the_answer_and_report_the_rows_a_search_and_a_vote()
    {
        // Must come from another player, or the row would have no vote button, and before Play, so
        // that the first list already has it.
        game.PublishAsAnotherPlayer("Dunes~20260101120000.txt", "ana", TestMapTexts.Small(1));

        // The "..." after Forest lets further rows follow. "AN" finds Dunes through its author
        // "ana" whatever the case, while "glacier" matches nothing and leaves the built-in rows.
        var lines = Play(OpenBrowser + "browser-expect Forest, ...\nbrowser-search AN\nbrowser-vote Dunes\nbrowser-search glacier");

        // Skip(2) drops the results of the two opening clicks, so the comparison starts at step 3.
        Assert.Equal(
        [
            "ok 3: browser-expect Forest, ... -> rows: \"Forest\" 999 by DRAVIK SOFTWARE, \"Desert\" 999 by DRAVIK SOFTWARE, \"Dunes\" 0 by ana",
            "ok 4: browser-search AN -> searched \"AN\": \"Forest\" 999 by DRAVIK SOFTWARE, \"Desert\" 999 by DRAVIK SOFTWARE, \"Dunes\" 0 by ana",
            "ok 5: browser-vote Dunes -> voted for \"Dunes\": it shows 1 votes, VOTED",
            "ok 6: browser-search glacier -> searched \"glacier\": \"Forest\" 999 by DRAVIK SOFTWARE, \"Desert\" 999 by DRAVIK SOFTWARE",
        ], lines.Where(static l => l.StartsWith("ok ", StringComparison.Ordinal)).Skip(2));
    }
}
