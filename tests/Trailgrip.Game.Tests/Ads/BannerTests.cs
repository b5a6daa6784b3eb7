/*
 * Follows a banner from request to destruction through the scripted network. The manager keeps at
 * most one banner up, and isBannerShowing turns true only once a load has filled, so tests step
 * the host between a request and that check. DestroyCount on each scripted banner shows that old
 * ones are released exactly once.
 */
using Trailgrip.Engine.Ads;
using Trailgrip.Game.Ads;

namespace Trailgrip.Game.Tests.Ads;

public sealed class BannerTests : AdsTest
{
    [Fact]
    public void A_banner_that_fills_shows_at_the_top_in_the_standard_size()
    {
        Load("banner");

        Assert.True(Manager.isBannerShowing);
        Assert.True(LogLines.Contains("Banner ad loaded."));
        // The whole call list is compared, so creating a second banner during one load would fail
        // as well.
        Assert.Equal([$"CreateBanner({AdSize.Banner}, {AdPosition.Top})"], Sdk.Calls);
    }

    [Fact]
    public void Destroying_twice_is_harmless_and_the_next_request_makes_a_new_banner()
    {
        Load("banner");
        var first = Sdk.Banners[0];

        Manager.DestroyBannerTop();
        // The second call finds no banner left and must not reach the network again, so the count
        // stays at 1.
        Manager.DestroyBannerTop();

        Assert.Equal(1, first.DestroyCount);
        Assert.False(Manager.isBannerShowing);
        Manager.RequestBannerTop();
        Host.Step();
        Assert.Equal(2, Sdk.Banners.Count);
        Assert.True(Manager.isBannerShowing);
        Assert.Equal(1, first.DestroyCount);
    }

    [Fact]
    public void Requesting_while_one_is_up_replaces_it()
    {
        Load("banner");
        var first = Sdk.Banners[0];

        Manager.RequestBannerTop();

        // The old banner goes within the request itself, before the new one has answered. That
        // leaves a gap with no banner showing until the next frame.
        Assert.Equal(1, first.DestroyCount);
        Assert.False(Manager.isBannerShowing);
        Host.Step();
        Assert.True(Manager.isBannerShowing);
        Assert.Equal(0, Sdk.Banners[1].DestroyCount);
    }

    [Fact]
    public void A_banner_no_floor_fills_leaves_none_up()
    {
        ExpectNoFills();
        Sdk.Fills = _ => false;
        UseFloors(FloorType.high, FloorType.low);
        var answers = new List<bool>();

        Manager.RequestBannerAd(answers.Add);
        Host.Step(5);

        Assert.Equal([false], answers);
        Assert.False(Manager.isBannerShowing);
        Assert.True(LogLines.Contains("Banner view failed to load an ad with error : no ad to show at test/banner/low"));
        // A banner whose load was refused is destroyed too, not left behind.
        Assert.Equal(1, Sdk.Banners[0].DestroyCount);
    }
}
