using Trailgrip.Engine.Core;
using Trailgrip.Engine.UI;
using Trailgrip.Engine.Vehicles;

namespace Trailgrip.Game.Driving.Hud;

/// <summary>
/// The drive-train button: cycles rear-wheel, front-wheel and all-wheel drive by sharing the engine's power between
/// the axles. Every level starts in all-wheel drive. The HUD presses it for T on the keyboard.
/// </summary>
public sealed class DriveTrainSwitch : Component
{
    public const int REAR_WHEEL_DRIVE = 0;
    public const int FRONT_WHEEL_DRIVE = 1;
    public const int ALL_WHEEL_DRIVE = 2;

    public CarController? car;

    [Wired] public Image image = null!;
    [Wired] public Text caption = null!;
    [Wired] public Sprite RearDriveImg = null!;
    [Wired] public Sprite FrontDriveImg = null!;
    [Wired] public Sprite AWDDriveImg = null!;

    public int CurrentDriveTrainNbr;

    public string[] DriveTrainMapping = ["RWD", "FWD", "AWD"];

    /// <summary>Applies the named drive train; any other name shows rear drive and leaves the axles as they are.</summary>
    public void ChangeDriveTrainByName(string driveTrainName)
    {
        switch (driveTrainName)
        {
            case "RWD":
                Show(REAR_WHEEL_DRIVE, RearDriveImg);
                SharePower(front: 0f, rear: 1f);
                break;
            case "FWD":
                Show(FRONT_WHEEL_DRIVE, FrontDriveImg);
                SharePower(front: 1f, rear: 0f);
                break;
            case "AWD":
                Show(ALL_WHEEL_DRIVE, AWDDriveImg);
                SharePower(front: 1f, rear: 1f);
                break;
            default:
                Show(REAR_WHEEL_DRIVE, RearDriveImg);
                break;
        }
    }

    /// <summary>The button's action: the next drive train, AWD → RWD → FWD → AWD.</summary>
    public void ChangeDriveTrainByNbr()
    {
        var next = CurrentDriveTrainNbr + 1;
        if (next > ALL_WHEEL_DRIVE) next = REAR_WHEEL_DRIVE;
        ChangeDriveTrainByName(DriveTrainMapping[next]);
    }

    protected override void Start()
    {
        car = LevelVehicle.First();
        ChangeDriveTrainByName("AWD");
    }

    private void Show(int number, Sprite picture)
    {
        CurrentDriveTrainNbr = number;
        image.Sprite = picture;
        caption.Value = DriveTrainMapping[number];
    }

    // The first axle is the front one; every axle behind it (both of a six-wheeler's) counts as the rear.
    private void SharePower(float front, float rear)
    {
        if (car is not { IsDestroyed: false, Enabled: true } driven) return;
        var axles = driven.Axles;
        for (var i = 0; i < axles.Count; i++) axles[i].PowerCoefficient = i == 0 ? front : rear;
    }
}
