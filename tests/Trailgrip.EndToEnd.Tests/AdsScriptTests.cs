/*
 * Runs the game as a separate process on scripts that request, show and close ads, and judges it
 * by exit code, output and saved files. NetworkFills writes the ad network's settings into the
 * data directory and has to come before the run that should use them. One test follows the
 * successful path and then restarts the game; the other makes every request fail and checks that
 * the menu still works.
 */
namespace Trailgrip.EndToEnd.Tests;

/// <summary>The real program with its house-ad network, headless, driven by the ads script step.</summary>
public sealed class AdsScriptTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each has its own GameProcess,
    /// while runs within one test share its data directory.
    /// </summary>
    private readonly GameProcess game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Takes the inside of the FillRates object as JSON text, quotes included; the innermost two of
    /// the three braces insert the value and the outer one is written out.
    /// </summary>
    private void NetworkFills(string rates, bool alwaysFail = false) =>
        File.WriteAllText(Path.Combine(game.DataDir, "ads.json"),
            $$"""{"FillRates":{{{rates}}},"LoadLatencySeconds":0,"AlwaysFail":{{(alwaysFail ? "true" : "false")}}}""");

    [Fact]
    public void A_first_start_falls_back_to_the_floor_that_fills_asks_for_consent_and_shows_every_kind_of_ad()
    {
        // With high and medium at 0 and low at 1, only a request that goes on down to the low
        // floor can fill, which the script then looks for in the log.
        NetworkFills("\"high\":0,\"medium\":0,\"low\":1,\"automatic\":1");

        var result = game.Run("""
            wait-scene Garage 10
            wait 0.5
            log-contains  Preload Ad Requests...
            log-contains Requested Interstitial: False->Repet
            log-contains Requested Interstitial: Success
            log-contains Reward AD Requested with floor low
            expect-active ConsentForm
            ads accept-consent
            ads request-banner
            wait 0.5
            expect-active BannerAd
            ads show-interstitial
            expect-active InterstitialAd
            wait 3.2
            ads close-ad
            wait 0.5
            ads show-rewarded
            expect-active RewardedAd
            wait 5.5
            log-contains Rewarded ad rewarded the user. Type: coins, amount: 1.
            ads close-ad
            log-contains Rewarded Ad closed
            ads destroy-banner
            quit
            """);

        // The program's output is the failure message, so a failed run shows where its script
        // stopped.
        Assert.True(result.ExitCode == 0, result.Output + result.Errors);
        Assert.Contains("\"accepted\"", File.ReadAllText(Path.Combine(game.DataDir, "consent.json")), StringComparison.Ordinal);

        // Same data directory, so this start finds the consent saved by the first; the form's name
        // must not turn up in its output.
        var second = game.Run("wait-scene Garage 10\nwait 0.5\nlog-contains Preload Ad Requests\nquit\n");
        Assert.True(second.ExitCode == 0, second.Output + second.Errors);
        Assert.DoesNotContain("ConsentForm", second.Output, StringComparison.Ordinal);
    }

    [Fact]
    public void A_network_that_always_fails_never_holds_the_game_up()
    {
        // The rates would fill every request; it is alwaysFail that makes them fail.
        NetworkFills("\"high\":1,\"medium\":1,\"low\":1,\"automatic\":1", alwaysFail: true);

        // The clicks at the end matter most: after failed loads and two shows with no ad, the
        // single-player panel must still open.
        var result = game.Run("""
            wait-scene Garage 10
            wait 0.5
            log-contains interstitial ad failed to load an ad with error : The network failed the request
            ads request-banner
            wait 0.5
            log-contains Banner view failed to load an ad with error
            ads show-interstitial
            ads show-rewarded
            ads accept-consent
            click singlePlayer
            expect-active singlePlayerPanel
            quit
            """);

        Assert.True(result.ExitCode == 0, result.Output + result.Errors);
        // Showing without a loaded ad counts as a step that went well and says so, rather than
        // ending the script.
        Assert.Contains(result.OkLines, l => l.Contains("no interstitial loaded, nothing shown", StringComparison.Ordinal));
        Assert.Contains(result.OkLines, l => l.Contains("no rewarded ad loaded, nothing shown", StringComparison.Ordinal));
    }
}
