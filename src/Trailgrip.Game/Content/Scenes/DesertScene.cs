using Trailgrip.Game.Content.Maps;

namespace Trailgrip.Game.Content.Scenes;

/// <summary>The built-in map "Desert".</summary>
public static class DesertScene
{
    public static void Build() => MapScene.Build(BuiltInMaps.Desert);
}
