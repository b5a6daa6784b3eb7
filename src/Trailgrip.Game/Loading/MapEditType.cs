namespace Trailgrip.Game.Loading;

/// <summary>Whether the map editor makes a new map or changes one.</summary>
public enum MapEditType
{
    Create = 0,
    Update = 1,
}
