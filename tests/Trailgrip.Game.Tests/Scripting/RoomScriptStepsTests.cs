/*
 * Checks the room and typing steps of the script language at two levels. Parse alone covers the
 * grammar: which words become the room's name, map and visibility, and which message a malformed
 * line gives. PlayInGarage covers behaviour: it loads the garage, hands the parsed script to a
 * ScriptRunner, steps the host until quit is requested and returns the report text for the test to
 * search. Scripts given to it therefore end with quit, and report lines carry the number of their
 * step, counted from 1.
 */
using Trailgrip.Engine.Automation;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Realtime;
using Trailgrip.Game.Core;
using Trailgrip.Game.Scripting;
using Trailgrip.Game.Tests.Loading;

namespace Trailgrip.Game.Tests.Scripting;

/// <summary>The room steps on the offline client, whose rooms hold this player alone.</summary>
public sealed class RoomScriptStepsTests : LoaderTest
{
    /// <summary>
    /// Collects the runner's report. xUnit builds a new instance of the class for each test case,
    /// so reports of different cases do not mix.
    /// </summary>
    private readonly StringWriter output = new();

    /// <summary>
    /// Uses a new parser on each call and adds the room steps before reading, so a script is judged
    /// with those steps known.
    /// </summary>
    private static List<ScriptStep> Parse(string script)
    {
        var parser = new ScriptParser();
        RoomScriptSteps.AddTo(parser);
        return parser.Parse(script);
    }

    private string PlayInGarage(string script, bool named = true)
    {
        // Stored before the scene loads, so the garage starts with a nickname already there; the
        // typing test skips this and enters one itself.
        if (named) Prefs.SetString(Constants.PreferenceKeys.NICKNAME, "Mud Fox");
        SceneManager.LoadScene(Constants.SceneNames.GARAGE);
        Host.Step();
        // The runner is not kept because it was given the host: stepping the host carries the
        // script forward until it asks to quit or 30 seconds pass.
        _ = new ScriptRunner(Host, Parse(script), output);
        Assert.True(Host.RunUntil(() => Host.QuitRequested, maxSeconds: 30f), "the script never ended");
        return output.ToString();
    }

    /// <summary>
    /// The name is the first word or the quoted text and the room type is the last word, so the map
    /// is whatever lies between, spaces included: in the third case it starts at Rock and ends
    /// before public. Quotes around a map are dropped as well, as in the fourth case.
    /// </summary>
    [Theory]
    [InlineData("room-create Night Forest public", "Night", "Forest", true)]
    [InlineData("room-create \"Trail Night\" Forest private", "Trail Night", "Forest", false)]
    [InlineData("room-create \"Trail Night\" Rock & Roll~20260101120000.txt public", "Trail Night", "Rock & Roll~20260101120000.txt", true)]
    [InlineData("room-create Night \"My Track~20260101120000.txt\" private", "Night", "My Track~20260101120000.txt", false)]
    public void Room_create_reads_a_name_quoted_when_it_has_spaces_the_map_and_the_room_type(string line, string name, string map, bool visible)
    {
        var step = Assert.IsType<RoomCreateStep>(Assert.Single(Parse(line)));

        Assert.Equal((name, map, visible), (step.Data.RoomName, step.Data.MapName, step.Data.IsVisible));
    }

    /// <summary>
    /// The first case has one argument too few and gets the usage text. The empty quoted name gets
    /// it too, although all three arguments are present.
    /// </summary>
    [Theory]
    [InlineData("room-create Night public", "expected: room-create NAME MAP public|private")]
    [InlineData("room-create Night Forest open", "unknown room type 'open'; expected public or private")]
    [InlineData("room-create \"Trail Night Forest public", "the room name's closing quote is missing")]
    [InlineData("room-create \"\" Forest public", "expected: room-create NAME MAP")]
    [InlineData("room-join", "expected: room-join NAME")]
    [InlineData("room-join-random now", "room-join-random takes nothing")]
    [InlineData("room-leave now", "room-leave takes nothing")]
    [InlineData("expect-room-players", "expected: expect-room-players N [TIMEOUT_SECONDS]")]
    [InlineData("expect-room-players two", "'two' is not a number of players")]
    [InlineData("expect-room-players 2 soon", "'soon' is not a number of seconds")]
    public void A_room_step_that_cannot_be_read_is_a_bad_script_with_the_reason(string line, string reason)
    {
        var error = Assert.Throws<ScriptSyntaxException>(() => Parse(line));

        Assert.Contains(reason, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_room_is_created_counted_and_left_back_to_the_garage()
    {
        var seen = PlayInGarage("""
            room-create "Trail Night" Forest private
            expect-room-players 1 2
            room-leave
            quit
            """);

        Assert.Contains("ok 1: room-create \"Trail Night\" Forest private -> in room \"Trail Night\" (1 players), its level is running on Forest", seen, StringComparison.Ordinal);
        Assert.Contains("ok 2: expect-room-players 1 2 -> room \"Trail Night\" holds 1 players: Mud Fox", seen, StringComparison.Ordinal);
        Assert.Contains("ok 3: room-leave -> left room \"Trail Night\"; the garage is active", seen, StringComparison.Ordinal);
        Assert.False(RealtimeClient.Current.InRoom);
    }

    [Fact]
    public void A_refused_join_fails_with_the_reason_the_player_is_told()
    {
        var seen = PlayInGarage("room-join Nobody\nquit");

        Assert.Contains("FAIL 1: room-join Nobody -> There is no room named \"Nobody\".", seen, StringComparison.Ordinal);
    }

    [Fact]
    public void Expect_room_players_names_the_count_it_saw_when_the_time_is_up()
    {
        // The offline room holds this player alone, so a count of 3 is never reached and the step
        // must use up its 0.5 s before it fails.
        var seen = PlayInGarage("room-join-random\nexpect-room-players 3 0.5\nquit");

        Assert.Contains("ok 1: room-join-random -> in room \"Offline room\" (1 players)", seen, StringComparison.Ordinal);
        Assert.Contains("FAIL 2: expect-room-players 3 0.5 -> room \"Offline room\" holds 1 players after 0.5 s (expected 3)", seen, StringComparison.Ordinal);
    }

    [Fact]
    public void Type_puts_the_text_into_a_text_input_as_typing_does_and_refuses_anything_else()
    {
        var seen = PlayInGarage("""
            click multiPlayer
            type createNickname/Card/inputField Trail Fox
            click continueButton
            expect-text createNickname/Card/inputField Trail Fox
            type continueButton Trail Fox
            quit
            """, named: false);

        // The script gives a shortened path; the report answers with the full one from the canvas
        // down.
        Assert.Contains("ok 2: type createNickname/Card/inputField Trail Fox -> CanvasUI/multiplayerPanel/createNickname/Card/inputField holds \"Trail Fox\"", seen, StringComparison.Ordinal);
        Assert.Contains("ok 3: click continueButton", seen, StringComparison.Ordinal);
        Assert.Contains("FAIL 5: type continueButton Trail Fox -> continueButton is not a text input", seen, StringComparison.Ordinal);
        // The helper stored no nickname here, so this value can only have come from the script's
        // own steps.
        Assert.Equal("Trail Fox", Prefs.GetString(Constants.PreferenceKeys.NICKNAME));
    }
}
