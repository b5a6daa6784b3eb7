using Trailgrip.Engine.Core;
using Trailgrip.Engine.UI;
using Trailgrip.Game.Core;
using Trailgrip.Game.Garage;
using Trailgrip.Game.Loading;
using Trailgrip.Game.UI;

namespace Trailgrip.Game.Ads;

/// <summary>
/// The garage's test-drive offer: after a rewarded ad the car on the stand is driven once on Forest. The watch-ad
/// button shows only while a rewarded ad is ready, as last checked (when the offer starts and when the player
/// changes car).
/// </summary>
public sealed class RewardedTestdrive : Component
{
    [Wired] public Button watchAdButton = null!;
    [Wired] public UIGaragePanel garageCarController = null!;

    protected override void Start() => RefreshCheck();

    public void RefreshCheck()
    {
        watchAdButton.OnClick.RemoveAllListeners();
        var ready = AdsManager.Instance.CanShowRewardAd();
        watchAdButton.GameObject.SetActive(ready);
        if (ready) watchAdButton.OnClick.AddListener(WatchAd);
    }

    private void WatchAd()
    {
        // The ad may have gone since the button was shown.
        if (!AdsManager.Instance.CanShowRewardAd())
        {
            ShowNoAds();
            return;
        }
        AdsManager.Instance.ShowRewarded(rewarded =>
        {
            if (rewarded) TestDrive();
            else ShowNoAds();
        });
    }

    // The loader spawns this car instead of the selected one, once, and puts the key back to 0.
    private void TestDrive()
    {
        Prefs.SetInt(Constants.PreferenceKeys.TEST_DRIVE_CAR, garageCarController.GetCurrentCarId());
        GameManager.Instance.PlayMode = PlayMode.SinglePlayer;
        LevelLoaderManager.Instance.LoadLevel(new LevelConfiguration(Constants.InGameMaps.FOREST));
    }

    private static void ShowNoAds() => PopupManager.Instance.ShowPopup<PopupNoAds>();
}
