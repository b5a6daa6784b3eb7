using Trailgrip.Engine.Core;

namespace Trailgrip.Game.Content.Maps;

/// <summary>
/// A road's shape across, authored at five key points (edge, wheel track, crown, wheel track, edge) and spread over the
/// strip's columns, which are many more so a rut pressed anywhere across has vertices to show in.
/// </summary>
public static class RoadProfile
{
    /// <summary>How high each key point lies above the ground: the crown highest, the edges just above it.</summary>
    private static readonly float[] Lift = [0.035f, 0.075f, 0.085f, 0.075f, 0.035f];

    /// <summary>Where a column lies across the road, from −1 (its left edge) to 1 (its right).</summary>
    public static float Across(int column) => column / (RoadStrip.Across - 1f) * 2f - 1f;

    public static float LiftAt(int column) => Sample(column, static (key, next, t) => float.Lerp(Lift[key], Lift[next], t));

    /// <summary>One colour per column from one per key point.</summary>
    public static Color[] Colors(IReadOnlyList<Color> keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        if (keys.Count != Lift.Length) throw new ArgumentException($"A road's look gives {Lift.Length} colours across, not {keys.Count}.", nameof(keys));
        var colors = new Color[RoadStrip.Across];
        for (var c = 0; c < colors.Length; c++) colors[c] = Sample(c, (key, next, t) => Color.Lerp(keys[key], keys[next], t));
        return colors;
    }

    private static T Sample<T>(int column, Func<int, int, float, T> blend)
    {
        var at = (Across(column) + 1f) * 0.5f * (Lift.Length - 1);
        var key = Math.Min((int)at, Lift.Length - 2);
        return blend(key, key + 1, at - key);
    }
}
