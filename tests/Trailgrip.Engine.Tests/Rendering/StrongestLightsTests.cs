/*
 * Checks that StrongestLights.Pick fills the caller's array with the strongest lights in falling
 * order and returns how many it wrote.
 */
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Rendering;
using Trailgrip.Testing;

namespace Trailgrip.Engine.Tests.Rendering;

public sealed class StrongestLightsTests : HostTest
{
    /// <summary>
    /// Six lights give four names, and of five equal ones the last enabled, 1e, is dropped.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1f, 3f, 2f, 5f, 4f, 0.5f }, "5,4,3,2")]
    [InlineData(new[] { 2f, 1f }, "2,1")]
    [InlineData(new float[0], "")]
    [InlineData(new[] { 1f, 1f, 1f, 1f, 1f }, "1a,1b,1c,1d")]
    public void The_strongest_are_kept_strongest_first_with_ties_in_enabled_order(float[] intensities, string expected)
    {
        var lights = intensities.Select((intensity, i) =>
        {
            // The letter marks the position, so the third light of intensity 1 is named 1c.
            var light = new GameObject($"{intensity}{(char)('a' + i)}").AddComponent<DirectionalLight>();
            light.Intensity = intensity;
            return light;
        }).ToList();
        var into = new DirectionalLight[DirectionalLight.MaxLights];

        var count = StrongestLights.Pick(lights, into);

        // Intensity alone cannot tell tied lights apart, so those are compared by name. Slots past
        // count are not read.
        var names = into.Take(count).Select(l => intensities.Count(v => v == l.Intensity) > 1 ? l.Name : l.Intensity.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(expected, string.Join(",", names));
    }
}
