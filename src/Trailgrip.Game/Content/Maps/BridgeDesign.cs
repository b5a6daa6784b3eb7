using System.Numerics;

namespace Trailgrip.Game.Content.Maps;

/// <summary>Where a road crosses the channel on the timber bridge, its deck <paramref name="Clearance"/> metres above the bank tops.</summary>
public sealed record BridgeDesign(Vector2 Near, float Clearance = 0.6f);
