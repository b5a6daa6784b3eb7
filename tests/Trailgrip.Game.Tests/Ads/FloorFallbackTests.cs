/*
 * Checks how the manager walks down the floors of a format when loads are refused. A request asks
 * the highest floor, and each refusal moves on to the next, until one fills and the caller hears
 * true, or none is left and it hears false. The scripted network answers a load in a later frame,
 * so the number of steps decides how far a walk has come. Sdk.Fills chooses which units succeed.
 */
using Trailgrip.Engine.Core;
using Trailgrip.Game.Ads;

namespace Trailgrip.Game.Tests.Ads;

public sealed class FloorFallbackTests : AdsTest
{
    private readonly List<bool> answers = new();

    /// <summary>
    /// Runs anew for each test case, as xUnit builds a fresh instance, so the floors are set and
    /// the answers are empty every time.
    /// </summary>
    public FloorFallbackTests() => UseFloors(FloorType.high, FloorType.medium, FloorType.low);

    [Theory]
    [MemberData(nameof(Formats))]
    public void Only_the_low_floor_fills_three_loads_one_after_another_then_one_true(string format)
    {
        ExpectNoFills();
        Sdk.Fills = unit => unit.EndsWith("/low", StringComparison.Ordinal);

        Request(format, answers.Add);
        // This frame delivers the refusal of high, which at once sends the request for medium.
        // Medium's own answer is still to come, so two loads are recorded and the caller has heard
        // nothing.
        Host.Step();
        // One load out at a time: the next floor is asked only once the last has answered.
        Assert.Equal([$"test/{format}/high", $"test/{format}/medium"], Sdk.UnitsLoaded(format));
        Assert.Empty(answers);
        Host.Step(5);

        Assert.Equal([$"test/{format}/high", $"test/{format}/medium", $"test/{format}/low"], Sdk.UnitsLoaded(format));
        Assert.Equal([true], answers);
    }

    [Theory]
    [MemberData(nameof(Formats))]
    public void When_every_floor_fails_each_is_asked_once_and_the_caller_hears_false_once(string format)
    {
        ExpectNoFills();
        Sdk.Fills = _ => false;

        Request(format, answers.Add);
        // Ten frames are far more than three refusals need, so a repeated load or a second false
        // would have time to show up.
        Host.Step(10);

        Assert.Equal([$"test/{format}/high", $"test/{format}/medium", $"test/{format}/low"], Sdk.UnitsLoaded(format));
        Assert.Equal([false], answers);
    }

    [Theory]
    [MemberData(nameof(Formats))]
    public void A_platform_without_floors_answers_false_at_once_and_loads_nothing(string format)
    {
        // This platform reads neither option and so has no floors, which makes the walk end before
        // its first load.
        Manager.adsSettings!.Platform = AdPlatform.Other;

        Request(format, answers.Add);

        // Checked before any frame has run: the answer comes from inside the request call. Callers
        // must be ready for their callback to run before the request returns.
        Assert.Equal([false], answers);
        Host.Step(3);
        Assert.Empty(Sdk.Loads);
        Assert.Single(answers);
    }

    [Fact]
    public void The_interstitial_fallback_logs_each_step_with_the_floors_left()
    {
        Sdk.Fills = unit => unit.EndsWith("/low", StringComparison.Ordinal);

        Manager.RequestInterstitialAd(answers.Add);
        Host.Step(5);

        // The count is the number of floors left, including the one about to be asked: 3, then 2
        // after high is refused, then 1 after medium. Each refusal logs an error and then a repeat
        // line. The texts must match exactly, spelling and leading spaces included.
        Assert.Equal(
            [
                " Request interstitial ad until found count: 3",
                "interstitial ad failed to load an ad with error : no ad to show at test/interstitial/high",
                "Requested Interstitial: False->Repet",
                " Request interstitial ad until found count: 2",
                "interstitial ad failed to load an ad with error : no ad to show at test/interstitial/medium",
                "Requested Interstitial: False->Repet",
                " Request interstitial ad until found count: 1",
                "Requested Interstitial: Success",
            ],
            InterstitialLines());
        Assert.True(LogLines.Contains(LogLevel.Error, "interstitial ad failed to load an ad with error : "));
        Assert.True(Manager.IsInterstitialLoaded());
    }

