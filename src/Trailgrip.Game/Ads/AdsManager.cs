/*
 * Each ad format takes the same path: a public request copies the available floors into that
 * format's list, an UntilFound method asks the SDK at the front floor, and a failure drops that
 * floor and asks again until one loads or the list is empty. The loaded ad waits in a field until
 * a Show method uses it, except the banner, which appears on its own. Ad events raise and lower
 * the showing flags, and the app-open routine reads them to decide whether it may come up. InitAds
 * has to be called once to start the repeating preload; AdsInitializer does so from the start
 * scene. Closing or failing to open a full-screen ad requests its replacement without waiting for
 * the next preload.
 */
using System.Collections;
using System.Globalization;
using Trailgrip.Engine.Ads;
using Trailgrip.Engine.Core;
using Trailgrip.Game.Core;
using Floor = Trailgrip.Game.Ads.VelmoAdsSettingsSO.PlatformOption.Floor;

namespace Trailgrip.Game.Ads;

/// <summary>
/// Owns every ad of the game: starts the network once, keeps full-screen and native ads loaded through a preload
/// every minute, asks each floor from the highest down until one fills, shows ads when the game asks, and shows
/// an app-open ad when the player comes back, unless another ad is up or the start scene is active.
/// One per game, kept across scene loads.
/// </summary>
public sealed class AdsManager : Component
{
    public const string OBJECT_NAME = "AdsManager";
    private const float PRELOAD_INTERVAL = 60f;

    /// <summary>Loaded from <see cref="Paths.AD_SETTINGS"/> when nothing assigned it.</summary>
    public VelmoAdsSettingsSO? adsSettings;
    /// <summary>
    /// The native ad a screen may display. It is replaced or cleared by requests here, so use it
    /// only while IsNativeAdReady answers true and do not hold on to it across a request.
    /// </summary>
    public INativeAd? nativeAd;

    /// <summary>Raised by a screen that displays the native ad.</summary>
    public bool isNativeShowing;

    /// <summary>
    /// This flag and the three below follow the ads' own events rather than the calls to show, so
    /// an ad that was asked for but has not opened does not count as showing.
    /// </summary>
    internal bool isInterstialShowing;
    internal bool isRewardedShowing;
    internal bool isBannerShowing;
    internal bool isShowingAppOpenAd;
    /// <summary>
    /// Raised when a native ad loads and lowered when that ad is destroyed; the preload leaves the
    /// native ad alone while this is true and an ad is held.
    /// </summary>
    internal bool isNativeAdReady;

    private IInterstitialAd? interstitialAd;
    private IRewardedAd? rewardedAd;
    private IBannerView? bannerView;
    private IAppOpenAd? appOpenAd;
    /// <summary>
    /// The app-open ad that already has its event handlers. It is compared by reference, so that a
    /// second attempt to show the same ad does not subscribe again.
    /// </summary>
    private IAppOpenAd? appOpenAdWithHandlers;

    // The loader of the native ad in flight, held so its events keep coming.
    private INativeAdLoader? nativeAdLoader;

    // One list per format, consumed from the front as floors fail; a new request replaces it.
    private List<Floor> interstitialFloors = new();
    private List<Floor> rewardedFloors = new();
    private List<Floor> nativeFloors = new();
    private List<Floor> bannerFloors = new();
    private List<Floor> appOpenFloors = new();

    /// <summary>The registered manager; else the first one in the loaded scenes; else a new one on an object of its own.</summary>
    public static AdsManager Instance
    {
        // The found or created manager is put in the slot here as well as in Awake, so this getter
        // does not depend on Awake having run first.
        get
        {
            var slot = InstanceSlot<AdsManager>.In(EngineContext.Current);
            return slot.Live ?? (slot.Registered = GameObject.FindObjectOfType<AdsManager>() ?? new GameObject(OBJECT_NAME).AddComponent<AdsManager>());
        }
    }

    /// <summary>
    /// Looked up on each use rather than cached. The floor-by-floor requests touch it only when
    /// AvailableFloors returned something, which it does not without an SDK; InitAds and
    /// OpenAdInspector use it with no such check.
    /// </summary>
    private static IAdSdk Sdk => AdServices.Sdk;

