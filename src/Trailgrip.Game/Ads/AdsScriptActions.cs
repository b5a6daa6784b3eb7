using Trailgrip.Engine.Automation;
using Trailgrip.Engine.Automation.Steps;

namespace Trailgrip.Game.Ads;

/// <summary>What the script step "ads ACTION" does in this game: the manager's actions here, the network's lent by start-up.</summary>
public static class AdsScriptActions
{
    public static void Register()
    {
        ScriptActions.Register(AdsStep.Group, AdsStep.RequestBanner, () =>
        {
            AdsManager.Instance.RequestBannerTop();
            return StepOutcome.Ok("banner requested");
        });
        ScriptActions.Register(AdsStep.Group, AdsStep.DestroyBanner, () =>
        {
            AdsManager.Instance.DestroyBannerTop();
            return StepOutcome.Ok("banner destroyed");
        });
        ScriptActions.Register(AdsStep.Group, AdsStep.ShowInterstitial, () =>
        {
            var manager = AdsManager.Instance;
            var loaded = manager.IsInterstitialLoaded();
            manager.ShowInterstitial(null);
            return StepOutcome.Ok(loaded ? "interstitial shown" : "no interstitial loaded, nothing shown");
        });
        // The reward comes later, if the ad is watched to the end; the manager logs it.
        ScriptActions.Register(AdsStep.Group, AdsStep.ShowRewarded, () =>
        {
            var manager = AdsManager.Instance;
            var loaded = manager.CanShowRewardAd();
            manager.ShowRewarded(static _ => { });
            return StepOutcome.Ok(loaded ? "rewarded ad shown" : "no rewarded ad loaded, nothing shown");
        });
    }

    /// <summary>The network's side: close the ad on screen, answer the consent form on screen; each false when there is none.</summary>
    public static void RegisterNetworkActions(Func<bool> closeAd, Func<bool, bool> answerConsent)
    {
        ScriptActions.Register(AdsStep.Group, AdsStep.CloseAd, () =>
            closeAd() ? StepOutcome.Ok("ad closed") : StepOutcome.Fail("no ad is on screen"));
        ScriptActions.Register(AdsStep.Group, AdsStep.AcceptConsent, () => Answer(answerConsent, true));
        ScriptActions.Register(AdsStep.Group, AdsStep.RefuseConsent, () => Answer(answerConsent, false));
    }

    private static StepOutcome Answer(Func<bool, bool> answerConsent, bool accept) =>
        answerConsent(accept)
            ? StepOutcome.Ok(accept ? "consent accepted" : "consent refused")
            : StepOutcome.Fail("no consent form is on screen");
}
