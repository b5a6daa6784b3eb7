using Trailgrip.Game.Content.Maps;

namespace Trailgrip.Game.Content.Scenes;

/// <summary>The built-in map "Forest".</summary>
public static class ForestScene
{
    public static void Build() => MapScene.Build(BuiltInMaps.Forest);
}
