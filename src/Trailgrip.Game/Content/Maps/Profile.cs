namespace Trailgrip.Game.Content.Maps;

/// <summary>Height profiles along a line: moving averages that pass over the points left out.</summary>
public static class Profile
{
    /// <summary>
    /// Each value averaged with its neighbours up to <paramref name="halfWindow"/> points either side, leaving out the
    /// points <paramref name="skip"/> marks; a point with no neighbour left keeps its own value.
    /// </summary>
    public static float[] Smooth(float[] values, int halfWindow, bool[]? skip)
    {
        ArgumentNullException.ThrowIfNull(values);
        var count = values.Length;
        // Running sums make every window cost the same, however wide.
        var sums = new double[count + 1];
        var kept = new int[count + 1];
        for (var i = 0; i < count; i++)
        {
            var use = skip == null || !skip[i];
            sums[i + 1] = sums[i] + (use ? values[i] : 0.0);
            kept[i + 1] = kept[i] + (use ? 1 : 0);
        }
        var result = new float[count];
        for (var i = 0; i < count; i++)
        {
            var (from, to) = (Math.Max(i - halfWindow, 0), Math.Min(i + halfWindow, count - 1) + 1);
            var n = kept[to] - kept[from];
            result[i] = n > 0 ? (float)((sums[to] - sums[from]) / n) : values[i];
        }
        return result;
    }

    /// <summary>
    /// Keeps every step between neighbours within <paramref name="maxRise"/>, cutting into rises and building up
    /// dips from both ends, so neither end of the line is favoured; points <paramref name="fixedPoints"/> marks stay put.
    /// </summary>
    public static void LimitGrade(float[] values, float maxRise, bool[]? fixedPoints)
    {
        ArgumentNullException.ThrowIfNull(values);
        var forward = (float[])values.Clone();
        for (var i = 1; i < forward.Length; i++)
            if (fixedPoints == null || !fixedPoints[i]) forward[i] = Math.Clamp(forward[i], forward[i - 1] - maxRise, forward[i - 1] + maxRise);
        var backward = (float[])values.Clone();
        for (var i = backward.Length - 2; i >= 0; i--)
            if (fixedPoints == null || !fixedPoints[i]) backward[i] = Math.Clamp(backward[i], backward[i + 1] - maxRise, backward[i + 1] + maxRise);
        // The mean of two profiles that each keep the limit keeps it too.
        for (var i = 0; i < values.Length; i++) values[i] = (forward[i] + backward[i]) * 0.5f;
    }
}
