/*
 * Reads the start value through the getter once the delay is over, then writes an eased blend of
 * start and end through the setter on each step. The base class drives Begin before Step;
 * completing early skips both and writes the end value directly.
 */
namespace Trailgrip.Engine.Tweening;

/// <summary>Moves one value from wherever it is when the tween starts to an end value.</summary>
internal sealed class ValueTween<T> : Tween
{
    private readonly Func<T> getter;
    private readonly Action<T> setter;
    private readonly T endValue;
    private readonly float duration;
    private readonly Func<T, T, float, T> lerp;
    private T startValue = default!;

    public ValueTween(Func<T> getter, Action<T> setter, T endValue, float duration, Func<T, T, float, T> lerp)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        // Written as a negation so that NaN is refused too; zero is allowed.
        if (!(duration >= 0f)) throw new ArgumentOutOfRangeException(nameof(duration), duration, "A duration cannot be negative.");
        this.getter = getter;
        this.setter = setter;
        this.endValue = endValue;
        this.duration = duration;
        this.lerp = lerp;
    }

    public override float Duration => duration;

    private protected override void Begin() => startValue = getter();

    /// <summary>
    /// The last step writes endValue itself, free of blend rounding. A zero duration is finished on
    /// its first step, so the division by it is never reached.
    /// </summary>
    private protected override void Step(double previous, double now, bool finished) =>
        setter(finished ? endValue : lerp(startValue, endValue, Easing.Evaluate(Ease, (float)(now / duration))));

    private protected override void CompleteNow() => setter(endValue);
}
