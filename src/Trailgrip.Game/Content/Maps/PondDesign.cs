using System.Numerics;

namespace Trailgrip.Game.Content.Maps;

/// <summary>A pond: a bowl <paramref name="Depth"/> deep, its water a little below the lowest point of its banks.</summary>
public sealed record PondDesign(Vector2 Centre, float Radius, float Depth = 1.6f);
