/*
 * Turns each network answer into one of two events; a fill becomes a native ad that carries just
 * the title of a picked creative.
 */
namespace Trailgrip.Engine.Ads.Simulation;

internal sealed class SimulatedNativeAdLoader(SimulatedAdNetwork network, string adUnitId) : INativeAdLoader
{
    public event Action<INativeAd>? OnNativeAdLoaded;
    public event Action<AdError>? OnAdFailedToLoad;

    public void LoadAd(AdRequest request) => network.Request(adUnitId, AdFormat.Native, (_, error) =>
    {
        if (error != null) OnAdFailedToLoad?.Invoke(error);
        else OnNativeAdLoaded?.Invoke(new SimulatedNativeAd(network.PickCreative().Title));
    });
}
