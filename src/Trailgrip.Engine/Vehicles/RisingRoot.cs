namespace Trailgrip.Engine.Vehicles;

/// <summary>
/// Finds where a rising function reaches a value inside a bracket: regula falsi with the Illinois correction,
/// which keeps the bracket (so it always converges, kinks and flat stretches included) and closes in
/// faster than halving on smooth stretches.
/// </summary>
internal static class RisingRoot
{
    private const int MaxIterations = 60;

    /// <summary>An x in [<paramref name="lo"/>, <paramref name="hi"/>] with f(x) = <paramref name="target"/>, or the end nearest it.</summary>
    public static float Find<TFunction>(in TFunction f, float target, float lo, float hi, float xTolerance, float fTolerance)
        where TFunction : struct, IRisingFunction
    {
        var below = f.At(lo) - target;
        if (below >= 0f) return lo;
        var above = f.At(hi) - target;
        if (above <= 0f) return hi;
        var kept = 0;
        for (var i = 0; i < MaxIterations && hi - lo > xTolerance; i++)
        {
            var x = ((lo * above) - (hi * below)) / (above - below);
            if (!(x > lo && x < hi)) x = 0.5f * (lo + hi);
            var fx = f.At(x) - target;
            if (MathF.Abs(fx) <= fTolerance) return x;
            if (fx < 0f)
            {
                lo = x;
                below = fx;
                // The same end kept twice running: halve its value so the next guess moves toward it.
                if (kept == 1) above *= 0.5f;
                kept = 1;
            }
            else
            {
                hi = x;
                above = fx;
                if (kept == -1) below *= 0.5f;
                kept = -1;
            }
        }
        return ((lo * above) - (hi * below)) / (above - below);
    }
}
