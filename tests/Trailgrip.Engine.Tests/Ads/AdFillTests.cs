/*
 * Checks whether a load fills, what error it gives when it does not, and that a seed makes the
 * outcome repeatable. Rates of 0 and 1 make an outcome certain, so these cases need no luck; only
 * the seed test uses a rate in between. Each test replaces the network from AdTest with one built
 * on its own settings, sends loads, and steps frames until the callbacks have answered.
 */
using Trailgrip.Engine.Ads;

namespace Trailgrip.Engine.Tests.Ads;

public sealed class AdFillTests : AdTest
{
    /// <summary>
    /// Each row holds a unit id, the settings, and the expected error message and description, both
    /// null for a fill. The floor is the last part of the id, whatever its case:
    /// "trailgrip/interstitial/Medium" loads at medium, while "trailgrip/high/interstitial" ends in
    /// no known floor and loads at automatic. Rates not named in a row stay at 1, so a load drawn
    /// at the wrong floor would give the wrong result.
    /// </summary>
    public static TheoryData<string, SimulatedAdNetworkSettings, string?, string?> Loads => new()
    {
        // Only the unit's own floor fills, or only the others do.
        { "trailgrip/interstitial/low", Rates(high: 0, medium: 0, low: 1, automatic: 0), null, null },
        { "trailgrip/interstitial/high", Rates(high: 0), "No fill", "No fill at floor high for unit trailgrip/interstitial/high" },
        { "trailgrip/interstitial/Medium", Rates(medium: 0), "No fill", "No fill at floor medium for unit trailgrip/interstitial/Medium" },
        // Without a floor of its own a unit loads at the automatic rate.
        { "trailgrip/interstitial/premium", Rates(high: 0, medium: 0, low: 0, automatic: 1), null, null },
        { "trailgrip/high/interstitial", Rates(automatic: 0), "No fill", "No fill at floor automatic for unit trailgrip/high/interstitial" },
        { "plainunit", Rates(automatic: 0), "No fill", "No fill at floor automatic for unit plainunit" },
        // AlwaysFail beats a certain fill.
        { "trailgrip/interstitial/low", Rates(alwaysFail: true), "Request failed", "The network failed the request for unit trailgrip/interstitial/low (AlwaysFail is set)" },
        { "", Rates(), "No ad unit id", "No ad unit id was given; the request was not sent." },
        { "  ", Rates(), "No ad unit id", "No ad unit id was given; the request was not sent." },
    };

    [Theory]
    [MemberData(nameof(Loads))]
    public void A_load_fills_by_the_rate_of_its_units_floor(string unitId, SimulatedAdNetworkSettings settings, string? message, string? description)
    {
        Network = new SimulatedAdNetwork(settings, TestCampaign.Plain);
        IInterstitialAd? ad = null;
        AdError? error = null;
        var answers = 0;

        // Counting the answers, rather than only keeping the last, lets the test see a callback
        // made twice.
        Network.LoadInterstitial(unitId, Request, (a, e) => (ad, error, answers) = (a, e, answers + 1));
        StepUntil(() => answers > 0, "the answer");
        // Three more frames give a second answer the chance to show itself before the count is
        // checked.
        Host.Step(3);

        Assert.Equal(1, answers);
        Assert.Equal(message, error?.Message);
        Assert.Equal(description, error?.Description);
        Assert.Equal(message == null, ad != null);
        // A missing ad counts as one that cannot be shown, so one line covers fills and failures:
        // a filled ad must be ready to show.
        Assert.Equal(message == null, ad?.CanShowAd() ?? false);
    }

    public static TheoryData<string, bool> Formats => new()
    {
        { "interstitial", true }, { "interstitial", false },
        { "rewarded", true }, { "rewarded", false },
        { "app open", true }, { "app open", false },
        { "banner", true }, { "banner", false },
        { "native", true }, { "native", false },
    };

    [Theory]
    [MemberData(nameof(Formats))]
    public void Every_format_answers_a_fill_or_a_no_fill_through_its_own_callback(string format, bool fills)
    {
        // Only the low rate changes and the unit ends in low. The other floors stay at 1, so a
        // no-fill can only come from the low rate.
        Network = new SimulatedAdNetwork(Rates(low: fills ? 1 : 0), TestCampaign.Plain);
        const string unit = "trailgrip/any/low";
        var filled = new List<object>();
        var failed = new List<AdError>();

        switch (format)
        {
            case "interstitial":
                Network.LoadInterstitial(unit, Request, (ad, error) => Record(ad, error));
                break;
            case "rewarded":
                Network.LoadRewarded(unit, Request, (ad, error) => Record(ad, error));
                break;
            case "app open":
                Network.LoadAppOpen(unit, AdOrientation.LandscapeLeft, Request, (ad, error) => Record(ad, error));
                break;
            case "banner":
                var banner = Network.CreateBanner(unit, AdSize.Banner, AdPosition.Top);
                // Banner and native loads answer through events, so the handlers go on before
                // LoadAd. The loaded event carries no ad, and the banner itself is recorded
                // instead.
                banner.OnBannerAdLoaded += () => filled.Add(banner);
                banner.OnBannerAdLoadFailed += failed.Add;
                banner.LoadAd(Request);
                break;
            case "native":
                var loader = Network.CreateNativeLoader(unit);
                loader.OnNativeAdLoaded += filled.Add;
                loader.OnAdFailedToLoad += failed.Add;
                loader.LoadAd(Request);
                break;
        }
        StepUntil(() => filled.Count + failed.Count > 0, "the answer");
        Host.Step(3);

        Assert.Equal(fills ? 1 : 0, filled.Count);
        Assert.Equal(fills ? [] : new[] { "No fill" }, failed.Select(e => e.Message));
        // The count above has ruled out more than one ad, so SingleOrDefault cannot throw; it
        // gives null after a no-fill, which skips the headline check.
        if (filled.SingleOrDefault() is INativeAd native) Assert.False(string.IsNullOrWhiteSpace(native.Headline));

        // Takes any ad type as an object. An answer with both an ad and an error lands in both
        // lists and fails one of the counts.
        void Record(object? ad, AdError? error)
        {
            if (ad != null) filled.Add(ad);
            if (error != null) failed.Add(error);
        }
    }

    [Fact]
    public void The_same_seed_fills_the_same_loads()
    {
        // Runs 24 loads on a fresh network with seed 42 and returns which of them filled. An entry
        // stays null until its answer comes, which is how the wait knows when all are in.
        bool?[] Pattern()
        {
            var settings = Rates(low: 0.5);
            settings.Seed = 42;
            var network = new SimulatedAdNetwork(settings, TestCampaign.Plain);
            // Answers may come in any order, as a network's do; each is kept in the place of its load.
            var fills = new bool?[24];
            for (var i = 0; i < fills.Length; i++)
            {
                // The callbacks run after the loop has ended, when a captured i would be 24 and
                // out of range; the copy keeps each load's own place.
                var index = i;
                network.LoadInterstitial("trailgrip/interstitial/low", Request, (ad, _) => fills[index] = ad != null);
            }
            StepUntil(() => fills.All(f => f != null), "every answer");
            return fills;
        }

        var first = Pattern();

        Assert.Equal(first, Pattern());
        // Two equal patterns would prove nothing if each load filled or each failed, so both
        // outcomes must occur.
        Assert.Contains(true, first);
        Assert.Contains(false, first);
    }
}
