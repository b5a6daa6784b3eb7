namespace Trailgrip.Engine.Vehicles;

/// <summary>
/// Finds where a rising function reaches a value. The search starts at a guess (last step's answer is usually
/// close), steps out from it in growing strides until it brackets the answer, never past the given limits, and then
/// closes in by regula falsi with the Illinois correction: it keeps the bracket, so it converges through kinks and
/// flat stretches, and it is faster than halving where the function is smooth.
/// </summary>
internal static class RisingRoot
{
    private const int MaxIterations = 60;
    private const int MaxStrides = 40;
    private const float StrideGrowth = 4f;

    /// <summary>
    /// An x in [<paramref name="lo"/>, <paramref name="hi"/>] with f(x) = <paramref name="target"/> to within the
    /// tolerances, or the limit nearest it when the function does not reach the target inside them.
    /// </summary>
    public static float Find<TFunction>(in TFunction f, float target, float guess, float stride, float lo, float hi, float xTolerance, float fTolerance)
        where TFunction : struct, IRisingFunction
    {
        var x = Math.Clamp(guess, lo, hi);
        var fx = f.At(x) - target;
        if (MathF.Abs(fx) <= fTolerance) return x;
        float below, above;
        if (fx < 0f)
        {
            (lo, below) = (x, fx);
            for (var i = 0; ; i++)
            {
                var next = MathF.Min(hi, lo + stride);
                var fNext = f.At(next) - target;
                if (fNext >= 0f)
                {
                    (hi, above) = (next, fNext);
                    break;
                }
                // Past the limit, or a function that never gets there (not a number): the limit is the answer.
                if (!(next < hi) || i == MaxStrides) return hi;
                (lo, below) = (next, fNext);
                stride *= StrideGrowth;
            }
        }
        else
        {
            (hi, above) = (x, fx);
            for (var i = 0; ; i++)
            {
                var next = MathF.Max(lo, hi - stride);
                var fNext = f.At(next) - target;
                if (fNext <= 0f)
                {
                    (lo, below) = (next, fNext);
                    break;
                }
                if (!(next > lo) || i == MaxStrides) return lo;
                (hi, above) = (next, fNext);
                stride *= StrideGrowth;
            }
        }
        return Close(f, target, lo, hi, below, above, xTolerance, fTolerance);
    }

    private static float Close<TFunction>(in TFunction f, float target, float lo, float hi, float below, float above, float xTolerance, float fTolerance)
        where TFunction : struct, IRisingFunction
    {
        if (below == 0f) return lo;
        if (above == 0f) return hi;
        var kept = 0;
        var widthBefore = hi - lo;
        for (var i = 0; i < MaxIterations && hi - lo > xTolerance; i++)
        {
            // Where the function jumps across the target, false position crawls: every other step, one that did not
            // at least halve the bracket since the last check is replaced by halving it.
            var halve = (i & 1) == 1 && hi - lo > 0.5f * widthBefore;
            if ((i & 1) == 1) widthBefore = hi - lo;
            var x = halve ? 0.5f * (lo + hi) : ((lo * above) - (hi * below)) / (above - below);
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
