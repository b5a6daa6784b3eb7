using Trailgrip.Engine.Ads.Views;

namespace Trailgrip.Engine.Ads.Simulation;

internal sealed class SimulatedAppOpenAd(AdUnitRecord unit, HouseAdCreative creative) : SimulatedFullScreenAd(unit, creative), IAppOpenAd
{
    public const string Kicker = "WELCOME BACK TO TRAILGRIP";

    public void Show() => Present(screen => HouseAdViewBuilder.Build(screen, HouseAdViewBuilder.AppOpenName, Creative, Kicker));
}
