using System.Numerics;

namespace Trailgrip.Engine.UI;

/// <summary>
/// One frame's pointer reading. The event data handlers are given is made the first time one is told
/// something, then shared by every handler that frame, so an idle pointer costs nothing.
/// </summary>
internal struct PointerReading(Vector2 position, Vector2 delta, Vector2 pressPosition, float scrollDelta)
{
    private PointerEventData? data;

    public readonly Vector2 Position => position;
    public readonly Vector2 Delta => delta;
    public readonly float ScrollDelta => scrollDelta;

    public PointerEventData Data => data ??= new PointerEventData(position, delta, pressPosition, scrollDelta);
}
