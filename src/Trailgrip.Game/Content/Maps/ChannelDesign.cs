using System.Numerics;

namespace Trailgrip.Game.Content.Maps;

/// <summary>
/// A river or a dry wash: a bed <paramref name="BedHalfWidth"/> either side of its line, banks rising to the ground
/// by <paramref name="BankHalfWidth"/>, then valley sides. With a <paramref name="WaterLevel"/> the bed lies
/// <paramref name="Depth"/> under that level all along and water fills it; without, the bed follows the ground,
/// <paramref name="Depth"/> below it.
/// </summary>
public sealed record ChannelDesign(IReadOnlyList<Vector2> Through, float BedHalfWidth, float BankHalfWidth, float Depth, float? WaterLevel);
