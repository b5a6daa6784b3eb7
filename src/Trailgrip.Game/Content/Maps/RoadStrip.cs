using System.Numerics;

namespace Trailgrip.Game.Content.Maps;

/// <summary>
/// One piece of a dirt road as laid on the finished ground: rows of <see cref="Across"/> points from its left
/// edge to its right, one row a metre or so along, and the trigger boxes that cover it.
/// </summary>
public sealed record RoadStrip(string Name, Vector3[] Points, int Rows, IReadOnlyList<TriggerBox> Triggers)
{
    /// <summary>Points in each row, edge to edge about half a metre apart (a rut pressed anywhere across dents some), the crown in the middle.</summary>
    public const int Across = 11;

    public Vector3 this[int row, int column] => Points[row * Across + column];
}
