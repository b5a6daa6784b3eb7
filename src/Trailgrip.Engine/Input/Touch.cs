using System.Numerics;

namespace Trailgrip.Engine.Input;

/// <summary>One finger of this frame, in screen pixels (y down), as the mouse emulates it (see <see cref="TouchEmulation"/>).</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
