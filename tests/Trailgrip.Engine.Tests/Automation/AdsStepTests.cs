/*
 * Follows the "ads ACTION" script step from text to printed outcome. The parser rejects a missing,
 * unknown or extra word before anything runs, while a missing registration comes to light only as
 * the step plays. Tests register delegates in ScriptActions under AdsStep.Group, and Play then
 * parses the script, runs it on the host and returns what the runner printed. The exit code is
 * read from the host.
 */
using Trailgrip.Engine.Automation;
using Trailgrip.Engine.Automation.Steps;
using Trailgrip.Engine.Tests.Core;

namespace Trailgrip.Engine.Tests.Automation;

/// <summary>"ads ACTION": names checked when the script is read, actions looked up in the game's registry when it runs.</summary>
public sealed class AdsStepTests : HostedTest
{
    private readonly StringWriter output = new();

    /// <summary>
    /// The runner works off the host's frames, so nothing needs to hold on to it here. The run ends
    /// when quit is requested or after five seconds of game time, whichever comes first.
    /// </summary>
    private string Play(string script)
    {
        _ = new ScriptRunner(Host, new ScriptParser().Parse(script), output);
        Host.RunUntil(() => Host.QuitRequested, maxSeconds: 5f);
        return output.ToString();
    }

    [Theory]
    [InlineData("ads fly", "line 2: unknown ads action 'fly'; expected one of: request-banner, destroy-banner, show-interstitial, show-rewarded, close-ad, accept-consent, refuse-consent")]
    [InlineData("ads", "line 2: expected: ads ACTION, one of: request-banner, destroy-banner")]
    [InlineData("ads close-ad now", "line 2: expected: ads ACTION, one of:")]
    public void A_line_without_exactly_one_known_action_is_a_bad_script(string line, string reason)
    {
        var error = Assert.Throws<ScriptSyntaxException>(() => new ScriptParser().Parse($"wait 0\n{line}\nquit"));

        // Only the beginning is compared, which lets a row give just the first part of a long list
        // of actions.
        Assert.StartsWith(reason, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Every_action_name_parses()
    {
        var steps = new ScriptParser().Parse(string.Join("\n", AdsStep.Actions.Select(action => $"ads {action}")));

        // Comparing in order also shows that each step keeps the name it was read from.
        Assert.Equal(AdsStep.Actions, steps.Cast<AdsStep>().Select(step => step.Action));
    }

    [Fact]
    public void A_registered_action_runs_and_its_outcome_is_the_line()
    {
        var runs = 0;
        ScriptActions.Register(AdsStep.Group, AdsStep.RequestBanner, () =>
        {
            runs++;
            return StepOutcome.Ok("banner requested");
        });
        ScriptActions.Register(AdsStep.Group, AdsStep.CloseAd, () => StepOutcome.Fail("no ad is on screen"));

        var printed = Play("ads request-banner\nads close-ad\nquit");

        // Exactly one run: a step that called its action again on a later frame would raise the
        // count.
        Assert.Equal(1, runs);
        Assert.Contains("ok 1: ads request-banner -> banner requested", printed, StringComparison.Ordinal);
        Assert.Contains("FAIL 2: ads close-ad -> no ad is on screen", printed, StringComparison.Ordinal);
        Assert.Equal(ScriptRunner.ExitFailed, Host.ExitCode);
    }

    [Fact]
    public void With_nothing_registered_the_step_fails_and_says_so()
    {
        // Relies on an empty ads group. The message differs from the one for a group that has
        // other actions but lacks this one.
        var printed = Play("ads show-rewarded\nquit");

        Assert.Contains("FAIL 1: ads show-rewarded -> no ads actions are registered", printed, StringComparison.Ordinal);
        Assert.Equal(ScriptRunner.ExitFailed, Host.ExitCode);
    }

    [Fact]
    public void An_action_the_game_did_not_register_fails_by_name()
    {
        ScriptActions.Register(AdsStep.Group, AdsStep.RequestBanner, () => StepOutcome.Ok("banner requested"));

        var printed = Play("ads accept-consent\nquit");

        Assert.Contains("FAIL 1: ads accept-consent -> the ads action accept-consent is not registered", printed, StringComparison.Ordinal);
    }

    [Fact]
    public void An_action_that_throws_fails_with_its_reason()
    {
        // The exception must not escape into the host loop; the step turns its type name and
        // message into the failure text.
        ScriptActions.Register(AdsStep.Group, AdsStep.ShowInterstitial, () => throw new InvalidOperationException("No ad network was given to this game."));

        var printed = Play("ads show-interstitial\nquit");

        Assert.Contains("FAIL 1: ads show-interstitial -> InvalidOperationException: No ad network was given to this game.", printed, StringComparison.Ordinal);
    }
}