    protected override void Awake()
    {
        var slot = InstanceSlot<AdsManager>.In(GameObject.Context);
        // A second manager removes only its own component, not the object it sits on, and returns
        // before it can take the slot or mark its object to survive scene loads.
        if (slot.Live is { } registered && registered != this)
        {
            Destroy(this);
            return;
        }
        slot.Registered = this;
        GameObject.DontDestroyOnLoad(GameObject);
    }

    // ---- initialisation and preload ----

    public void InitAds()
    {
        // The app-pause setting and the request configuration are handed over before Initialize,
        // so they are in place when the first ad is requested. Requests start only from the
        // completion callback.
        Log.Info("Initializing ads...");
        Sdk.SetiOSAppPauseOnBackground(true);
        Sdk.SetRequestConfiguration(new AdRequestConfiguration(SameAppKeyEnabled: true));
        Sdk.Initialize(HandleInitCompleteAction);
    }

    /// <summary>
    /// Adapter states are only logged: one that is not ready does not hold back the preload. The
    /// timer is started through RunOnMainThread because this callback need not arrive on the main
    /// thread. Its first delay is 0 and its interval 60, so the first preload does not wait a full
    /// minute.
    /// </summary>
    private void HandleInitCompleteAction(IReadOnlyDictionary<string, AdapterState> status)
    {
        Log.Info("Ads initialization complete.");
        foreach (var (name, state) in status)
            Log.Info(state == AdapterState.Ready ? "Adapter: " + name + " is initialized." : "Adapter: " + name + " not ready.");
        Sdk.RunOnMainThread(() => Timers.Every(0f, PRELOAD_INTERVAL, PreloadAdRequests, owner: this));
    }

    private void PreloadAdRequests()
    {
        Log.Info(" Preload Ad Requests...");
        LoadSettings();
        // The check matters because requesting a native ad destroys the held one first; without
        // it, each preload would take away an ad that a screen may be displaying.
        if (!isNativeAdReady || nativeAd == null) RequestNativeAd(null);
        // An ad that is held but can no longer be shown, such as one already used, counts as
        // missing and is requested again. The rewarded ad below follows the same rule.
        if (interstitialAd == null || !interstitialAd.CanShowAd())
        {
            Log.Info(" Request interstitial preloadfunction");
            RequestInterstitialAd(null);
        }
        if (rewardedAd == null || !rewardedAd.CanShowAd()) RequestRewardedAd(null);
        // Always, so the app-open ad is a fresh one every minute.
        RequestAppOpenAd(null);
    }

    // A request before the first preload reads the settings itself; without any it finds no floors and answers false.
    private VelmoAdsSettingsSO? LoadSettings() => adsSettings ??= Resources.Load<VelmoAdsSettingsSO>(Paths.AD_SETTINGS);

    // A game given no ad network (the benchmarks) has no floors to ask, so every request answers false at once.
    private List<Floor> AvailableFloors() => AdServices.HasSdk ? LoadSettings()?.GetAvailableFloors() ?? new() : new();

    /// <summary>
    /// The lists are fields that a newer request can replace while an answer is still pending, so
    /// the list may be empty by the time a failure arrives; the count check keeps RemoveAt from
    /// throwing.
    /// </summary>
    private static void DropFirstFloor(List<Floor> floors)
    {
        if (floors.Count > 0) floors.RemoveAt(0);
    }

    // ---- interstitial ----

    public void RequestInterstitialAd(Action<bool>? action)
    {
        // GetAvailableFloors builds a new list on each call, so dropping floors during the search
        // leaves the settings untouched and the next request starts again from the highest floor.
        interstitialFloors = AvailableFloors();
        RequestInterstitialAdUntilFound(action);
    }

    /// <summary>
    /// Calls itself from the load callback, one floor at a time. With floors high and low: high
    /// fails and is dropped, low is asked; if low fails too, the list is empty and the action hears
    /// false. Had low loaded, the action would hear true and the search would stop there.
    /// </summary>
    private void RequestInterstitialAdUntilFound(Action<bool>? action)
    {
        Log.Info(" Request interstitial ad until found count: " + interstitialFloors.Count);
        if (interstitialFloors.Count == 0)
        {
            action?.Invoke(false);
            return;
        }
        RequestInterstialWithFloor(interstitialFloors[0].floorType, loaded =>
        {
            if (loaded)
            {
                Log.Info("Requested Interstitial: Success");
                action?.Invoke(true);
                return;
            }
            Log.Info("Requested Interstitial: False->Repet");
            DropFirstFloor(interstitialFloors);
            RequestInterstitialAdUntilFound(action);
        });
    }

