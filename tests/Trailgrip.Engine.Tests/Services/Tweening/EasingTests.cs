/*
 * Checks Easing.Evaluate at both ends, at half time and outside the 0 to 1 range, and then asks
 * for a finite result from every Ease member.
 */
using Trailgrip.Engine.Tweening;

namespace Trailgrip.Engine.Tests.Services.Tweening;

public sealed class EasingTests
{
    /// <summary>
    /// The halfway values follow from the formulas: InQuad gives 0.5 * 0.5 = 0.25 and OutQuad
    /// mirrors it, 1 - 0.25 = 0.75. InBack, OutBack and OutElastic leave the 0 to 1 range here, so
    /// results must not be clamped.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InSine, 0.29289322f)]
    [InlineData(Ease.OutSine, 0.70710678f)]
    [InlineData(Ease.InOutSine, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.5f)]
    [InlineData(Ease.InCubic, 0.125f)]
    [InlineData(Ease.OutCubic, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.5f)]
    [InlineData(Ease.OutBack, 1.0876975f)]
    [InlineData(Ease.InBack, -0.0876975f)]
    [InlineData(Ease.OutElastic, 1.015625f)]
    [InlineData(Ease.OutBounce, 0.765625f)]
    public void Each_curve_starts_at_zero_ends_at_one_and_has_its_shape_midway(Ease ease, float half)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(half, Easing.Evaluate(ease, 0.5f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // The input is clamped, though: a time outside 0 to 1 counts as the nearer end.
        Assert.Equal(0f, Easing.Evaluate(ease, -2f));
        Assert.Equal(1f, Easing.Evaluate(ease, 2f));
    }

    [Fact]
    public void Every_ease_is_covered()
    {
        // A new Ease member without a curve would throw here rather than in a menu animation.
        foreach (var ease in Enum.GetValues<Ease>()) Assert.True(float.IsFinite(Easing.Evaluate(ease, 0.3f)));
    }
}
