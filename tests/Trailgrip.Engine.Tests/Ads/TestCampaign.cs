/*
 * Supplies fixed campaign data for the ad tests: one shared HouseAdCampaign and the consent
 * question. The creatives carry painting functions rather than finished images, so Flat draws the
 * art at whatever width and height the caller asks for.
 */
using Trailgrip.Engine.Ads;
using Trailgrip.Engine.Ads.Views;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.UI;

namespace Trailgrip.Engine.Tests.Ads;

/// <summary>A plain campaign for the network's tests: two creatives on flat skies, and a consent question.</summary>
public static class TestCampaign
{
    public const string Question = "May the test personalise its ads?";

    public static HouseAdCampaign Plain { get; } = new("TEST GAME", "WELCOME BACK",
    [
        new("FIRST FEATURE", "The first feature, described.", "First", (w, h) => Flat(w, h, "#336699")),
        new("SECOND FEATURE", "The second feature, described.", "Second", (w, h) => Flat(w, h, "#996633")),
    ]);

    /// <summary>
    /// Paints only a sky, with no files to load; the two creatives differ just in the first colour.
    /// </summary>
    private static Sprite Flat(int width, int height, string color)
    {
        var art = new ScenePainter(width, height);
        art.Sky(Color.FromHex(color), Color.FromHex("#000000"));
        return art.ToSprite();
    }
}
