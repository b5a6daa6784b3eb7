using Trailgrip.Engine.Core;
using Trailgrip.Engine.Input;
using Trailgrip.Engine.UI;
using Trailgrip.Engine.Vehicles;
using Trailgrip.Game.Ads;
using Trailgrip.Game.Driving.Range;
using Trailgrip.Game.UI;

namespace Trailgrip.Game.Driving;

/// <summary>
/// The driving HUD on the in-level interface: pause, respawn, camera, low/high range and the differential locks,
/// on screen and on the keyboard (<see cref="HudKeys"/>; Escape pauses). Keys act only while no popup covers the
/// HUD. The level loader hands it the player's car.
/// </summary>
public sealed class UIMainInGame : Component, IBackHandler
{
    /// <summary>The differential setting a level starts with: centre differential locked.</summary>
    public const int ALL_WHEEL_DRIVE = 3;

    [Wired] public Button pauseButton = null!;
    [Wired] public Button respawnButton = null!;
    [Wired] public Button cameraButton = null!;
    [Wired] public Button lowHiGearButton = null!;
    [Wired] public Button diffButton = null!;

    /// <summary>The drive-train button, pressed by its key like the others.</summary>
    [Wired] public Button driveTrainButton = null!;

    [Wired] public GameObject hiGearImage = null!;
    [Wired] public GameObject lowGearImage = null!;

    [Wired] public GameObject front = null!;
    [Wired] public GameObject rear = null!;
    [Wired] public GameObject full = null!;

    /// <summary>Shown once the camera has been changed: how to look round in the orbit view.</summary>
    [Wired] public GameObject freelookHint = null!;

    /// <summary>Current differential setting, 0 (all open) to 3 (centre locked).</summary>
    public int diffType = ALL_WHEEL_DRIVE;

    public bool isGearLow;

    private CarController? car;
    private LowRange? lowRange;
    private RespawnPoint? respawnPoint;

    /// <summary>The car the buttons act on: the player's, handed over by the level loader when it has spawned it.</summary>
    public void SetCar(CarController? spawnedCar)
    {
        car = spawnedCar;
        lowRange = spawnedCar?.GetComponent<LowRange>();
        respawnPoint = spawnedCar?.GetComponent<RespawnPoint>();
    }

    protected override void Awake()
    {
        pauseButton.OnClick.AddListener(static () => PopupManager.Instance.ShowPopup<PauseMenuPopup>());
        respawnButton.OnClick.AddListener(Respawn);
        cameraButton.OnClick.AddListener(ChangeCamera);
        lowHiGearButton.OnClick.AddListener(ToggleGear);
        diffButton.OnClick.AddListener(NextDiff);
        // Asked for when the interface is made, before the first level's steering choice can open: that popup takes
        // the banner down and asks for it again when it closes, so the banner never covers it.
        AdsManager.Instance.RequestBannerAd(null);
    }

    protected override void Update()
    {
        var pressed = KeyedButton();
        if (pressed != null && UiInput.IsTopMost(this)) pressed.Press();
    }

    /// <summary>Escape with nothing over the HUD opens the pause menu.</summary>
    public bool HandleBack()
    {
        pauseButton.Press();
        return true;
    }

    /// <summary>
    /// Applies a differential setting: 0 opens every differential, 1 locks the front axle's, 2 the rear axles', 3 the
    /// centre differential; each lights its indicator. Locks of earlier settings stay until 0. Any other value
    /// changes nothing.
    /// </summary>
    public void SetDiff(int diffType)
    {
        if (diffType is < 0 or > ALL_WHEEL_DRIVE) return;
        this.diffType = diffType;
        if (car is { IsDestroyed: false, Enabled: true } driven)
        {
            switch (diffType)
            {
                case 0:
                    driven.CentreDifferential = Differential.Open;
                    driven.FrontDifferential = Differential.Open;
                    driven.RearDifferential = Differential.Open;
                    break;
                case 1:
                    driven.FrontDifferential = Differential.Locked;
                    break;
                case 2:
                    driven.RearDifferential = Differential.Locked;
                    break;
                default:
                    driven.CentreDifferential = Differential.Locked;
                    break;
            }
        }
        front.SetActive(diffType == 1);
        rear.SetActive(diffType == 2);
        full.SetActive(diffType == ALL_WHEEL_DRIVE);
    }

    // The differential button: 0, 1, 2, 3, then 0 again.
    private void NextDiff() => SetDiff(diffType >= ALL_WHEEL_DRIVE ? 0 : diffType + 1);

    // The range button: low range on or off, and its picture with it.
    private void ToggleGear()
    {
        isGearLow = !isGearLow;
        lowRange?.ChangeGearMode(isGearLow);
        lowGearImage.SetActive(isGearLow);
        hiGearImage.SetActive(!isGearLow);
    }

    private void Respawn() => respawnPoint?.VehicleRespawn();

    private void ChangeCamera()
    {
        car?.ChangeCamera();
        freelookHint.SetActive(true);
    }

    private Button? KeyedButton()
    {
        if (Controls.GetKeyDown(HudKeys.Camera) || Controls.GetGamepadButtonDown(HudKeys.CameraButton)) return cameraButton;
        if (Controls.GetKeyDown(HudKeys.Respawn)) return respawnButton;
        if (Controls.GetKeyDown(HudKeys.Range)) return lowHiGearButton;
        if (Controls.GetKeyDown(HudKeys.Differential)) return diffButton;
        return Controls.GetKeyDown(HudKeys.DriveTrain) ? driveTrainButton : null;
    }
}
