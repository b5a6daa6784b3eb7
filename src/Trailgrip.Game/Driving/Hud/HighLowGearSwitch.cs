using Trailgrip.Engine.Core;
using Trailgrip.Engine.UI;
using Trailgrip.Engine.Vehicles;

namespace Trailgrip.Game.Driving.Hud;

/// <summary>
/// The range button. It always shows the high range and pressing it changes nothing: low range is engaged by the
/// HUD's gear toggle, so this button is a read-out of the range a level starts in.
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