    [Fact]
    public void An_interstitial_fallback_that_runs_out_logs_a_count_of_zero()
    {
        ExpectNoFills();
        Sdk.Fills = _ => false;

        Manager.RequestInterstitialAd(answers.Add);
        Host.Step(5);

        // The count is logged before the empty list ends the walk, so the third refusal still adds
        // a line with 0.
        Assert.Equal(
            [" Request interstitial ad until found count: 3", " Request interstitial ad until found count: 2",
                " Request interstitial ad until found count: 1", " Request interstitial ad until found count: 0"],
            InterstitialLines().Where(line => line.Contains("count", StringComparison.Ordinal)));
        Assert.False(Manager.CanShowInterstitialAd());
    }

    [Fact]
    public void A_second_request_replaces_the_floor_list_the_first_one_is_still_walking()
    {
        ExpectNoFills();
        Sdk.Fills = _ => false;
        var second = new List<bool>();

        // The first request takes high, then the second puts a full list in place and takes high
        // again, leaving medium and low. The first refusal takes medium and the second takes low,
        // after which both walks find the list empty. That makes four loads, where two separate
        // walks would make six, and each caller still hears false once.
        Manager.RequestRewardedAd(answers.Add);
        Manager.RequestRewardedAd(second.Add);
        Host.Step(10);

        // Both walks take their next floor from the one list, so together they ask fewer floors than two walks would.
        Assert.Equal(["test/rewarded/high", "test/rewarded/high", "test/rewarded/medium", "test/rewarded/low"], Sdk.UnitsLoaded("rewarded"));
        Assert.Equal([false], answers);
        Assert.Equal([false], second);
    }

    [Fact]
    public void The_rewarded_walk_names_each_floor_as_it_asks_and_as_it_hears()
    {
        ExpectNoFills();
        Sdk.Fills = unit => unit.EndsWith("/medium", StringComparison.Ordinal);

        Manager.RequestRewardedAd(answers.Add);
        Host.Step(5);

        // Both lines for a floor come before its answer: the request is sent first and the refusal
        // heard later. Medium fills, so low never appears.
        Assert.Equal(
            ["Request Reward AD with floor high", "Reward AD Requested with floor high", "Rewarded ad failed to load an ad with error : no ad to show at test/rewarded/high",
                "Request Reward AD with floor medium", "Reward AD Requested with floor medium"],
            LogLines.Lines.Select(line => line.Text).Where(text => text.Contains("Reward", StringComparison.Ordinal)));
        Assert.True(Manager.CanShowRewardAd());
    }

    [Fact]
    public void The_fallback_never_waits_for_a_load_that_has_not_answered()
    {
        // Answers are held back, so ten frames pass with the load still out. The walk has no
        // timeout: only an answer moves it on.
        Sdk.HoldAnswers = true;

        Manager.RequestNativeAd(answers.Add);
        Host.Step(10);

        Assert.Equal(["test/native/high"], Sdk.UnitsLoaded("native"));
        Assert.Empty(answers);
        Sdk.Release();
        Host.Step();
        Assert.Equal([true], answers);
        Assert.True(Manager.IsNativeAdReady());
    }

    /// <summary>
    /// Leaving out the first letter lets an ordinal search match both "Interstitial" and
    /// "interstitial", which the log uses side by side.
    /// </summary>
    private IEnumerable<string> InterstitialLines() =>
        LogLines.Lines.Select(line => line.Text).Where(text => text.Contains("nterstitial", StringComparison.Ordinal));
}
