using System.Numerics;

namespace Trailgrip.Engine.UI;

public static class AlignmentExtensions
{
    /// <summary>0, 0.5 or 1 per axis (y down): the fraction of free space that goes before the content.</summary>
    public static Vector2 ToFraction(this Alignment alignment)
    {
        var index = (int)alignment;
        return new Vector2(index % 3 / 2f, index / 3 / 2f);
    }
}
