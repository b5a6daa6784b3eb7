using Trailgrip.Game.Content.Career;
using Trailgrip.Game.Content.Maps;

namespace Trailgrip.Game.Content.Scenes;

/// <summary>The built-in map "Forest", with its coins.</summary>
public static class ForestScene
{
    public static void Build()
    {
        MapScene.Build(BuiltInMaps.Forest);
        MapCoins.AddTo(BuiltInMaps.Forest, ForestCareer.Coins);
    }
}
