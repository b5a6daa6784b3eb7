/*
 * Passes a native load to the scripted network, which records it and later answers with either an
 * ad or the failure event.
 */
using Trailgrip.Engine.Ads;

namespace Trailgrip.Game.Tests.Ads;

public sealed class ScriptedNativeLoader(ScriptedAdSdk sdk, string unitId) : INativeAdLoader
{
    public event Action<INativeAd>? OnNativeAdLoaded;
    public event Action<AdError>? OnAdFailedToLoad;

    public void LoadAd(AdRequest request) => sdk.Answer("native", unitId, request, fills =>
    {
        if (!fills)
        {
            OnAdFailedToLoad?.Invoke(ScriptedAdSdk.NoFill(unitId));
            return;
        }
        var ad = new ScriptedNativeAd(unitId);
        // Listed before the event is raised, so handlers already find it there.
        sdk.NativeAds.Add(ad);
        OnNativeAdLoaded?.Invoke(ad);
    });
}
