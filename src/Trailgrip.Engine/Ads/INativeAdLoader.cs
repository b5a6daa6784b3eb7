namespace Trailgrip.Engine.Ads;

/// <summary>Loads native ads for one unit. Events come on the game thread.</summary>
public interface INativeAdLoader
{
    event Action<INativeAd>? OnNativeAdLoaded;
    event Action<AdError>? OnAdFailedToLoad;

    void LoadAd(AdRequest request);
}
