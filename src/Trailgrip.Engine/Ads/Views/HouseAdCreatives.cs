/*
 * Holds the fixed list of house ads, pairing texts with a paint method from HouseAdArt. Those
 * methods are passed as delegates, so building the list paints nothing: HouseAdCreative runs one
 * when its picture or thumbnail is first read.
 */
namespace Trailgrip.Engine.Ads.Views;

/// <summary>The house ads the simulated network fills with, each promoting a feature of the game.</summary>
internal static class HouseAdCreatives
{
    public static readonly IReadOnlyList<HouseAdCreative> All =
    [
        new("DRIVE THE DESERT", "Dunes, dust and long jumps on the built-in Desert map.", "Dunes, dust and long jumps",
            HouseAdArt.Desert),
        new("CONQUER THE FOREST", "Lock the diffs, drop to low range and crawl through the mud.", "Mud, roots and low range",
            HouseAdArt.Forest),
        new("BUILD YOUR OWN MAPS", "Sculpt hills, paint mud, place rocks \u2013 then share your map.", "Sculpt, paint and share",
            HouseAdArt.Blueprint),
        new("RACE YOUR FRIENDS", "Open a room, share its name and race to the last checkpoint.", "Multiplayer rooms, free",
            HouseAdArt.Race),
    ];
}
