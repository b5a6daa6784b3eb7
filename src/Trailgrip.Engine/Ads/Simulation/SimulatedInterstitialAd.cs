/*
 * Opens an interstitial house ad by giving Present a view builder, which runs only if nothing
 * blocks the show.
 */
using Trailgrip.Engine.Ads.Views;

namespace Trailgrip.Engine.Ads.Simulation;

internal sealed class SimulatedInterstitialAd(AdUnitRecord unit, HouseAdCreative creative, string kicker) : SimulatedFullScreenAd(unit, creative), IInterstitialAd
{
    public void Show() => Present(screen => HouseAdViewBuilder.Build(screen, HouseAdViewBuilder.InterstitialName, Creative, kicker));
}
