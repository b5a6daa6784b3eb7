namespace Trailgrip.Engine.Editor.Brushes;

/// <summary>How much of a dab a point gets by its distance from the middle: all of it there, none at the rim, smoothly between.</summary>
public static class BrushFalloff
{
    /// <param name="distance">Distance from the middle as a share of the radius.</param>
    public static float At(float distance)
    {
        if (!(distance < 1f)) return 0f;
        var inside = 1f - distance * distance;
        return inside * inside;
    }

    /// <summary>The share of the way to its goal an easing brush goes for <paramref name="rate"/> × time, never overshooting.</summary>
    public static float Ease(float rate) => 1f - MathF.Exp(-rate);
}
