using Trailgrip.Game.Content.Career;
using Trailgrip.Game.Content.Maps;

namespace Trailgrip.Game.Content.Scenes;

/// <summary>The built-in map "Desert", with its coins.</summary>
public static class DesertScene
{
    public static void Build()
    {
        MapScene.Build(BuiltInMaps.Desert);
        MapCoins.AddTo(BuiltInMaps.Desert, DesertCareer.Coins);
    }
}
