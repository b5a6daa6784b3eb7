using System.Numerics;

namespace Trailgrip.Game.Content.Maps;

/// <summary>Where a road wades the river: the bed rises to <paramref name="Depth"/> under the water for <paramref name="HalfLength"/> metres either side.</summary>
public sealed record FordDesign(Vector2 Near, float Depth, float HalfLength = 9f);
