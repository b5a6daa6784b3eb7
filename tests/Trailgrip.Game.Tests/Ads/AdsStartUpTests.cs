using Trailgrip.Engine.Core;
using Trailgrip.Game.Ads;
using Trailgrip.Game.Content;
using Trailgrip.Game.Content.Scenes;
using Trailgrip.Game.Core;

namespace Trailgrip.Game.Tests.Ads;

/// <summary>
/// The start scene with the ads in it: the real one, which hands over to the garage at the end of its first frame,
/// plus the initializer on an object of its own, as start-up places it once a network is given to the game.
/// </summary>
public sealed class AdsStartUpTests : AdsTest
{
    private const string StartScene = "AdsStartUpTests.LoadScreenWithAds";

    public AdsStartUpTests()
    {
        GameContent.RegisterAll();
        SceneManager.Register(StartScene, () =>
        {
            LoadScreenScene.Build();
            new GameObject(nameof(AdsInitializer)).AddComponent<AdsInitializer>();
        });
    }

    private void Launch()
    {
        SceneManager.LoadScene(StartScene);
        Assert.True(Host.RunUntil(() => SceneManager.ActiveSceneName == Constants.SceneNames.GARAGE, 5f), "the garage never loaded");
    }

    [Fact]
    public void The_start_scene_starts_the_ads_and_the_consent_form_still_comes_after_the_garage_has_loaded()
    {
        Launch();
        Host.Step(5);

        Assert.Equal(1, Sdk.Calls.Count(call => call == "Initialize"));
        var manager = GameObject.FindObjectOfType<AdsManager>();
        Assert.NotNull(manager);
        Assert.Equal(Scene.KeptAcrossLoadsName, manager.GameObject.Scene.Name);
        Assert.NotNull(manager.GetComponent<ConsentManager>());
        Assert.True(Assert.Single(Consent.Forms).Shown);
        Assert.True(LogLines.Contains(" Preload Ad Requests..."));
    }

    [Fact]
    public void A_second_pass_through_the_start_scene_starts_nothing_again()
    {
        Launch();
        Launch();
        Host.Step(5);

        Assert.Equal(1, Sdk.Calls.Count(call => call == "Initialize"));
        Assert.Single(GameObject.FindObjectsOfType<ConsentManager>());
        Assert.Equal(1, Consent.Updates);
    }
}
