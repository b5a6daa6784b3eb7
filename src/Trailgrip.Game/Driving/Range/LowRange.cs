using Trailgrip.Engine.Core;
using Trailgrip.Engine.Vehicles;

namespace Trailgrip.Game.Driving.Range;

/// <summary>
/// The transfer case's low range on top of the car's gearbox: every ratio the gearbox reports is its base ratio
/// times <see cref="gearMultiplierLow"/> in low range and <see cref="gearMultiplier"/> in high range; engaging low
/// range limits the car to <see cref="maxSpeedInLowGear"/> km/h and gives every tyre 0.2 more grip along it.
/// Sits beside the <see cref="CarController"/>, added after it.
/// </summary>
public sealed class LowRange : Component
{
    /// <summary>The high range's multiplier as authored on every car: the car templates' final drives are geared for it.</summary>
    public const float HighRangeMultiplier = 0.8f;

    /// <summary>What low range adds to (and leaving it takes from) every wheel's longitudinal grip.</summary>
    public const float GripBonus = 0.2f;

    /// <summary>Low range is engaged. Read it; change it through <see cref="ChangeGearMode"/>, which keeps the limiter and grip with it.</summary>
    public bool isLowGear;

    public float gearMultiplier = HighRangeMultiplier;
    public float gearMultiplierLow = 2f;

    /// <summary>The speed limit while in low range, km/h.</summary>
    public float maxSpeedInLowGear = 10f;

    private CarController? car;

    protected override void Awake()
    {
        // A car that could not be built has no gearbox to multiply; it has said why already.
        car = GetComponent<CarController>() is { Enabled: true } built ? built : null;
        if (car == null)
        {
            Enabled = false;
            return;
        }
        car.Gearbox.RatioHook = Ratio;
        car.Gearbox.LowRange = isLowGear;
    }

    /// <summary>Engages (true) or leaves (false) low range; asking for the range already engaged changes nothing.</summary>
    public void ChangeGearMode(bool isGearLow)
    {
        if (isLowGear == isGearLow || car == null) return;
        isLowGear = isGearLow;
        car.Gearbox.LowRange = isGearLow;
        car.SpeedLimiterKmh = isGearLow ? maxSpeedInLowGear : 0f;
        var change = isGearLow ? GripBonus : -GripBonus;
        var wheels = car.Wheels;
        for (var i = 0; i < wheels.Count; i++) wheels[i].LongitudinalFrictionCoefficient += change;
    }

    private float Ratio(float baseRatio) => baseRatio * (isLowGear ? gearMultiplierLow : gearMultiplier);
}
