namespace Trailgrip.Engine.Rendering;

/// <summary>A range to pick values from, <see cref="Min"/> to <see cref="Max"/>; given the wrong way round it is turned about. A single number is a range of one value.</summary>
public readonly record struct FloatRange
{
    public FloatRange(float min, float max) => (Min, Max) = min <= max ? (min, max) : (max, min);

    public float Min { get; }
    public float Max { get; }

    public bool IsFinite => float.IsFinite(Min) && float.IsFinite(Max);

    /// <summary>The value a share <paramref name="t"/> (0..1) of the way from <see cref="Min"/> to <see cref="Max"/>.</summary>
    public float At(float t) => Min + (Max - Min) * t;

    public static implicit operator FloatRange(float value) => new(value, value);

    public override string ToString() => $"{Min}..{Max}";
}
