/*
 * Holds the wording of the house ads and of the consent question, and pairs each ad with the
 * HouseAdScenes method that paints its picture.
 */
using Trailgrip.Engine.Ads;
using Trailgrip.Engine.Ads.Views;

namespace Trailgrip.Game.Content.Ads;

/// <summary>What the house ads say: each promotes a feature of the game; and what the consent form asks.</summary>
public static class HouseAdsContent
{
    public const string ConsentQuestion =
        "Trailgrip is free to play because it shows ads. May we use data from this device to personalise " +
        "the ads you see? If you refuse, you still see ads, only less personal ones.";

    /// <summary>
    /// Built once and shared. Each entry passes its scene as a method, not as a finished sprite, so
    /// the code that calls it chooses the width and height; a new scene must therefore take those
    /// two numbers and return a Sprite.
    /// </summary>
    public static HouseAdCampaign Campaign { get; } = new("TRAILGRIP", "WELCOME BACK TO TRAILGRIP",
    [
        new("DRIVE THE DESERT", "Dunes, dust and long jumps on the built-in Desert map.", "Dunes, dust and long jumps",
            HouseAdScenes.Desert),
        new("CONQUER THE FOREST", "Lock the diffs, drop to low range and crawl through the mud.", "Mud, roots and low range",
            HouseAdScenes.Forest),
        new("BUILD YOUR OWN MAPS", "Sculpt hills, paint mud, place rocks \u2013 then share your map.", "Sculpt, paint and share",
            HouseAdScenes.Blueprint),
        new("RACE YOUR FRIENDS", "Open a room, share its name and race to the last checkpoint.", "Multiplayer rooms, free",
            HouseAdScenes.Race),
    ]);
}
