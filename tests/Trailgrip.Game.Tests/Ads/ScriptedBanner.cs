using Trailgrip.Engine.Ads;

namespace Trailgrip.Game.Tests.Ads;

/// <summary>A banner view; its load is answered by the network like every other load.</summary>
public sealed class ScriptedBanner(ScriptedAdSdk sdk, string unitId) : IBannerView
{
    public event Action? OnBannerAdLoaded;
    public event Action<AdError>? OnBannerAdLoadFailed;

    public string UnitId { get; } = unitId;
    public int DestroyCount { get; private set; }

    public void LoadAd(AdRequest request) => sdk.Answer("banner", UnitId, request, fills =>
    {
        if (fills) OnBannerAdLoaded?.Invoke();
        else OnBannerAdLoadFailed?.Invoke(ScriptedAdSdk.NoFill(UnitId));
    });

    public void Destroy() => DestroyCount++;
}
