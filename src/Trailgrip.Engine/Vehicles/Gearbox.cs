namespace Trailgrip.Engine.Vehicles;

/// <summary>
/// An automatic gearbox with reverse and neutral. It shifts on ground speed, not wheel speed, so a spinning
/// wheel does not run it up through the gears; each shift leaves the drive open for <see cref="ShiftTime"/>.
/// Ratios are gear × final drive, passed through <see cref="RatioHook"/> (the game's low range multiplies them).
/// </summary>
public sealed class Gearbox
{
    public const int Reverse = -1;
    public const int Neutral = 0;

    private readonly float[] forwardRatios;
    private float reverseRatio;
    private float shiftTime = 0.25f;
    private float shiftLeft;

    public Gearbox(IReadOnlyList<float> forwardRatios, float finalDrive, float wheelRadius, float upshiftRpm, float downshiftRpm)
    {
        ArgumentNullException.ThrowIfNull(forwardRatios);
        if (forwardRatios.Count == 0) throw new ArgumentException("A gearbox needs at least one forward gear.", nameof(forwardRatios));
        this.forwardRatios = new float[forwardRatios.Count];
        for (var i = 0; i < this.forwardRatios.Length; i++)
            this.forwardRatios[i] = RequirePositive(forwardRatios[i], $"gear {i + 1}");
        FinalDrive = RequirePositive(finalDrive, nameof(finalDrive));
        WheelRadius = RequirePositive(wheelRadius, nameof(wheelRadius));
        UpshiftRpm = RequirePositive(upshiftRpm, nameof(upshiftRpm));
        DownshiftRpm = RequirePositive(downshiftRpm, nameof(downshiftRpm));
        // Without a gap between the two, a car at a steady speed would shift up and down every step.
        if (downshiftRpm >= upshiftRpm) throw new ArgumentException($"Downshift revs ({downshiftRpm}) must lie below upshift revs ({upshiftRpm}).", nameof(downshiftRpm));
        reverseRatio = this.forwardRatios[0];
    }

    public float FinalDrive { get; }
    public float WheelRadius { get; }

    /// <summary>Engine revs in the current gear at which it shifts up.</summary>
    public float UpshiftRpm { get; }

    /// <summary>Engine revs the next gear down would run at when it shifts down.</summary>
    public float DownshiftRpm { get; }

    /// <summary><see cref="Reverse"/>, <see cref="Neutral"/> or a forward gear from 1.</summary>
    public int Gear { get; private set; } = Neutral;

    /// <summary>Below this ground speed (m/s) the pedals choose the direction: throttle forward, brake reverse.</summary>
    public float StopSpeed { get; set; } = 0.5f;

    public float ReverseRatio { get => reverseRatio; set => reverseRatio = RequirePositive(value, nameof(ReverseRatio)); }

    public float ShiftTime { get => shiftTime; set => shiftTime = value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(ShiftTime), value, "A shift takes zero or more seconds."); }

    /// <summary>A shift is under way and no drive goes through.</summary>
    public bool IsShifting => shiftLeft > 0f;

    /// <summary>The transfer case's low range, for the game to set; the game's <see cref="RatioHook"/> reads it.</summary>
    public bool LowRange { get; set; }

    /// <summary>Gets gear × final drive and returns the ratio used (a low range multiplies it, for example by 2).</summary>
    public Func<float, float>? RatioHook { get; set; }

    /// <summary>Engine turns per wheel turn in the current gear: negative in reverse, 0 in neutral.</summary>
    public float EffectiveRatio => RatioOf(Gear);

    public float RatioOf(int gear)
    {
        if (gear == Neutral) return 0f;
        if (gear < Reverse || gear > forwardRatios.Length) throw new ArgumentOutOfRangeException(nameof(gear), gear, $"Gears run from {Reverse} to {forwardRatios.Length}.");
        var ratio = (gear == Reverse ? -reverseRatio : forwardRatios[gear - 1]) * FinalDrive;
        var hooked = RatioHook?.Invoke(ratio) ?? ratio;
        // A hook that gives nothing usable (zero, the wrong way round, not a number) leaves the gear as built.
        return float.IsFinite(hooked) && hooked * ratio > 0f ? hooked : ratio;
    }

    /// <summary>Ground speed (m/s) at which <paramref name="gear"/> turns the engine at <paramref name="rpm"/>.</summary>
    public float SpeedAt(int gear, float rpm) => rpm / VehicleEngine.RadiansPerSecondToRpm / MathF.Abs(RatioOf(gear)) * WheelRadius;

    /// <summary>
    /// One fixed step: picks the direction from the pedals when nearly stopped, then shifts forward gears on
    /// <paramref name="groundSpeed"/> (m/s, forward positive). A pedal counts when above zero.
    /// </summary>
    public void Update(float groundSpeed, float throttle, float brake, float dt)
    {
        // Float steps of dt do not add up to a shift time exactly; a shift a hair from done is done.
        shiftLeft = shiftLeft - dt > 1e-5f ? shiftLeft - dt : 0f;
        if (MathF.Abs(groundSpeed) < StopSpeed) ChooseDirection(throttle > 0f, brake > 0f);
        else if (Gear == Neutral && throttle > 0f) Engage(groundSpeed > 0f ? LowestGearFor(groundSpeed) : 1);
        if (Gear < 1 || IsShifting) return;
        if (Gear < forwardRatios.Length && groundSpeed > SpeedAt(Gear, UpshiftRpm)) Shift(Gear + 1);
        else if (Gear > 1 && groundSpeed < SpeedAt(Gear - 1, DownshiftRpm)) Shift(Gear - 1);
    }

    private void ChooseDirection(bool throttle, bool brake)
    {
        if (throttle && !brake)
        {
            // Stopped in a high gear (against a wall, on a climb): straight back to first.
            if (Gear != 1) Engage(1);
        }
        else if (brake && !throttle)
        {
            if (Gear != Reverse) Engage(Reverse);
        }
        else if (!throttle && !brake)
        {
            Gear = Neutral;
            shiftLeft = 0f;
        }
    }

    // Out of neutral the drive goes in at once; between gears it waits for the shift.
    private void Engage(int gear)
    {
        if (Gear == Neutral)
        {
            Gear = gear;
            shiftLeft = 0f;
        }
        else Shift(gear);
    }

    private void Shift(int gear)
    {
        Gear = gear;
        shiftLeft = shiftTime;
    }

    private int LowestGearFor(float groundSpeed)
    {
        var gear = 1;
        while (gear < forwardRatios.Length && groundSpeed > SpeedAt(gear, UpshiftRpm)) gear++;
        return gear;
    }

    private static float RequirePositive(float value, string name) =>
        value > 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(name, value, $"The {name} must be a positive number.");
}
