using Trailgrip.Engine.Ads.Views;

namespace Trailgrip.Engine.Ads.Simulation;

internal sealed class SimulatedInterstitialAd(AdUnitRecord unit, HouseAdCreative creative) : SimulatedFullScreenAd(unit, creative), IInterstitialAd
{
    public const string Kicker = "TRAILGRIP";

    public void Show() => Present(screen => HouseAdViewBuilder.Build(screen, HouseAdViewBuilder.InterstitialName, Creative, Kicker));
}
