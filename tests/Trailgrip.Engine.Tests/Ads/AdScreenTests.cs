/*
 * Checks how full-screen ad views sit over the game: they keep clicks from what lies beneath and
 * outlive a scene change. The click test opens one view through a helper that returns the action
 * closing it, so the same steps serve the four kinds of view. The consent form keeps its file in a
 * temporary folder that is deleted after the test.
 */
using System.Numerics;
using Trailgrip.Engine.Ads;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.UI;
using Trailgrip.Testing;

namespace Trailgrip.Engine.Tests.Ads;

public sealed class AdScreenTests : AdTest
{
    private readonly TempFolder folder = new();

    protected override void OnDispose() => folder.Dispose();

    [Theory]
    [InlineData("InterstitialAd")]
    [InlineData("RewardedAd")]
    [InlineData("AdInspector")]
    [InlineData("ConsentForm")]
    public void A_view_that_covers_the_screen_keeps_clicks_from_the_game_under_it(string view)
    {
        var clicks = 0;
        var play = UiWidgets.Button(UiObject.CreateCanvas("Game", sortOrder: 100).Transform, "Play", "PLAY");
        // Centred and large, so a click at its middle lands under whatever view covers the screen.
        play.GameObject.RectTransform.Place(AnchorPreset.Center, Vector2.Zero, new Vector2(900f, 600f));
        play.OnClick.AddListener(() => clicks++);
        var consent = new SimulatedConsent(folder.File("consent.json"), TestCampaign.Question);
        Host.Step();
        // A first click with nothing on top shows that the button works; otherwise a count that
        // stays put later would mean nothing.
        Player.Click(CentreOf(play.GameObject));

        var close = view switch
        {
            "InterstitialAd" => ShowInterstitial(),
            "RewardedAd" => ShowRewarded(),
            "AdInspector" => OpenInspector(),
            _ => ShowConsentForm(consent),
        };
        OnScreen(view);
        Player.Click(CentreOf(play.GameObject));
        Assert.Equal(1, clicks);
        close();
        Player.Click(CentreOf(play.GameObject));

        Assert.Equal(2, clicks);
    }

    [Fact]
    public void The_ad_canvas_is_kept_across_scene_loads()
    {
        // The next scene builds nothing but a ground object, so an ad found after the load must
        // have been carried over.
        SceneManager.Register("AdScreenTests.Next", () => new GameObject("Ground"));
        var ad = LoadRewarded();
        ad.Show(_ => { });

        SceneManager.LoadScene("AdScreenTests.Next");
        Host.Step(2);

        OnScreen("RewardedAd");
        Assert.True(Network.CloseShownAd());
    }

    private Action ShowInterstitial()
    {
        LoadInterstitial().Show();
        return () =>
        {
            // The interstitial gets 3.1 s of game time before it is closed; the rewarded ad is
            // closed without a wait.
            Host.StepSeconds(3.1f);
            Assert.True(Network.CloseShownAd());
        };
    }

    private Action ShowRewarded()
    {
        LoadRewarded().Show(_ => { });
        return () => Assert.True(Network.CloseShownAd());
    }

    private Action OpenInspector()
    {
        Network.OpenAdInspector(_ => { });
        return () => OnScreen("AdInspectorClose").GetComponent<Button>()!.Press();
    }

    private Action ShowConsentForm(SimulatedConsent consent)
    {
        LoadForm(consent).Show(_ => { });
        // Answering the form is what closes it. The assertion also fails if no form was up to
        // answer.
        return () => Assert.True(consent.AnswerShownForm(accept: true));
    }
}