    /// <summary>
    /// Asks at this one floor and does not fall through to the next. The held ad is destroyed
    /// before the load starts, so no interstitial can be shown until this request fills.
    /// </summary>
    public void RequestInterstialWithFloor(FloorType floorTYpe, Action<bool>? action)
    {
        if (interstitialAd != null)
        {
            interstitialAd.Destroy();
            interstitialAd = null;
        }
        var unitId = LoadSettings()?.GetInterstitialAdUnitId(floorTYpe) ?? "";
        Sdk.LoadInterstitial(unitId, new AdRequest(), (ad, error) =>
        {
            if (error != null || ad == null)
            {
                Log.Error("interstitial ad failed to load an ad with error : " + error?.Description);
                action?.Invoke(false);
                return;
            }
            // Stored before the action runs, so a caller that hears true can show the ad from
            // inside its callback.
            interstitialAd = ad;
            action?.Invoke(true);
        });
    }

    public bool IsInterstitialLoaded() => interstitialAd != null && interstitialAd.CanShowAd();

    /// <summary>
    /// Tells only that an ad is held; IsInterstitialLoaded also asks the ad itself whether it can
    /// still be shown.
    /// </summary>
    public bool CanShowInterstitialAd() => interstitialAd != null;

    /// <summary>Shows the held interstitial, <paramref name="action"/> once it closes; with none, runs it at once. Not run when the ad fails to open.</summary>
    public void ShowInterstitial(Action? action)
    {
        if (interstitialAd == null || !interstitialAd.CanShowAd())
        {
            action?.Invoke();
            return;
        }
        var ad = interstitialAd;
        ad.OnAdFullScreenContentOpened += () => isInterstialShowing = true;
        // The order matters to ShowInterstitialRoutine, which waits on the flag: the caller's
        // action and the new request both come before the flag drops, so the routine resumes only
        // after the action has run. The new request also destroys the ad that just closed.
        ad.OnAdFullScreenContentClosed += () =>
        {
            action?.Invoke();
            RequestInterstitialAd(null);
            isInterstialShowing = false;
        };
        ad.OnAdFullScreenContentFailed += error =>
        {
            Log.Error("Interstitial ad failed to open full screen content with error : " + error.Description);
            RequestInterstitialAd(null);
        };
        ad.Show();
    }

    /// <summary>
    /// Shows the interstitial and waits while it is on screen. Run it inside the caller's own routine: it first
    /// stops the manager's routines (a pending app-open check must not come up over the interstitial).
    /// </summary>
    public IEnumerator ShowInterstitialRoutine(Action? onCloseOrFailCallback)
    {
        // This is an iterator, so nothing here happens at the call; the stop and the show run when
        // the caller's routine first advances it.
        StopAllRoutines();
        // With no ad to show, the callback runs at once and no opening event raises the flag, so
        // there is nothing to wait for.
        ShowInterstitial(onCloseOrFailCallback);
        while (isInterstialShowing) yield return null;
    }

    // ---- rewarded ----

    public void RequestRewardedAd(Action<bool>? action)
    {
        rewardedFloors = AvailableFloors();
        RequestRewardedAdUntilFound(action);
    }

    /// <summary>
    /// Same search as for the interstitial, on the rewarded list: an empty list ends it with false,
    /// a fill ends it with true.
    /// </summary>
    private void RequestRewardedAdUntilFound(Action<bool>? action)
    {
        if (rewardedFloors.Count == 0)
        {
            action?.Invoke(false);
            return;
        }
        RequestRewardedAdWithFloor(rewardedFloors[0].floorType, loaded =>
        {
            if (loaded)
            {
                action?.Invoke(true);
                return;
            }
            DropFirstFloor(rewardedFloors);
            RequestRewardedAdUntilFound(action);
        });
    }

