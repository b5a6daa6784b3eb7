using Trailgrip.Engine.Core;
using Trailgrip.Engine.UI;
using Trailgrip.Engine.Vehicles;
using Trailgrip.Game.Ads;
using Trailgrip.Game.Core;
using Trailgrip.Game.UI;

namespace Trailgrip.Game.Driving.Hud;

/// <summary>
/// Asks how the player steers on screen: arrow buttons or a steering wheel. The top banner ad is taken down while
/// it is open and asked for again when it closes.
/// </summary>
public sealed class PopupControllerSelection : BasePopup
{
    public const int ARROWS = 0;
    public const int STEERING_WHEEL = 1;

    [Wired] public Button selectArrowsButton = null!;
    [Wired] public Button selectWheelButton = null!;

    /// <summary>
    /// Applies a steering choice and stores it: <see cref="ARROWS"/> shows the arrow buttons, <see cref="STEERING_WHEEL"/>
    /// the wheel. Any other type changes nothing.
    /// </summary>
    public static void ChangeControllerDravik(int type)
    {
        if (type is not (ARROWS or STEERING_WHEEL)) return;
        Prefs.SetInt(Constants.PreferenceKeys.STEERING_TYPE, type);
        var input = VehicleInputManager.Instance;
        if (input == null) return;
        // The manager shows the arrows holder or the wheel to match its input type.
        input.InputType = type == ARROWS ? InputType.Arrows : InputType.SteeringWheel;
    }

    // However often the popup is shown, each button carries exactly one action.
    public override void OnShow()
    {
        selectArrowsButton.OnClick.RemoveAllListeners();
        selectArrowsButton.OnClick.AddListener(() => Choose(ARROWS));
        selectWheelButton.OnClick.RemoveAllListeners();
        selectWheelButton.OnClick.AddListener(() => Choose(STEERING_WHEEL));
        AdsManager.Instance.DestroyBannerTop();
    }

    public void Hide()
    {
        GameObject.SetActive(false);
        AdsManager.Instance.RequestBannerTop();
    }

    private void Choose(int type)
    {
        ChangeControllerDravik(type);
        Hide();
    }
}
