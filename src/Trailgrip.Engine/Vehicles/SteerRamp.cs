namespace Trailgrip.Engine.Vehicles;

/// <summary>
/// Turns on/off steering (keys, arrow buttons) into a smooth −1..1: it turns in at <see cref="TurnSpeed"/> and
/// comes back, or swings across, at the faster <see cref="ReturnSpeed"/> (both per second).
/// </summary>
public sealed class SteerRamp
{
    public float TurnSpeed { get; set; } = 3f;
    public float ReturnSpeed { get; set; } = 6f;
    public float Value { get; private set; }

    public float Step(float target, float dt)
    {
        target = float.IsNaN(target) ? 0f : Math.Clamp(target, -1f, 1f);
        var turningIn = target != 0f && (Value == 0f || MathF.Sign(target) == MathF.Sign(Value)) && MathF.Abs(target) > MathF.Abs(Value);
        var rate = (turningIn ? TurnSpeed : ReturnSpeed) * dt;
        Value = Value < target ? MathF.Min(target, Value + rate) : MathF.Max(target, Value - rate);
        return Value;
    }
}
