namespace Trailgrip.Engine.Ads;

/// <summary>
/// The mobile ad network as the game sees it. Every callback and event reaches the game on its main thread;
/// loads never block a frame.
/// </summary>
public interface IAdSdk
{
    /// <summary>Pause the app while an ad is in front on iOS; other platforms ignore it.</summary>
    void SetiOSAppPauseOnBackground(bool pause);

    void SetRequestConfiguration(AdRequestConfiguration configuration);

    /// <summary>Starts the network; <paramref name="onComplete"/> gets every adapter's state.</summary>
    void Initialize(Action<IReadOnlyDictionary<string, AdapterState>> onComplete);

    /// <summary>Runs <paramref name="action"/> on the main thread in the next frame.</summary>
    void RunOnMainThread(Action action);

    void LoadInterstitial(string adUnitId, AdRequest request, Action<IInterstitialAd?, AdError?> onLoaded);

    void LoadRewarded(string adUnitId, AdRequest request, Action<IRewardedAd?, AdError?> onLoaded);

    void LoadAppOpen(string adUnitId, AdOrientation orientation, AdRequest request, Action<IAppOpenAd?, AdError?> onLoaded);

    IBannerView CreateBanner(string adUnitId, AdSize size, AdPosition position);

    INativeAdLoader CreateNativeLoader(string adUnitId);

    /// <summary>Opens the network's inspector of units and their states; the callback gets an error or null.</summary>
    void OpenAdInspector(Action<AdError?> onClosed);
}
