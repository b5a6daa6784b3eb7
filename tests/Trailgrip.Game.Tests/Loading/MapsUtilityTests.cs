/*
 * Checks the pure name rules of maps, with no host or server: which names are built in, which part
 * of a name is shown, and what a random draw can give. Built-in names match by exact case, so
 * "forest" is not one.
 */
using Trailgrip.Game.Loading;

namespace Trailgrip.Game.Tests.Loading;

public sealed class MapsUtilityTests
{
    [Theory]
    [InlineData("Forest", true)]
    [InlineData("Desert", true)]
    [InlineData("forest", false)]
    [InlineData("Forest~20260101120000.txt", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_the_exact_built_in_names_are_built_in_maps(string? name, bool builtIn) =>
        Assert.Equal(builtIn, MapsUtility.IsInGameMap(name));

    [Theory]
    [InlineData("Dunes~20260101120000.txt", "Dunes")]
    [InlineData("Two~Parts~20260101120000.txt", "Two")]
    [InlineData("Forest", "Forest")]
    [InlineData("~20260101120000.txt", "")]
    public void The_display_name_is_the_part_before_the_first_tilde(string fullName, string displayName) =>
        Assert.Equal(displayName, MapsUtility.GetDisplayName(fullName));

    /// <summary>
    /// The draw is random, so 200 tries make a miss negligible: with ten equally likely maps, a
    /// given one would stay undrawn with a chance of 0.9^200, below one in a billion.
    /// </summary>
    [Fact]
    public void A_random_map_is_each_of_the_built_in_maps_in_turn_of_chance()
    {
        var drawn = Enumerable.Range(0, 200).Select(_ => MapsUtility.GetRandomMap()).ToHashSet();

        Assert.Equal(MapsUtility.InGameMaps.ToHashSet(), drawn);
    }
}
