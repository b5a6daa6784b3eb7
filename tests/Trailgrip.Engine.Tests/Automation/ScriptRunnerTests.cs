/*
 * Plays whole scripts on the headless host and checks the printed lines, the exit code and the
 * effect on the game. Play parses a script, attaches a ScriptRunner to the host and steps until
 * quit is requested or ten seconds have passed. The tests that need a scene, a timer or a prefs
 * store set it up first, since the script starts working as soon as frames run. A test may pass
 * its own parser to add a step of its own.
 */
using Trailgrip.Engine.Automation;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Input;
using Trailgrip.Engine.UI;
using Trailgrip.Engine.Tests.Core;
using Trailgrip.Engine.Tests.Services;
using Trailgrip.Testing;

namespace Trailgrip.Engine.Tests.Automation;

/// <summary>Scripts played on the headless host: what they print and the exit code they leave.</summary>
public sealed class ScriptRunnerTests : HostedTest
{
    private readonly StringWriter output = new();

    /// <summary>
    /// Tick would succeed, so a failure in the output can only have come from Begin.
    /// </summary>
    private sealed class FailsToBegin : ScriptStep
    {
        public override void Begin(ScriptContext context) => throw new InvalidOperationException("no such car");

        public override StepOutcome? Tick(ScriptContext context) => StepOutcome.Ok("began");
    }

    private void Play(string script, ScriptParser? parser = null)
    {
        _ = new ScriptRunner(Host, (parser ?? new ScriptParser()).Parse(script), output);
        Host.RunUntil(() => Host.QuitRequested, maxSeconds: 10f);
    }

    [Fact]
    public void A_step_that_throws_as_it_begins_fails_the_run_with_its_line()
    {
        var parser = new ScriptParser();
        parser.Add("drive", (_, _) => new FailsToBegin());

        Play("wait 0\ndrive a\nquit", parser);

        Assert.True(Host.QuitRequested);
        Assert.Equal(ScriptRunner.ExitFailed, Host.ExitCode);
        Assert.Contains("FAIL 2: drive a -> InvalidOperationException: no such car", output.ToString());
        Assert.DoesNotContain("quitting", output.ToString());
    }

    /// <summary>
    /// Half a second is 30 frames, so the host steps 60 to the second. Times of 0 and 0.001 would
    /// round to no frame at all and are raised to one, or the game would never see the key.
    /// </summary>
    [Theory]
    [InlineData("0", 1)]
    [InlineData("0.001", 1)]
    [InlineData("0.5", 30)]
    public void A_held_key_reaches_the_game_for_its_time_and_at_least_one_frame(string seconds, int frames)
    {
        var framesHeld = 0;
        Act(new GameObject("Reader"), _ =>
        {
            if (Controls.GetKey(Key.Enter)) framesHeld++;
        });

        // The wait after the key keeps frames running, so a key that was not released would push
        // the count too high.
        Play($"key Enter {seconds}\nwait 0.2\nquit");

        Assert.Equal(ScriptRunner.ExitPassed, Host.ExitCode);
        Assert.Equal(frames, framesHeld);
    }

    [Fact]
    public void A_game_that_stops_before_the_script_ends_fails_at_the_step_it_was_on()
    {
        var runner = new ScriptRunner(Host, new ScriptParser().Parse("wait 0\nwait 60\nquit"), output);
        // Ten frames finish the zero wait and leave the runner inside the sixty-second one.
        Host.Step(10);

        Assert.False(runner.Finished);
        // Reporting prints the failure for the current step, returns the failing exit code and
        // marks the runner as finished.
        Assert.Equal(ScriptRunner.ExitFailed, runner.ReportInterrupted());
        Assert.Contains("FAIL 2: wait 60 -> the game stopped before the script ended", output.ToString());
        Assert.True(runner.Finished);
    }

    [Fact]
    public void A_set_pref_whose_save_fails_fails_with_the_reason_and_the_value_stays_in_memory()
    {
        using var folder = new TempFolder();
        var store = PrefsStore.Open(folder.Path);
        Prefs.Use(store);
        // A directory at the path of the store's temporary file makes the save fail, because no
        // file can be written there. It is made after Open, so opening is not affected.
        Directory.CreateDirectory(folder.File(PrefsStore.FileName + ".tmp"));

        Play("set-pref money 5\nquit");

        Assert.Equal(ScriptRunner.ExitFailed, Host.ExitCode);
        Assert.Contains($"FAIL 1: set-pref money 5 -> money = 5 (int) was not saved: {store.LastSaveError}", output.ToString());
        Assert.Equal(5, Prefs.GetInt("money"));
        Assert.True(LogLines.Contains(LogLevel.Error, "Could not save prefs"));
    }

    /// <summary>
    /// The label holds "1500 " with a trailing space, so an unquoted 1500 does not match it. Quotes
    /// are stripped only when they enclose the whole text: "quoted" words keeps its own. With the
    /// dots 15 matches as a beginning, without them it must equal the full text.
    /// </summary>
    [Theory]
    [InlineData("expect-text price \"1500 \"", true)]
    [InlineData("expect-text price 1500", false)]
    [InlineData("expect-text label \"quoted\" words", true)]
    [InlineData("expect-text price 15...", true)]
    [InlineData("expect-text price 150...", true)]
    [InlineData("expect-text price 16...", false)]
    [InlineData("expect-text price 15", false)]
    public void A_text_in_double_quotes_keeps_its_spaces_other_quotes_are_part_of_the_text_and_an_ending_dots_matches_any_rest(string step, bool passes)
    {
        var canvas = UiObject.CreateCanvas("Canvas");
        UiWidgets.Label(canvas.Transform, "price", "1500 ");
        UiWidgets.Label(canvas.Transform, "label", "\"quoted\" words");

        Play(step + "\nquit");

        Assert.Equal(passes ? 0 : ScriptRunner.ExitFailed, Host.ExitCode);
    }

    [Fact]
    public void Wait_for_passes_once_the_object_comes_and_fails_naming_it_when_it_never_does()
    {
        var canvas = UiObject.CreateCanvas("Canvas");
        var row = UiWidgets.Label(canvas.Transform, "row", "Trail Night");
        row.GameObject.SetActive(false);
        // The row exists but is hidden until half a second has passed, well within the five
        // seconds the first step allows; nothing named missing ever comes, so the second step uses
        // up its 0.2.
        Timers.After(0.5f, () => row.GameObject.SetActive(true));

        Play("wait-for row 5\nwait-for missing 0.2\nquit");

        Assert.Contains("ok 1: wait-for row 5 -> row is there", output.ToString());
        Assert.Contains("FAIL 2: wait-for missing 0.2 -> ", output.ToString());
        Assert.Contains("missing", output.ToString().Split("FAIL 2:")[1]);
    }
}
