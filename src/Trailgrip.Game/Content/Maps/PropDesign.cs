using System.Numerics;

namespace Trailgrip.Game.Content.Maps;

/// <summary>One object template placed by hand on the ground: a ramp, a log, a boulder by the track.</summary>
public sealed record PropDesign(string Path, Vector2 At, float YawDegrees, float Scale = 1f);
