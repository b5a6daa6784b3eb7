namespace Trailgrip.Engine.Ads;

/// <summary>A banner strip; it shows by itself once it has loaded, until destroyed. Events come on the game thread.</summary>
public interface IBannerView
{
    event Action? OnBannerAdLoaded;
    event Action<AdError>? OnBannerAdLoadFailed;

    void LoadAd(AdRequest request);

    void Destroy();
}
