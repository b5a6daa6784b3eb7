using System.Numerics;

namespace Trailgrip.Engine.UI;

/// <summary>What a pointer handler is told: positions and movement in screen pixels.</summary>
public sealed class PointerEventData(Vector2 position, Vector2 delta, Vector2 pressPosition, float scrollDelta)
{
    public Vector2 Position { get; } = position;
    public Vector2 Delta { get; } = delta;
    public Vector2 PressPosition { get; } = pressPosition;
    /// <summary>Wheel notches this frame, positive away from the user (scroll up).</summary>
    public float ScrollDelta { get; } = scrollDelta;
}