    private void RequestRewardedAdWithFloor(FloorType floorType, Action<bool>? action)
    {
        Log.Info("Request Reward AD with floor " + floorType);
        // From here until a floor fills, CanShowRewardAd answers false, even if an ad was ready a
        // moment ago. That is why a button offering a rewarded ad has to check again when it is
        // pressed.
        if (rewardedAd != null)
        {
            rewardedAd.Destroy();
            rewardedAd = null;
        }
        var unitId = LoadSettings()?.GetRewardedAdUnitId(floorType) ?? "";
        Sdk.LoadRewarded(unitId, new AdRequest(), (ad, error) =>
        {
            Log.Info("Reward AD Requested with floor " + floorType);
            if (error != null || ad == null)
            {
                Log.Error("Rewarded ad failed to load an ad with error : " + error?.Description);
                action?.Invoke(false);
                return;
            }
            rewardedAd = ad;
            action?.Invoke(true);
            RegisterRewardedEventHandlers(ad);
        });
    }

    /// <summary>
    /// Called once per loaded ad rather than per show, so repeated calls to ShowRewarded do not
    /// stack up handlers. Closing says nothing about the reward, which arrives separately through
    /// the callback given to Show.
    /// </summary>
    private void RegisterRewardedEventHandlers(IRewardedAd ad)
    {
        ad.OnAdFullScreenContentOpened += () => isRewardedShowing = true;
        ad.OnAdFullScreenContentClosed += () =>
        {
            Log.Info("Rewarded Ad closed");
            isRewardedShowing = false;
            RequestRewardedAd(null);
        };
        ad.OnAdFullScreenContentFailed += error =>
        {
            Log.Error("Rewarded ad failed to open full screen content with error : " + error.Description);
            RequestRewardedAd(null);
        };
    }

    public bool CanShowRewardAd() => rewardedAd != null && rewardedAd.CanShowAd();

