using Trailgrip.Engine.Ads.Simulation;
using Trailgrip.Engine.Ads.Views;
using Trailgrip.Engine.Core;

namespace Trailgrip.Engine.Ads;

/// <summary>
/// The ad network of a desktop build: it fills with house ads for the game's own features, drawn on an ad
/// canvas of its own above every screen. Whether a load fills depends on the price floor named at the end
/// of the unit id (see <see cref="SimulatedAdNetworkSettings.FloorOf"/>) and its fill rate. Answers come after
/// the load latency on the game thread of the context that asked, never in the frame that asked.
/// </summary>
public sealed class SimulatedAdNetwork : IAdSdk
{
    public const string HouseAdsAdapter = "SimulatedHouseAds";
    public const string MediationAdapter = "SimulatedMediation";

    private readonly SimulatedAdNetworkSettings settings;
    private readonly HouseAdCampaign campaign;
    private readonly Random random;
    private readonly AdUnitLog units = new();
    private AdRequestConfiguration? requestConfiguration;

    public SimulatedAdNetwork(SimulatedAdNetworkSettings settings, HouseAdCampaign campaign)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(campaign);
        settings.Validate();
        campaign.Validate();
        this.campaign = campaign;
        this.settings = settings.Clone();
        random = settings.Seed is { } seed ? new Random(seed) : new Random();
    }

    /// <summary>What <see cref="Initialize"/> reports: the house ads are ready, the mediation partner never is.</summary>
    public static IReadOnlyDictionary<string, AdapterState> AdapterStates { get; } = new Dictionary<string, AdapterState>
    {
        [HouseAdsAdapter] = AdapterState.Ready,
        [MediationAdapter] = AdapterState.NotReady,
    };

    /// <summary>Nothing to pause: a desktop window is not sent to the background by an ad.</summary>
    public void SetiOSAppPauseOnBackground(bool pause)
    {
    }

    /// <summary>Kept for the inspector to show; house ads serve the same whatever it says.</summary>
    public void SetRequestConfiguration(AdRequestConfiguration configuration) =>
        requestConfiguration = configuration ?? throw new ArgumentNullException(nameof(configuration));

    public void Initialize(Action<IReadOnlyDictionary<string, AdapterState>> onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        AdDelivery.After(settings.LoadLatencySeconds, () => onComplete(AdapterStates));
    }

    public void RunOnMainThread(Action action) => MainThread.Queue.Post(action);

    public void LoadInterstitial(string adUnitId, AdRequest request, Action<IInterstitialAd?, AdError?> onLoaded)
    {
        ArgumentNullException.ThrowIfNull(onLoaded);
        Request(adUnitId, AdFormat.Interstitial, (unit, error) => onLoaded(unit == null ? null : new SimulatedInterstitialAd(unit, PickCreative(), campaign.Brand), error));
    }

    public void LoadRewarded(string adUnitId, AdRequest request, Action<IRewardedAd?, AdError?> onLoaded)
    {
        ArgumentNullException.ThrowIfNull(onLoaded);
        Request(adUnitId, AdFormat.Rewarded, (unit, error) => onLoaded(unit == null ? null : new SimulatedRewardedAd(unit, PickCreative(), campaign.Brand), error));
    }

    public void LoadAppOpen(string adUnitId, AdOrientation orientation, AdRequest request, Action<IAppOpenAd?, AdError?> onLoaded)
    {
        ArgumentNullException.ThrowIfNull(onLoaded);
        Request(adUnitId, AdFormat.AppOpen, (unit, error) => onLoaded(unit == null ? null : new SimulatedAppOpenAd(unit, PickCreative(), campaign.WelcomeBack), error));
    }

    public IBannerView CreateBanner(string adUnitId, AdSize size, AdPosition position) => new SimulatedBannerView(this, adUnitId, size, position);

    public INativeAdLoader CreateNativeLoader(string adUnitId) => new SimulatedNativeAdLoader(this, adUnitId);

    public void OpenAdInspector(Action<AdError?> onClosed)
    {
        ArgumentNullException.ThrowIfNull(onClosed);
        var screen = AdScreen.Current;
        if (screen.Find<AdInspectorView>() != null)
        {
            AdDelivery.Soon(() => onClosed(AdErrors.InspectorOpen));
            return;
        }
        AdInspectorBuilder.Build(screen.Root, units, InspectorSummary()).Closed += () => onClosed(null);
    }

    /// <summary>
    /// Presses the close button of the full-screen ad on screen, as the player would: true when an ad was
    /// closed, false when none is up or its close button is not shown yet.
    /// </summary>
    public bool CloseShownAd() => AdScreen.Current.Find<FullScreenAdView>() is { } view && view.CloseButton.Press();

    /// <summary>
    /// Decides a load now (on the game thread, so the draws follow the seed) and answers after the latency:
    /// the unit's record, or null and the error. An empty unit id is refused without latency.
    /// </summary>
    internal void Request(string adUnitId, AdFormat format, Action<AdUnitRecord?, AdError?> answer)
    {
        if (string.IsNullOrWhiteSpace(adUnitId))
        {
            AdDelivery.Soon(() => answer(null, AdErrors.NoUnitId));
            return;
        }

        var floor = settings.FloorOf(adUnitId);
        var unit = units.Requested(adUnitId, format, floor);
        var error = settings.AlwaysFail ? AdErrors.RequestFailed(adUnitId)
            : random.NextDouble() < settings.FillRateFor(floor) ? null
            : AdErrors.NoFill(floor, adUnitId);
        AdDelivery.After(settings.LoadLatencySeconds, () =>
        {
            unit.Set(error == null ? AdUnitState.Loaded : AdUnitState.Failed, error);
            Log.Info(error == null ? $"Ad network: {format} {adUnitId} loaded" : $"Ad network: {format} {adUnitId} failed to load: {error.Description}");
            answer(error == null ? unit : null, error);
        });
    }

    internal HouseAdCreative PickCreative() => campaign.Creatives[random.Next(campaign.Creatives.Count)];

    private string InspectorSummary()
    {
        var adapters = string.Join("   \u2022   ", AdapterStates.Select(a => $"{a.Key}: {(a.Value == AdapterState.Ready ? "ready" : "not ready")}"));
        var sameAppKey = requestConfiguration == null ? "not set" : requestConfiguration.SameAppKeyEnabled ? "on" : "off";
        return $"{adapters}   \u2022   same app key: {sameAppKey}";
    }
}
