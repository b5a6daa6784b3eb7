namespace Trailgrip.Game.Scenery;

/// <summary>The tags of the trigger volumes that tell a vehicle what it drives on.</summary>
public static class SurfaceTags
{
    public const string MUD = "Mud";
    public const string WATER = "Water";
    public const string DIRT_ROAD = "DirtRoad";
}
