/*
 * Opens an app-open house ad by giving Present a view builder, which runs only if nothing blocks
 * the show.
 */
using Trailgrip.Engine.Ads.Views;

namespace Trailgrip.Engine.Ads.Simulation;

internal sealed class SimulatedAppOpenAd(AdUnitRecord unit, HouseAdCreative creative, string kicker) : SimulatedFullScreenAd(unit, creative), IAppOpenAd
{
    public void Show() => Present(screen => HouseAdViewBuilder.Build(screen, HouseAdViewBuilder.AppOpenName, Creative, kicker));
}
