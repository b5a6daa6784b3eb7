using Trailgrip.Engine.Ads;
using Trailgrip.Engine.Core;

namespace Trailgrip.Game.Tests.Ads;

/// <summary>
/// The ad network as a test scripts it: every call recorded, each load filled or failed as <see cref="Fills"/>
/// says, answers delivered on the main thread at the next frame (or held until <see cref="Release"/>).
/// </summary>
public sealed class ScriptedAdSdk : IAdSdk
{
    private readonly List<Action> held = new();
    private readonly HashSet<AdRequest> requests = new(ReferenceEqualityComparer.Instance);

    /// <summary>Settings and start calls, as text: "SetiOSAppPauseOnBackground(True)", "Initialize".</summary>
    public List<string> Calls { get; } = new();
    public List<AdLoad> Loads { get; } = new();
    public List<ScriptedInterstitial> Interstitials { get; } = new();
    public List<ScriptedRewarded> Rewarded { get; } = new();
    public List<ScriptedAppOpen> AppOpens { get; } = new();
    public List<ScriptedBanner> Banners { get; } = new();
    public List<ScriptedNativeAd> NativeAds { get; } = new();

    /// <summary>Whether a load of this unit fills; every load fills unless told otherwise.</summary>
    public Func<string, bool> Fills { get; set; } = static _ => true;

    /// <summary>Load answers wait for <see cref="Release"/> instead of coming at the next frame.</summary>
    public bool HoldAnswers { get; set; }

    public IReadOnlyDictionary<string, AdapterState> Adapters { get; set; } = new Dictionary<string, AdapterState>();

    public AdError? InspectorError { get; set; }

    public IEnumerable<string> UnitsLoaded(string format) => Loads.Where(load => load.Format == format).Select(load => load.UnitId);

    /// <summary>Delivers the held answers at the next frame, in the order they were asked.</summary>
    public void Release()
    {
        foreach (var answer in held) MainThread.Post(answer);
        held.Clear();
    }

    public static AdError NoFill(string unitId) => new("no fill", $"no ad to show at {unitId}");

    public void SetiOSAppPauseOnBackground(bool pause) => Calls.Add($"SetiOSAppPauseOnBackground({pause})");

    public void SetRequestConfiguration(AdRequestConfiguration configuration) => Calls.Add($"SetRequestConfiguration({configuration})");

    public void Initialize(Action<IReadOnlyDictionary<string, AdapterState>> onComplete)
    {
        Calls.Add("Initialize");
        MainThread.Post(() => onComplete(Adapters));
    }

    public void RunOnMainThread(Action action) => MainThread.Post(action);

    public void LoadInterstitial(string adUnitId, AdRequest request, Action<IInterstitialAd?, AdError?> onLoaded) =>
        LoadFullScreen("interstitial", adUnitId, request, Interstitials, onLoaded);

    public void LoadRewarded(string adUnitId, AdRequest request, Action<IRewardedAd?, AdError?> onLoaded) =>
        LoadFullScreen("rewarded", adUnitId, request, Rewarded, onLoaded);

    public void LoadAppOpen(string adUnitId, AdOrientation orientation, AdRequest request, Action<IAppOpenAd?, AdError?> onLoaded)
    {
        Calls.Add($"LoadAppOpen({orientation})");
        LoadFullScreen("appopen", adUnitId, request, AppOpens, onLoaded);
    }

    public IBannerView CreateBanner(string adUnitId, AdSize size, AdPosition position)
    {
        Calls.Add($"CreateBanner({size}, {position})");
        var banner = new ScriptedBanner(this, adUnitId);
        Banners.Add(banner);
        return banner;
    }

    public INativeAdLoader CreateNativeLoader(string adUnitId) => new ScriptedNativeLoader(this, adUnitId);

    public void OpenAdInspector(Action<AdError?> onClosed) => MainThread.Post(() => onClosed(InspectorError));

    /// <summary>Records a load of <paramref name="format"/>; the answer is filled or failed later, on the main thread.</summary>
    internal void Answer(string format, string unitId, AdRequest request, Action<bool> deliver)
    {
        // Every load takes a fresh request.
        if (!requests.Add(request)) throw new InvalidOperationException($"The {format} load of {unitId} reused a request.");
        Loads.Add(new AdLoad(format, unitId));
        var fills = Fills(unitId);
        Action answer = () => deliver(fills);
        if (HoldAnswers) held.Add(answer);
        else MainThread.Post(answer);
    }

    private void LoadFullScreen<TAd, TSeen>(string format, string unitId, AdRequest request, List<TAd> made, Action<TSeen?, AdError?> onLoaded)
        where TAd : ScriptedFullScreenAd, TSeen, new()
        where TSeen : class =>
        Answer(format, unitId, request, fills =>
        {
            if (!fills)
            {
                onLoaded(null, NoFill(unitId));
                return;
            }
            var ad = new TAd { UnitId = unitId };
            made.Add(ad);
            onLoaded(ad, null);
        });
}
