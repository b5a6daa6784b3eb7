namespace Trailgrip.Game.Maps;

/// <summary>What the map list needs of a row: fill it, and tell the list (row, full map name) when it is chosen.</summary>
public interface IRowMapController
{
    void Populate(CustomMapJSON data, Action<IRowMapController, string> mapSelected);
}
