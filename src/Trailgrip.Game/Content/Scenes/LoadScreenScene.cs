using Trailgrip.Engine.Core;
using Trailgrip.Game.Ads;
using Trailgrip.Game.Content.Interface;
using Trailgrip.Game.Core;

namespace Trailgrip.Game.Content.Scenes;

/// <summary>The start scene: the loading screen with the start-up sequence on it.</summary>
public static class LoadScreenScene
{
    public static void Build()
    {
        var screen = GameObject.Instantiate(LoadingScreenTemplate.Template);
        screen.Name = "StartLoadingScreen";
        screen.AddComponent<InitGame>();
        // On an object of its own: InitGame switches the start screen off in its Start, which could skip this one.
        new GameObject(nameof(AdsInitializer)).AddComponent<AdsInitializer>();
    }
}
