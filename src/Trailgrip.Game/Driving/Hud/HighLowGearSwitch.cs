using Trailgrip.Engine.Core;
using Trailgrip.Engine.UI;
using Trailgrip.Engine.Vehicles;

namespace Trailgrip.Game.Driving.Hud;

/// <summary>
/// The range button's own part: it shows the high range and its action changes nothing. The HUD's gear toggle
/// shares the button: it engages low range and lays the low range's picture over this one.
/// </summary>
public sealed class HighLowGearSwitch : Component
{
    public CarController? car;

    [Wired] public Image image = null!;
    [Wired] public Sprite HighGearImg = null!;
    [Wired] public Sprite LowGearImg = null!;

    public bool HighGearOn = true;

    /// <summary>The button's action; it has no effect.</summary>
    public void ChangeGear()
    {
    }

    protected override void Start()
    {
        image.Sprite = HighGearImg;
        car = LevelVehicle.First();
    }
}
