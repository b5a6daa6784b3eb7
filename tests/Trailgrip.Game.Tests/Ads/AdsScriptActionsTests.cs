/*
 * Plays script text on the headless host and checks both the lines printed for each command and
 * what reached the scripted network. The constructor registers the manager's actions and gives it
 * a single high floor. The network actions are registered separately, from two delegates the test
 * supplies.
 */
using Trailgrip.Engine.Automation;
using Trailgrip.Game.Ads;

namespace Trailgrip.Game.Tests.Ads;

/// <summary>"ads ACTION" in this game: scripts drive the manager, and the network through what start-up lends.</summary>
public sealed class AdsScriptActionsTests : AdsTest
{
    private readonly StringWriter output = new();

    public AdsScriptActionsTests()
    {
        AdsScriptActions.Register();
        UseFloors(FloorType.high);
    }

    private string Play(string script)
    {
        // Building the runner attaches it to the host, whose frames then carry the script forward.
        // Scripts passed in should end with "quit", since that is what ends the wait before the
        // five seconds are up.
        _ = new ScriptRunner(Host, new ScriptParser().Parse(script), output);
        Host.RunUntil(() => Host.QuitRequested, maxSeconds: 5f);
        return output.ToString();
    }

    [Fact]
    public void Scripts_request_and_destroy_the_banner_and_show_what_is_loaded()
    {
        Load("interstitial");

        var printed = Play("ads request-banner\nwait 0.1\nads destroy-banner\nads show-interstitial\nads show-rewarded\nquit");

        Assert.Contains("ok 1: ads request-banner -> banner requested", printed, StringComparison.Ordinal);
        Assert.Contains("ok 3: ads destroy-banner -> banner destroyed", printed, StringComparison.Ordinal);
        Assert.Contains("ok 4: ads show-interstitial -> interstitial shown", printed, StringComparison.Ordinal);
        // Having nothing to show is still reported as ok, so the script as a whole exits as
        // passed.
        Assert.Contains("ok 5: ads show-rewarded -> no rewarded ad loaded, nothing shown", printed, StringComparison.Ordinal);
        Assert.True(LogLines.Contains("Banner ad loaded."));
        Assert.Equal(1, Assert.Single(Sdk.Banners).DestroyCount);
        Assert.Equal(1, Sdk.Interstitials[0].ShowCount);
        Assert.Equal(ScriptRunner.ExitPassed, Host.ExitCode);
    }

    [Fact]
    public void Network_actions_report_what_the_network_did_and_pass_the_answer_on()
    {
        var answers = new List<bool>();
        // The first delegate answers close-ad, and its false becomes the FAIL line. The second
        // receives true for accept-consent and false for refuse-consent.
        AdsScriptActions.RegisterNetworkActions(() => false, accept =>
        {
            answers.Add(accept);
            return true;
        });

        var printed = Play("ads accept-consent\nads refuse-consent\nads close-ad\nquit");

        Assert.Contains("ok 1: ads accept-consent -> consent accepted", printed, StringComparison.Ordinal);
        Assert.Contains("ok 2: ads refuse-consent -> consent refused", printed, StringComparison.Ordinal);
        Assert.Contains("FAIL 3: ads close-ad -> no ad is on screen", printed, StringComparison.Ordinal);
        Assert.Equal([true, false], answers);
    }
}
