/*
 * Checks the ad inspector, the on-screen list of ad units requested so far, and the callback it
 * makes when closed. The tests open it through the network, read its rows or close button from the
 * UI tree, and press or tap as a player would. The callback gets null on a normal close and an
 * error when an inspector is already open.
 */
using Trailgrip.Engine.Ads;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Input;
using Trailgrip.Engine.UI;

namespace Trailgrip.Engine.Tests.Ads;

public sealed class AdInspectorTests : AdTest
{
    [Fact]
    public void The_inspector_lists_each_unit_seen_with_its_floor_and_state_and_follows_new_loads()
    {
        // A rate of 0 for high makes the first load fail for certain, while the other floors fill,
        // so the list gets a failed, a loaded and a shown row.
        Network = new SimulatedAdNetwork(Rates(high: 0), TestCampaign.Plain);
        var answers = 0;
        Network.LoadInterstitial("trailgrip/interstitial/high", Request, (_, _) => answers++);
        Network.LoadRewarded("trailgrip/rewarded/low", Request, (_, _) => answers++);
        StepUntil(() => answers == 2, "both answers");
        LoadInterstitial("trailgrip/interstitial/medium").Show();

        Network.OpenAdInspector(_ => { });
        Assert.Equal(
            [
                "trailgrip/interstitial/high | Interstitial | high | Failed: No fill",
                "trailgrip/rewarded/low | Rewarded | low | Loaded",
                "trailgrip/interstitial/medium | Interstitial | medium | Shown",
            ],
            Rows());
        // The id "house" names no floor, hence automatic. The inspector is still open, so the new
        // row must appear at the end without reopening it.
        Network.CreateNativeLoader("house").LoadAd(Request);
        Host.Step();
        Assert.Equal("house | Native | automatic | Loading", Rows()[^1]);
        StepUntil(() => Rows()[^1].EndsWith("Loaded", StringComparison.Ordinal), "the native row to load");
    }

    [Theory]
    [InlineData("its button")]
    [InlineData("Escape")]
    public void Closing_the_inspector_calls_back_with_no_error(string closedWith)
    {
        var answers = new List<AdError?>();
        Network.OpenAdInspector(answers.Add);
        Assert.Equal("No ad units requested yet.", UiQuery.TextOf(OnScreen("EmptyNote")));

        if (closedWith == "Escape") Player.Tap(Key.Escape);
        else Player.Click(CentreOf(OnScreen("AdInspectorClose")));

        // One null entry proves two things: the callback ran once, and it carried no error.
        Assert.Equal([null], answers);
        Assert.False(IsOnScreen("AdInspector"));
    }

    [Fact]
    public void Opening_the_inspector_twice_reports_the_second_as_an_error()
    {
        var answers = new List<string>();
        Network.OpenAdInspector(error => answers.Add($"first: {error?.Message}"));

        Network.OpenAdInspector(error => answers.Add($"second: {error?.Message}"));
        Host.Step(2);
        OnScreen("AdInspectorClose").GetComponent<Button>()!.Press();

        // The refused second call answers first; the first answers only when its button is
        // pressed, with a null error that leaves nothing after the colon.
        Assert.Equal(["second: Inspector already open", "first: "], answers);
    }

    /// <summary>
    /// Reads the list as drawn. The panel holds other images too, so rows are picked by name, and
    /// the text of each row's four cells is joined into one line.
    /// </summary>
    private static List<string> Rows() =>
        OnScreen("AdInspector").GetComponentsInChildren<Image>()
            .Where(image => image.Name == "AdUnitRow")
            .Select(row => string.Join(" | ", new[] { "UnitId", "Format", "Floor", "State" }.Select(cell => UiQuery.TextOf(row.Transform.Find(cell)!.GameObject))))
            .ToList();
}
