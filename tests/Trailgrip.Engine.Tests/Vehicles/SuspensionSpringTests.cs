/*
 * Pins a spring's force and its sag under load against hand-worked numbers, all on one shared
 * spring.
 */
using Trailgrip.Engine.Vehicles;

namespace Trailgrip.Engine.Tests.Vehicles;

public sealed class SuspensionSpringTests
{
    private static readonly SuspensionSpring Spring = new(RestLength: 0.4f, Stiffness: 30000f, Damping: 3000f);

    /// <summary>
    /// At 0.1 m and 0.5 m/s closing, 30000 × 0.1 + 3000 × 0.5 gives 4500 N. At 0.02 m opening at 1
    /// m/s the sum is −2400 N, so it reads zero.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.1f, 0f, 3000f)]
    [InlineData(0.1f, 0.5f, 4500f)]
    [InlineData(0.1f, -0.5f, 1500f)]
    [InlineData(0.02f, -1f, 0f)]
    [InlineData(0.4f, 0f, 12000f)]
    [InlineData(0.45f, 0f, 13500f + 9000f)]
    public void It_pushes_with_compression_and_closing_speed_never_pulls_and_stiffens_past_full_compression(float compression, float closing, float force) =>
        Assert.Equal(force, Spring.Force(compression, closing), 1);

    /// <summary>
    /// 4500 N over 30000 N/m sags 0.15 m; 30000 N would need 1 m and stops at 0.32 m, four fifths
    /// of 0.4 m.
    /// </summary>
    [Theory]
    [InlineData(4500f, 0.15f)]
    [InlineData(0f, 0f)]
    [InlineData(-100f, 0f)]
    [InlineData(30000f, 0.32f)]
    public void It_sags_under_a_load_but_keeps_a_fifth_of_its_travel_for_bumps(float load, float sag) =>
        Assert.Equal(sag, Spring.Sag(load), 4);
}
