/*
 * Checks the life of a banner: where its strip appears, what it reports, and that a destroyed one
 * stays away. Each test wraps its banner in Watched, which writes the banner's events into a
 * shared list, then loads it and steps frames until an event arrives. Where nothing should happen
 * there is no event to wait for, so the test sleeps briefly, steps a few frames and checks that
 * the list has not grown.
 */
using System.Numerics;
using Trailgrip.Engine.Ads;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.UI;

namespace Trailgrip.Engine.Tests.Ads;

public sealed class BannerTests : AdTest
{
    private readonly List<string> events = new();

    // At 1920 x 1080 a canvas unit is a pixel. The game's header spans 24..144 from the top and its
    // navigation bar 932..1056: the strip sits just clear of them, centred.
    [Theory]
    [InlineData(AdPosition.Top, 160f)]
    [InlineData(AdPosition.Bottom, 816f)]
    public void A_loaded_banner_shows_a_strip_centred_clear_of_the_header_and_the_navigation_bar(AdPosition position, float top)
    {
        // The expected rectangle is in pixels and holds only at this size.
        Screen.SetSize(1920, 1080);
        var banner = Watched(Network.CreateBanner("trailgrip/banner/low", AdSize.Banner, position));

        banner.LoadAd(Request);
        // The answer comes in a later frame, so nothing can be on screen yet.
        Assert.False(IsOnScreen("BannerAd"));
        StepUntil(() => events.Count > 0, "the banner");
        Host.Step();

        Assert.Equal(["loaded"], events);
        // The strip is 640 wide, so centring puts its left edge at (1920 - 640) / 2 = 640. The top
        // strip starts 16 below the header (144 + 16 = 160), and the bottom one ends at 816 + 100
        // = 916, 16 above the navigation bar.
        Assert.Equal(new Rect(640f, top, 640f, 100f), OnScreen("BannerAd").RectTransform.ScreenRect);
    }

    [Fact]
    public void Destroying_a_banner_takes_it_away_for_good_and_twice_is_harmless()
    {
        var banner = Watched(Network.CreateBanner("trailgrip/banner/low", AdSize.Banner, AdPosition.Top));
        banner.LoadAd(Request);
        StepUntil(() => events.Count > 0, "the banner");
        OnScreen("BannerAd");

        banner.Destroy();
        Assert.False(IsOnScreen("BannerAd"));
        banner.Destroy();
        // A load after Destroy must be ignored: a second "loaded" in the list would give it away.
        banner.LoadAd(Request);
        Thread.Sleep(50);
        Host.Step(5);

        Assert.False(IsOnScreen("BannerAd"));
        Assert.Equal(["loaded"], events);
    }

    [Fact]
    public void A_banner_destroyed_while_it_loads_never_shows()
    {
        var banner = Watched(Network.CreateBanner("trailgrip/banner/low", AdSize.Banner, AdPosition.Top));

        banner.LoadAd(Request);
        // No frame has been stepped since the request, so its answer is still on the way when the
        // banner goes.
        banner.Destroy();
        Thread.Sleep(50);
        Host.Step(5);

        Assert.False(IsOnScreen("BannerAd"));
        Assert.Empty(events);
    }

    [Fact]
    public void A_banner_without_fill_reports_the_error_and_shows_nothing()
    {
        Network = new SimulatedAdNetwork(Rates(low: 0), TestCampaign.Plain);
        var banner = Watched(Network.CreateBanner("trailgrip/banner/low", AdSize.Banner, AdPosition.Top));

        banner.LoadAd(Request);
        StepUntil(() => events.Count > 0, "the answer");

        Assert.Equal(["failed: No fill at floor low for unit trailgrip/banner/low"], events);
        Assert.False(IsOnScreen("BannerAd"));
    }

    [Fact]
    public void A_banner_that_loads_under_a_full_screen_ad_stays_under_it()
    {
        // The rewarded ad is left open, so the banner loads while the screen is covered.
        LoadRewarded().Show(_ => { });
        var banner = Watched(Network.CreateBanner("trailgrip/banner/low", AdSize.Banner, AdPosition.Top));

        banner.LoadAd(Request);
        StepUntil(() => events.Count > 0, "the banner");
        // The covered banner is still active and can be found by name. Pointing at its centre and
        // asking what is hovered tells which of the two lies on top.
        Input.MovePointer(CentreOf(OnScreen("BannerAd")));
        Host.Step();

        Assert.StartsWith("AdCanvas/RewardedAd/", UiInput.Hovered?.Path);
    }

    /// <summary>
    /// Call it before LoadAd so that no event is missed. It returns the same banner, which lets it
    /// wrap the call that creates one.
    /// </summary>
    private IBannerView Watched(IBannerView banner)
    {
        banner.OnBannerAdLoaded += () => events.Add("loaded");
        banner.OnBannerAdLoadFailed += error => events.Add($"failed: {error.Description}");
        return banner;
    }
}
