using System.Numerics;

namespace Trailgrip.Game.Content.Maps;

/// <summary>A mud pit: a shallow bowl of wet mud, its surface a hand below the ground round it.</summary>
public sealed record MudPitDesign(Vector2 Centre, float Radius);