    /// <summary>Shows the held rewarded ad; <paramref name="action"/> hears true once the reward is earned, false at once when none can be shown, and nothing when it is closed early or fails to open.</summary>
    public void ShowRewarded(Action<bool> action)
    {
        if (rewardedAd == null || !rewardedAd.CanShowAd())
        {
            action(false);
            return;
        }
        rewardedAd.Show(reward =>
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, "Rewarded ad rewarded the user. Type: {0}, amount: {1}.", reward.Type, reward.Amount));
            action(true);
        });
    }

    // ---- banner ----

    /// <summary>Asks floor by floor; the banner of the floor that fills stays at the top of the screen.</summary>
    public void RequestBannerAd(Action<bool>? action)
    {
        bannerFloors = AvailableFloors();
        RequestBannerAdUntilFound(action);
    }

    public void RequestBannerTop() => RequestBannerAd(null);

    private void RequestBannerAdUntilFound(Action<bool>? action)
    {
        if (bannerFloors.Count == 0)
        {
            action?.Invoke(false);
            return;
        }
        RequestAndShowBanner(bannerFloors[0].floorType, loaded =>
        {
            if (loaded)
            {
                action?.Invoke(true);
                return;
            }
            DropFirstFloor(bannerFloors);
            RequestBannerAdUntilFound(action);
        });
    }

    /// <summary>
    /// A banner has no separate show step: the view is created at its place on screen and reports
    /// through events. The previous view is destroyed first, so trying several floors does not
    /// leave several banners behind.
    /// </summary>
    private void RequestAndShowBanner(FloorType floorType, Action<bool>? action)
    {
        Log.Info("Banner Requested");
        if (bannerView != null)
        {
            isBannerShowing = false;
            bannerView.Destroy();
            bannerView = null;
        }
        var view = Sdk.CreateBanner(LoadSettings()?.GetBannerAdUnitId(floorType) ?? "", AdSize.Banner, AdPosition.Top);
        bannerView = view;
        // Both handlers are attached before LoadAd below, so an answer that comes straight away is
        // not missed.
        view.OnBannerAdLoaded += () =>
        {
            Log.Info("Banner ad loaded.");
            isBannerShowing = true;
            action?.Invoke(true);
        };
        view.OnBannerAdLoadFailed += error =>
        {
            Log.Error("Banner view failed to load an ad with error : " + error.Description);
            isBannerShowing = false;
            action?.Invoke(false);
        };
        view.LoadAd(new AdRequest());
    }

    /// <summary>
    /// Safe to call with no banner up: the flag is lowered either way, which also stops it from
    /// holding back the app-open ad.
    /// </summary>
    public void DestroyBannerTop()
    {
        isBannerShowing = false;
        if (bannerView == null) return;
        bannerView.Destroy();
        bannerView = null;
    }

    // ---- native ----

    public void RequestNativeAd(Action<bool>? action)
    {
        nativeFloors = AvailableFloors();
        RequestNativeAdUntilFound(action);
    }

    /// <summary>
    /// Each failed floor is dropped and the next one asked, as for the other formats; the floors
    /// left in the list are the ones not yet tried.
    /// </summary>
    private void RequestNativeAdUntilFound(Action<bool>? action)
    {
        if (nativeFloors.Count == 0)
        {
            action?.Invoke(false);
            return;
        }
        RequestNativeAdWithFloor(nativeFloors[0].floorType, loaded =>
        {
            if (loaded)
            {
                action?.Invoke(true);
                return;
            }
            DropFirstFloor(nativeFloors);
            RequestNativeAdUntilFound(action);
        });
    }

    /// <summary>
    /// Destroying the held ad also lowers both native flags, because a screen can no longer display
    /// it and a raised showing flag would keep the app-open ad away.
    /// </summary>
    public void RequestNativeAdWithFloor(FloorType floorType, Action<bool>? action)
    {
        if (nativeAd != null)
        {
            isNativeShowing = false;
            isNativeAdReady = false;
            nativeAd.Destroy();
            nativeAd = null;
        }
        var loader = Sdk.CreateNativeLoader(LoadSettings()?.GetNativeAdUnitId(floorType) ?? "");
        nativeAdLoader = loader;
        loader.OnNativeAdLoaded += ad =>
        {
            Log.Info("Native ad loaded.");
            isNativeAdReady = true;
            nativeAd = ad;
            action?.Invoke(true);
        };
        loader.OnAdFailedToLoad += error =>
        {
            Log.Info("Native ad failed to load: " + error.Message);
            nativeAd = null;
            isNativeShowing = false;
            action?.Invoke(false);
        };
        loader.LoadAd(new AdRequest());
        Log.Info("Requesting native ad");
    }

    /// <summary>
    /// Both conditions are needed because nativeAd is a public field that can be changed without
    /// the flag.
    /// </summary>
    public bool IsNativeAdReady() => isNativeAdReady && nativeAd != null;

    public void DestroyNativeAd()
    {
        nativeAd?.Destroy();
        nativeAd = null;
        isNativeShowing = false;
        isNativeAdReady = false;
    }

    // ---- app open ----

    public void RequestAppOpenAd(Action<bool>? action)
    {
        appOpenFloors = AvailableFloors();
        RequestAppOpenAdUntilFound(action);
    }

    private void RequestAppOpenAdUntilFound(Action<bool>? action)
    {
        if (appOpenFloors.Count == 0)
        {
            action?.Invoke(false);
            return;
        }
        RequestAppOpenWithFloor(appOpenFloors[0].floorType, loaded =>
        {
            if (loaded)
            {
                action?.Invoke(true);
                return;
            }
            DropFirstFloor(appOpenFloors);
            RequestAppOpenAdUntilFound(action);
        });
    }

    /// <summary>
    /// Unlike the other formats, the held ad is kept while a new one loads and is replaced only on
    /// success, so the minute-by-minute refresh leaves an ad to show even when every floor fails.
    /// </summary>
    public void RequestAppOpenWithFloor(FloorType floorTYpe, Action<bool>? action)
    {
        var unitId = LoadSettings()?.GetAppOpenAdUnitId(floorTYpe) ?? "";
        Sdk.LoadAppOpen(unitId, AdOrientation.LandscapeLeft, new AdRequest(), (ad, error) =>
        {
            if (error != null || ad == null)
            {
                Log.Error("app open ad failed to load an ad with error : " + error?.Description);
                action?.Invoke(false);
                return;
            }
            Log.Info("App Open ad loaded. Please background the app and return.");
            // The one on screen is destroyed by its own dismissal.
            if (appOpenAd != null && appOpenAd != ad && !isShowingAppOpenAd) appOpenAd.Destroy();
            appOpenAd = ad;
            action?.Invoke(true);
        });
    }

    public void ShowAppOpenAdIfAvailable() => StartRoutine(ShowAppOpenAdIfAvailableEnumerator());

    public void ShowAppOpenAdConditionally()
    {
        Log.Info("showingOpenAd");
        ShowAppOpenAdIfAvailable();
    }

    /// <summary>
    /// The flags and the scene are read after one fixed step, not at the moment of return. That
    /// wait is also when ShowInterstitialRoutine can still cancel this routine.
    /// </summary>
    private IEnumerator ShowAppOpenAdIfAvailableEnumerator()
    {
        yield return WaitForFixedStep.Instance;
        var inStartScene = SceneManager.ActiveSceneName == Constants.SceneNames.LOAD_SCREEN;
        if (isInterstialShowing || isBannerShowing || isNativeShowing || isRewardedShowing || inStartScene)
        {
            Log.Info("Not showing App Open." + isInterstialShowing + isBannerShowing + isNativeShowing + isRewardedShowing + inStartScene);
            yield break;
        }
        // Stops a second routine from showing over an app-open ad that is already up, and ends
        // quietly when none has loaded yet.
        if (isShowingAppOpenAd || appOpenAd == null) yield break;
        var ad = appOpenAd;
        RegisterAppOpenEventHandlers(ad);
        if (ad.CanShowAd()) ad.Show();
    }

    private void RegisterAppOpenEventHandlers(IAppOpenAd ad)
    {
        // One return to the game can start two routines, from the pause and the focus events, and
        // both may reach here with the same ad. Without this check its dismissal would run
        // AfterAppOpenAd twice.
        if (appOpenAdWithHandlers == ad) return;
        appOpenAdWithHandlers = ad;
        ad.OnAdFullScreenContentClosed += () =>
        {
            Log.Info("App Open ad dismissed.");
            AfterAppOpenAd(ad);
        };
        ad.OnAdFullScreenContentFailed += error =>
        {
            Log.Info("App Open ad failed to present with error: " + error.Message);
            AfterAppOpenAd(ad);
        };
        ad.OnAdFullScreenContentOpened += () =>
        {
            Log.Info("App Open ad opened.");
            isShowingAppOpenAd = true;
        };
    }

    /// <summary>
    /// Shared ending for a dismissed ad and one that failed to present: lower the flag, request a
    /// replacement, then dispose of the used ad through the main thread.
    /// </summary>
    private void AfterAppOpenAd(IAppOpenAd ad)
    {
        isShowingAppOpenAd = false;
        RequestAppOpenAd(null);
        Sdk.RunOnMainThread(() =>
        {
            ad.Destroy();
            // The replacement may already have loaded into the field by now; the comparison clears
            // it only if it still holds the used ad.
            if (appOpenAd == ad) appOpenAd = null;
        });
    }

    protected override void OnApplicationPause(bool paused)
    {
        Log.Info("On application paused");
        if (paused) return;
        Log.Info("application is being resumed");
        ShowAppOpenAdIfAvailable();
    }

    /// <summary>
    /// Goes through RunOnMainThread, while OnApplicationPause starts the routine directly. Both may
    /// fire for one return, which the checks in the app-open routine allow for.
    /// </summary>
    protected override void OnApplicationFocus(bool focused)
    {
        Log.Info("On application focus");
        if (focused) Sdk.RunOnMainThread(ShowAppOpenAdIfAvailable);
    }

    // ---- consent key and tools ----

    public void SetUserConsent(bool value) => Prefs.SetInt(Constants.PreferenceKeys.USER_CONSENT, value ? 1 : 0);

    /// <summary>
    /// True only when the stored value is 1: a stored refusal, 0, gives the same false as no stored
    /// answer.
    /// </summary>
    public bool UserConsentWasSet() =>
        Prefs.HasKey(Constants.PreferenceKeys.USER_CONSENT) && Prefs.GetInt(Constants.PreferenceKeys.USER_CONSENT) == 1;

    public void OpenAdInspector() => Sdk.OpenAdInspector(error =>
    {
        if (error != null) Log.Info("Error opening ad inspector");
    });
}
