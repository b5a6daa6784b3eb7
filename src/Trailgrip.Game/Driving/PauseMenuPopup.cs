using Trailgrip.Engine.Core;
using Trailgrip.Engine.Realtime;
using Trailgrip.Engine.UI;
using Trailgrip.Game.Ads;
using Trailgrip.Game.Core;
using Trailgrip.Game.Driving.Hud;
using Trailgrip.Game.UI;

namespace Trailgrip.Game.Driving;

/// <summary>
/// The in-level menu of the HUD's pause button: back to the garage (leaving a multiplayer room first), back to
/// driving, or the steering choice. Nothing stops while it is open: the car and a career run's clock go on.
/// </summary>
public sealed class PauseMenuPopup : BasePopup
{
    [Wired] public Button goToGarage = null!;
    [Wired] public Button closePopup = null!;
    [Wired] public Button controllerButton = null!;

    // However often the menu is shown, each button carries exactly one action.
    public override void OnShow()
    {
        goToGarage.OnClick.RemoveAllListeners();
        goToGarage.OnClick.AddListener(GoToGarage);
        closePopup.OnClick.RemoveAllListeners();
        closePopup.OnClick.AddListener(Close);
        controllerButton.OnClick.RemoveAllListeners();
        controllerButton.OnClick.AddListener(ChooseController);
        AdsManager.Instance.DestroyBannerTop();
    }

    /// <summary>Escape closes the menu, as its close button does.</summary>
    public override bool HandleBack()
    {
        closePopup.Press();
        return true;
    }

    private static void GoToGarage()
    {
        AdsManager.Instance.DestroyBannerTop();
        if (RealtimeClient.Current.InRoom) RealtimeClient.Current.LeaveRoom();
        SceneManager.LoadScene(Constants.SceneNames.GARAGE);
    }

    private void Close()
    {
        GameObject.SetActive(false);
        AdsManager.Instance.DestroyBannerTop();
    }

    private void ChooseController()
    {
        PopupManager.Instance.ShowPopup<PopupControllerSelection>();
        GameObject.SetActive(false);
    }
}
