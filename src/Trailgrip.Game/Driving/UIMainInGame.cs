using System.Globalization;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.UI;
using Trailgrip.Game.Core;

namespace Trailgrip.Game.Driving;

/// <summary>
/// The driving HUD on the in-level interface. Until the speed read-out with its rev needle is there,
/// <see cref="speedText"/> shows the player's vehicle's whole km/h.
/// </summary>
public sealed class UIMainInGame : Component
{
    /// <summary>The differential setting a level starts with: centre differential locked.</summary>
    public const int ALL_WHEEL_DRIVE = 3;

    [Wired] public Text speedText = null!;

    /// <summary>Current differential setting, 0 (all open) to 3 (centre locked).</summary>
    public int diffType = ALL_WHEEL_DRIVE;

    private int shownSpeed = -1;

    /// <summary>Takes a differential setting from 0 to 3; any other value changes nothing.</summary>
    public void SetDiff(int diffType)
    {
        if (diffType is < 0 or > ALL_WHEEL_DRIVE) return;
        this.diffType = diffType;
    }

    // The text is written only when the whole number changes, so a steady speed makes no garbage.
    protected override void LateUpdate()
    {
        var car = GameManager.Instance.VehicleController;
        var speed = car is { IsDestroyed: false } ? (int)MathF.Abs(car.SpeedKmh) : 0;
        if (speed == shownSpeed) return;
        shownSpeed = speed;
        speedText.Value = speed.ToString(CultureInfo.InvariantCulture);
    }
}
