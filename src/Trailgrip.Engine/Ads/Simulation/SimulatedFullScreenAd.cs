using Trailgrip.Engine.Ads.Views;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.UI;

namespace Trailgrip.Engine.Ads.Simulation;

/// <summary>
/// A loaded full-screen house ad. It shows once, within <see cref="Lifetime"/> of loading. Once destroyed
/// it only reports that it cannot open; a view already up stays until the player closes it, silently.
/// </summary>
internal abstract class SimulatedFullScreenAd : IFullScreenAd
{
    /// <summary>How long a loaded ad may wait to be shown, in the game clock's time.</summary>
    public static readonly TimeSpan Lifetime = TimeSpan.FromHours(1);

    private readonly DateTime expiresUtc;
    private bool shown;

    protected SimulatedFullScreenAd(AdUnitRecord unit, HouseAdCreative creative)
    {
        Unit = unit;
        Creative = creative;
        expiresUtc = Clock.UtcNow + Lifetime;
    }

    public event Action? OnAdFullScreenContentOpened;
    public event Action? OnAdFullScreenContentClosed;
    public event Action<AdError>? OnAdFullScreenContentFailed;

    protected AdUnitRecord Unit { get; }
    protected HouseAdCreative Creative { get; }
    protected bool IsDestroyed { get; private set; }

    public bool CanShowAd() => WhyNotShowable() == null;

    public void Destroy() => IsDestroyed = true;

    /// <summary>Puts the view <paramref name="build"/> makes on the ad canvas, or reports (a frame or two later) why it cannot open.</summary>
    protected FullScreenAdView? Present(Func<Transform, FullScreenAdView> build)
    {
        var screen = AdScreen.Current;
        var problem = WhyNotShowable() ?? (screen.Find<FullScreenAdView>() != null ? AdErrors.AnotherAdShowing(Unit.UnitId) : null);
        if (problem != null)
        {
            Log.Info($"Ad network: {Unit.Format} {Unit.UnitId} failed to open: {problem.Message}");
            AdDelivery.Soon(() => OnAdFullScreenContentFailed?.Invoke(problem));
            return null;
        }

        shown = true;
        var view = build(screen.Root);
        view.Closed += OnClosed;
        Unit.Set(AdUnitState.Shown);
        Log.Info($"Ad network: {Unit.Format} {Unit.UnitId} opened");
        OnAdFullScreenContentOpened?.Invoke();
        return view;
    }

    private void OnClosed()
    {
        Log.Info($"Ad network: {Unit.Format} {Unit.UnitId} closed");
        if (!IsDestroyed) OnAdFullScreenContentClosed?.Invoke();
    }

    private AdError? WhyNotShowable() =>
        IsDestroyed ? AdErrors.Destroyed(Unit.UnitId)
        : shown ? AdErrors.AlreadyShown(Unit.UnitId)
        : Clock.UtcNow >= expiresUtc ? AdErrors.Expired(Unit.UnitId)
        : null;
}
