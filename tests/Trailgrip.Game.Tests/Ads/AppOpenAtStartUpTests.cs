using Trailgrip.Engine.Core;
using Trailgrip.Game.Content;
using Trailgrip.Game.Core;

namespace Trailgrip.Game.Tests.Ads;

/// <summary>At 50 frames a second the first frame holds a fixed step, so the check runs while the start scene is still up.</summary>
public sealed class AppOpenAtStartUpTests() : AdsTest(framesPerSecond: 50)
{
    [Fact]
    public void Coming_back_during_start_up_shows_no_app_open_ad_and_says_the_start_scene_is_up()
    {
        GameContent.RegisterAll();
        _ = Manager;
        SceneManager.LoadScene(Constants.SceneNames.LOAD_SCREEN);

        Host.SimulatePause(false);
        Host.Step();

        Assert.Equal(Constants.SceneNames.GARAGE, SceneManager.ActiveSceneName);
        Assert.True(LogLines.Contains("Not showing App Open.FalseFalseFalseFalseTrue"));
    }
}
