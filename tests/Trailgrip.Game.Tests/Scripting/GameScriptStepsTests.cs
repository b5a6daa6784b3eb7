/*
 * Covers the load-level and expect-above steps, and the parsing errors of autodrive. Parsing tests
 * look at the step objects or at the message of the ScriptSyntaxException. Running tests publish a
 * map or leave the server empty, play a script on the headless host, and then check both the
 * printed result and the state left in GameManager and the loader. In the expect-above scripts
 * load-level comes first, because the speed texts they read belong to a running level.
 */
using Trailgrip.Engine.Automation;
using Trailgrip.Game.Core;
using Trailgrip.Game.Scripting;
using Trailgrip.Game.Tests.Loading;

namespace Trailgrip.Game.Tests.Scripting;

public sealed class GameScriptStepsTests : LoaderTest
{

    /// <summary>
    /// The line is read from its end, because a map name may hold spaces and digits. In "Route 66
    /// career 12" the last word is the level, the one before it the mode, and the rest, "Route 66",
    /// the map. The mode ignores case, and a pair of quotes stands for an empty map name.
    /// </summary>
    [Theory]
    [InlineData("load-level Forest SinglePlayer", "Forest", PlayMode.SinglePlayer, null)]
    [InlineData("load-level Rock & Roll~20260101120000.txt multiplayer", "Rock & Roll~20260101120000.txt", PlayMode.MultiPlayer, null)]
    [InlineData("load-level \"\" Career", "", PlayMode.Career, null)]
    [InlineData("load-level Desert Career 3", "Desert", PlayMode.Career, 3)]
    [InlineData("load-level Route 66 career 12", "Route 66", PlayMode.Career, 12)]
    public void Load_level_reads_the_map_up_to_the_mode_the_mode_and_a_career_levels_number(string line, string map, PlayMode mode, int? level)
    {
        var step = Assert.IsType<LoadLevelStep>(Assert.Single(GameScripts.Parse(line)));

        Assert.Equal(map, step.MapName);
        Assert.Equal(mode, step.Mode);
        // Null means that no number was given, which is different from any level, as levels count
        // from 1.
        Assert.Equal(level, step.LevelNumber);
    }

    /// <summary>
    /// With "Forest 1" the number is taken as a level and no mode is left, so the usage text is
    /// shown. With "Forest 1 2" the word before the level is "1", which is refused as a mode even
    /// though enum parsing in .NET accepts digits. NaN is refused because no comparison with it
    /// could be true.
    /// </summary>
    [Theory]
    [InlineData("load-level Forest", "expected: load-level MAP MODE")]
    [InlineData("load-level Forest Solo", "unknown mode 'Solo'; expected one of: SinglePlayer, MultiPlayer, Career")]
    [InlineData("load-level Forest 1", "expected: load-level MAP MODE [LEVEL]")]
    [InlineData("load-level Forest 1 2", "unknown mode '1'")]
    [InlineData("load-level Forest SinglePlayer 2", "a level number goes with Career only")]
    [InlineData("load-level Forest Career 0", "'0' is not a level number; the first level is 1")]
    [InlineData("autodrive", "expected: autodrive SECONDS")]
    [InlineData("autodrive 0", "'0' is not a number of seconds")]
    [InlineData("autodrive soon", "'soon' is not a number")]
    [InlineData("expect-above speedText", "expected: expect-above PATH NUMBER")]
    [InlineData("expect-above speedText fast", "'fast' is not a number")]
    [InlineData("expect-above speedText NaN", "'NaN' is not a number")]
    public void A_step_that_cannot_be_read_is_a_bad_script_with_the_reason(string line, string reason)
    {
        var error = Assert.Throws<ScriptSyntaxException>(() => GameScripts.Parse("wait 0\n" + line));

        Assert.Contains("line 2", error.Message, StringComparison.Ordinal);
        Assert.Contains(reason, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_script_loads_a_community_map_and_reads_the_speed_once_the_level_is_running()
    {
        Publish(TestMaps.Community, TestMaps.Text());

        // The car stands still, so the text shows 0. Trying -1 and then 0 pins the comparison as
        // strictly above: 0 passes against -1 and fails against 0.
        var printed = GameScripts.Play(Host, $"load-level {TestMaps.Community} SinglePlayer\nexpect-above speedText -1\nexpect-above speedText 0\nquit");

        // The step reports ok only when the level is running, so the next step can read speedText
        // without a wait.
        Assert.Contains($"ok 1: load-level {TestMaps.Community} SinglePlayer -> {TestMaps.Community} is running in SinglePlayer", printed, StringComparison.Ordinal);
        Assert.Contains("ok 2: expect-above speedText -1 -> speedText shows 0, above -1", printed, StringComparison.Ordinal);
        Assert.Contains("FAIL 3: expect-above speedText 0 -> speedText shows 0, not above 0", printed, StringComparison.Ordinal);
        Assert.Equal(PlayMode.SinglePlayer, GameManager.Instance.PlayMode);
    }

    [Fact]
    public void A_level_that_does_not_load_fails_the_step_with_the_reason()
    {
        // An empty server makes the load fail after the step has started, unlike a line that
        // cannot be parsed.
        PublishNothing();

        var printed = GameScripts.Play(Host, "load-level Gone~20260101000000.txt MultiPlayer\nquit");

        Assert.Contains("FAIL 1: load-level Gone~20260101000000.txt MultiPlayer -> Gone~20260101000000.txt did not load: The map is not published on the community server.", printed, StringComparison.Ordinal);
        // The mode is set before the load is known to work, so it stays MultiPlayer after the
        // failure.
        Assert.Equal(PlayMode.MultiPlayer, GameManager.Instance.PlayMode);
        Assert.Equal(ScriptRunner.ExitFailed, Host.ExitCode);
        LogLines.Expect("Error: ");
    }

    /// <summary>
    /// Forest's levels run from 1 to 6, so 7 is just past the end; Moon has none. Both lines parse
    /// well, as the level count is only looked up when the step runs.
    /// </summary>
    [Theory]
    [InlineData("load-level Forest Career 7", "Forest has 6 career levels; there is no level 7")]
    [InlineData("load-level Moon Career 1", "Moon has no career levels")]
    public void A_career_level_the_map_does_not_have_fails_the_step_and_loads_nothing(string line, string reason)
    {
        var printed = GameScripts.Play(Host, line + "\nquit");

        Assert.Contains($"FAIL 1: {line} -> {reason}", printed, StringComparison.Ordinal);
        // The level is checked before anything is touched: no load was started and no level was
        // selected.
        Assert.Null(Loader.LevelLoad);
        Assert.Null(GameManager.Instance.SelectedLevel);
    }

    /// <summary>
    /// speedUnit exists but shows "km/h", while "nowhere" does not exist at all, so the two
    /// failures must be told apart by their messages.
    /// </summary>
    [Theory]
    [InlineData("expect-above speedUnit 0", "FAIL 2: expect-above speedUnit 0 -> speedUnit shows \"km/h\", which is not a number")]
    [InlineData("expect-above nowhere 0", "FAIL 2: expect-above nowhere 0 -> no interface object \"nowhere\"")]
    public void Expect_above_fails_on_a_text_that_is_not_a_number_and_on_a_missing_object(string line, string reported)
    {
        Publish(TestMaps.Community, TestMaps.Text());

        var printed = GameScripts.Play(Host, $"load-level {TestMaps.Community} SinglePlayer\n{line}\nquit");

        Assert.Contains(reported, printed, StringComparison.Ordinal);
    }
}
