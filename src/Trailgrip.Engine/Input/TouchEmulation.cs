using System.Numerics;

namespace Trailgrip.Engine.Input;

/// <summary>
/// The mouse as touch, the way a desktop port of a touch game plays: the held left button is finger 0;
/// a turn of the wheel is a two-finger pinch for that frame, the fingers either side of the pointer and
/// their gap changing by <see cref="PinchPixelsPerWheelStep"/> a step (wheel up spreads them, which zooms in).
/// While the left button is held the wheel makes no pinch: two hands on one mouse are one finger.
/// </summary>
public sealed class TouchEmulation
{
    /// <summary>
    /// The gap change of one wheel step. With the orbit camera's zoom (gap × frame time × 0.025 of the
    /// distance) that is about 6% of the distance a notch at 60 frames per second.
    /// </summary>
    public const float PinchPixelsPerWheelStep = 160f;

    /// <summary>The gap of the pinch's fingers when they are closest.</summary>
    public const float PinchBaseGap = 200f;

    private readonly Touch[] touches = new Touch[2];

    internal int Count { get; private set; }

    internal Touch Get(int index) =>
        index >= 0 && index < Count ? touches[index] : throw new ArgumentOutOfRangeException(nameof(index), index, $"There are {Count} touches this frame.");

    internal void Derive(InputFrame now, InputFrame before)
    {
        Count = 0;
        var held = now.HeldPointerButtons.Contains(PointerButton.Left);
        var wasHeld = before.HeldPointerButtons.Contains(PointerButton.Left);
        if (held || wasHeld) PointerTouch(now.PointerPosition, now.PointerPosition - before.PointerPosition, held, wasHeld);
        else if (now.ScrollDelta != 0f) Pinch(now.PointerPosition, now.ScrollDelta * PinchPixelsPerWheelStep);
    }

    private void PointerTouch(Vector2 position, Vector2 delta, bool held, bool wasHeld)
    {
        var phase = !wasHeld ? TouchPhase.Began : !held ? TouchPhase.Ended : delta != Vector2.Zero ? TouchPhase.Moved : TouchPhase.Stationary;
        touches[0] = new Touch(0, position, phase == TouchPhase.Began ? Vector2.Zero : delta, phase);
        Count = 1;
    }

    private void Pinch(Vector2 centre, float spread)
    {
        // The closer pair is always PinchBaseGap apart, so a pinch of any size keeps its fingers apart.
        var gapBefore = PinchBaseGap + Math.Max(0f, -spread);
        var gapNow = PinchBaseGap + Math.Max(0f, spread);
        var half = new Vector2((gapNow - gapBefore) / 2f, 0f);
        var offset = new Vector2(gapNow / 2f, 0f);
        // Finger ids 1 and 2: the pinch is not the pointer's finger 0.
        touches[0] = new Touch(1, centre - offset, -half, TouchPhase.Moved);
        touches[1] = new Touch(2, centre + offset, half, TouchPhase.Moved);
        Count = 2;
    }
}
