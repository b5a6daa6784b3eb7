/*
 * Follows the manager from InitAds to its repeating preload. Initialisation sets the network's
 * options and starts it; once the network reports back, the adapters are logged, a first preload
 * runs, and another follows every 60 seconds. Tests clear Sdk.Loads between rounds, so each check
 * sees the loads of one round only, in the order they were asked.
 */
using Trailgrip.Engine.Ads;
using Trailgrip.Game.Ads;
using Trailgrip.Game.Content;

namespace Trailgrip.Game.Tests.Ads;

public sealed class PreloadTests : AdsTest
{
    private const string PreloadLine = " Preload Ad Requests...";

    public PreloadTests()
    {
        UseFloors(FloorType.high);
        // One adapter in each state, so both log texts are exercised.
        Sdk.Adapters = new Dictionary<string, AdapterState> { ["house"] = AdapterState.Ready, ["partner"] = AdapterState.NotReady };
    }

    [Fact]
    public void Initialising_sets_the_options_starts_the_network_and_names_each_adapter_when_done()
    {
        Manager.InitAds();

        // Order matters here: both options must be set before the network starts. The adapter
        // lines wait for its answer, which comes a frame later.
        Assert.Equal(["SetiOSAppPauseOnBackground(True)", "SetRequestConfiguration(AdRequestConfiguration { SameAppKeyEnabled = True })", "Initialize"], Sdk.Calls);
        Assert.Equal(0, LinesContaining("Adapter: "));
        Host.Step();
        Assert.True(LogLines.Contains("Adapter: house is initialized."));
        Assert.True(LogLines.Contains("Adapter: partner not ready."));
    }

    [Fact]
    public void Once_initialised_every_format_but_the_banner_is_preloaded_at_once_and_again_every_minute()
    {
        Manager.InitAds();
        Host.Step(3);

        Assert.Equal(1, LinesContaining(PreloadLine));
        Assert.Equal(["native", "interstitial", "rewarded", "appopen"], Sdk.Loads.Select(load => load.Format));
        Assert.True(LogLines.Contains(" Request interstitial preloadfunction"));

        // After 59 seconds the next round is not yet due, and the one second after that completes
        // the minute.
        Host.StepSeconds(59f);
        Assert.Equal(1, LinesContaining(PreloadLine));
        Host.StepSeconds(1f);
        Assert.Equal(2, LinesContaining(PreloadLine));
        Host.StepSeconds(60f);
        Assert.Equal(3, LinesContaining(PreloadLine));
        Assert.DoesNotContain(Sdk.Loads, load => load.Format == "banner");
    }

    [Fact]
    public void A_preload_asks_again_only_for_what_is_missing_or_spent_but_always_for_a_fresh_app_open_ad()
    {
        Manager.InitAds();
        Host.Step(3);
        Sdk.Loads.Clear();

        Host.StepSeconds(60f);
        // The native, interstitial and rewarded ads of the first round are still usable, so only
        // the app open ad is asked for again.
        Assert.Equal(["appopen"], Sdk.Loads.Select(load => load.Format));
        Assert.Equal(1, LinesContaining(" Request interstitial preloadfunction"));

        // Expired ads count as spent even though they were never shown. The native ad is untouched
        // and so is missing from this round.
        Sdk.Interstitials[0].Expired = true;
        Sdk.Rewarded[0].Expired = true;
        Sdk.Loads.Clear();
        Host.StepSeconds(60f);
        Assert.Equal(["interstitial", "rewarded", "appopen"], Sdk.Loads.Select(load => load.Format));
        Assert.Equal(2, LinesContaining(" Request interstitial preloadfunction"));

        Manager.DestroyNativeAd();
        Assert.Equal(1, Sdk.NativeAds[0].DestroyCount);
        Assert.False(Manager.IsNativeAdReady());
        Sdk.Loads.Clear();
        Host.StepSeconds(60f);
        // The interstitial and rewarded ads were replaced in the round before, so only the
        // destroyed native ad joins the app open ad.
        Assert.Equal(["native", "appopen"], Sdk.Loads.Select(load => load.Format));
    }

    [Fact]
    public void The_first_preload_reads_the_shipped_settings_when_none_were_assigned()
    {
        GameContent.RegisterAll();
        // Undoes the floors set by the constructor. The manager then has to load its settings
        // itself, and the "trailgrip/" prefix below proves it did, as test units start with
        // "test/".
        Manager.adsSettings = null;

        Manager.InitAds();
        Host.Step(3);

        Assert.NotNull(Manager.adsSettings);
        Assert.Contains("trailgrip/interstitial/high", Sdk.UnitsLoaded("interstitial"));
    }
}
