using System.Numerics;

namespace Trailgrip.Game.Content.Maps;

/// <summary>One piece of a river's surface: rows of three points (bank, middle, bank) at the water level, and the trigger boxes under it.</summary>
public sealed record WaterStrip(string Name, Vector3[] Points, int Rows, IReadOnlyList<TriggerBox> Triggers)
{
    public const int Across = 3;

    public Vector3 this[int row, int column] => Points[row * Across + column];
}
