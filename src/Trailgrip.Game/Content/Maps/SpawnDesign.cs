using System.Numerics;

namespace Trailgrip.Game.Content.Maps;

/// <summary>Where the player's vehicle starts, on the ground, facing the point <paramref name="Facing"/>.</summary>
public sealed record SpawnDesign(Vector2 At, Vector2 Facing);
