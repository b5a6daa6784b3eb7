using System.Numerics;

namespace Trailgrip.Game.Content.Maps;

/// <summary>Ground levelled to its average over <paramref name="Radius"/>, blending back over <paramref name="Blend"/> metres: a clearing to start from, a yard.</summary>
public sealed record FlatDesign(Vector2 Centre, float Radius, float Blend = 15f);
