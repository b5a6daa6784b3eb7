/*
 * Asks the network for a banner and puts each fill on the ad canvas as a strip, whose unit is
 * marked shown before the loaded event is raised. LoadAd and its callback share the current strip
 * and the destroyed flag with Destroy.
 */
using Trailgrip.Engine.Ads.Views;
using Trailgrip.Engine.Core;

namespace Trailgrip.Engine.Ads.Simulation;

/// <summary>A banner: each fill replaces the strip on screen, a failed refresh keeps the one there. Destroyed, it answers nothing more.</summary>
internal sealed class SimulatedBannerView(SimulatedAdNetwork network, string adUnitId, AdSize size, AdPosition position) : IBannerView
{
    private GameObject? strip;
    private bool destroyed;

    public event Action? OnBannerAdLoaded;
    public event Action<AdError>? OnBannerAdLoadFailed;

    public void LoadAd(AdRequest request)
    {
        if (destroyed) return;
        network.Request(adUnitId, AdFormat.Banner, (unit, error) =>
        {
            // Destroy may run while the request is pending; a late fill would otherwise put up a
            // strip after its owner had let go of it.
            if (destroyed) return;
            if (error != null)
            {
                OnBannerAdLoadFailed?.Invoke(error);
                return;
            }
            if (strip != null) AdScreen.Remove(strip);
            strip = BannerViewBuilder.Build(AdScreen.Current.Root, network.PickCreative(), size, position);
            unit!.Set(AdUnitState.Shown);
            OnBannerAdLoaded?.Invoke();
        });
    }

    public void Destroy()
    {
        destroyed = true;
        if (strip != null) AdScreen.Remove(strip);
        strip = null;
    }
}
