using Trailgrip.Engine.Core;
using Trailgrip.Engine.Vehicles;
using Trailgrip.Game.Driving.Hud;
using Trailgrip.Game.Driving.Range;

namespace Trailgrip.Game.Career.Autodrive;

/// <summary>
/// What the automatic driver does to the drive train, as a player would with the buttons: all-wheel drive with the
/// centre locked, and for climbs and soft ground the low range with both axles locked too.
/// </summary>
public sealed class Traction(CarController car)
{
    private readonly LowRange? lowRange = car.GetComponent<LowRange>();

    public bool IsCrawling { get; private set; }

    /// <summary>All four driven (through the interface's switch when there is one, so it shows), the centre locked.</summary>
    public void AllWheelDrive()
    {
        if (GameObject.FindObjectOfType<DriveTrainSwitch>() is { } button) button.ChangeDriveTrainByName("AWD");
        else
            for (var i = 0; i < car.Axles.Count; i++) car.Axles[i].PowerCoefficient = 1f;
        car.CentreDifferential = Differential.Locked;
    }

    /// <summary>Low range and both axles locked (true), or the high range with the axles open again (false).</summary>
    public void Crawl(bool crawl)
    {
        if (crawl == IsCrawling) return;
        IsCrawling = crawl;
        lowRange?.ChangeGearMode(crawl);
        var axle = crawl ? Differential.Locked : Differential.Open;
        car.FrontDifferential = axle;
        car.RearDifferential = axle;
    }
}
