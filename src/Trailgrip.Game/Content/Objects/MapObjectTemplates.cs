using Trailgrip.Engine.Core;
using Trailgrip.Game.Loading;

namespace Trailgrip.Game.Content.Objects;

/// <summary>The objects a map can place, each registered under "Objects/" + its name.</summary>
public static class MapObjectTemplates
{
    public const string PLAYER_START_POSITION = LevelDataLoader.OBJECTS + "PlayerStartPosition";

    public static void RegisterAll() => Resources.Register(PLAYER_START_POSITION, BuildPlayerStartPosition);

    /// <summary>Where the map's vehicles start, facing the way it faces; nothing of it is seen in a level.</summary>
    public static GameObject BuildPlayerStartPosition() => new("PlayerStartPosition") { Tag = SpawnPlacement.SPAWN_POINT };
}
