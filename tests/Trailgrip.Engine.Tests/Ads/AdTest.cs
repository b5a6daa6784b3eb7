using System.Numerics;
using Trailgrip.Engine.Ads;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.UI;
using Trailgrip.Testing;

namespace Trailgrip.Engine.Tests.Ads;

/// <summary>
/// A headless game with a simulated network that answers without latency. The network's answers come
/// through a timer thread, so waiting for one steps frames with a moment of real time between them.
/// </summary>
public abstract class AdTest : HostTest
{
    protected AdTest() => Network = new SimulatedAdNetwork(Rates(), TestCampaign.Plain);

    protected SimulatedAdNetwork Network { get; set; }

    protected static AdRequest Request => new();

    /// <summary>Settings without latency, with these fill rates, seeded.</summary>
    protected static SimulatedAdNetworkSettings Rates(double high = 1d, double medium = 1d, double low = 1d, double automatic = 1d, bool alwaysFail = false)
    {
        var settings = new SimulatedAdNetworkSettings { LoadLatencySeconds = 0d, AlwaysFail = alwaysFail, Seed = 7 };
        settings.FillRates["high"] = high;
        settings.FillRates["medium"] = medium;
        settings.FillRates["low"] = low;
        settings.FillRates["automatic"] = automatic;
        return settings;
    }

    /// <summary>Steps frames until <paramref name="condition"/> holds; fails after a few seconds of real time.</summary>
    protected void StepUntil(Func<bool> condition, string what)
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < deadline, $"Timed out waiting for {what}.");
            Host.Step();
            Thread.Sleep(1);
        }
    }

    protected IInterstitialAd LoadInterstitial(string unitId = "trailgrip/interstitial/low") =>
        Loaded<IInterstitialAd>(done => Network.LoadInterstitial(unitId, Request, done));

    protected IRewardedAd LoadRewarded(string unitId = "trailgrip/rewarded/low") =>
        Loaded<IRewardedAd>(done => Network.LoadRewarded(unitId, Request, done));

    protected IAppOpenAd LoadAppOpen(string unitId = "trailgrip/appopen/low") =>
        Loaded<IAppOpenAd>(done => Network.LoadAppOpen(unitId, AdOrientation.LandscapeLeft, Request, done));

    protected T Loaded<T>(Action<Action<T?, AdError?>> load) where T : class
    {
        T? ad = null;
        AdError? error = null;
        var answered = false;
        load((a, e) => (ad, error, answered) = (a, e, true));
        StepUntil(() => answered, "the load to answer");
        Assert.Null(error);
        return Assert.IsType<T>(ad, exactMatch: false);
    }

    protected IConsentForm LoadForm(SimulatedConsent consent)
    {
        IConsentForm? form = null;
        consent.LoadConsentForm((f, error) =>
        {
            Assert.Null(error);
            form = f;
        });
        StepUntil(() => form != null, "the consent form");
        return form!;
    }

    /// <summary>The object the query names, which must be on screen.</summary>
    protected static GameObject OnScreen(string name)
    {
        var found = UiQuery.Find(name);
        Assert.True(found.Found, found.Problem);
        Assert.True(found.Object!.ActiveInHierarchy, $"{name} is not on screen");
        return found.Object;
    }

    protected static bool IsOnScreen(string name) => UiQuery.Find(name).Object is { ActiveInHierarchy: true };

    protected static Vector2 CentreOf(GameObject target) => target.RectTransform.ScreenRect.Center;
}
