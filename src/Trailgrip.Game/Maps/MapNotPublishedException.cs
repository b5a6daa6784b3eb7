namespace Trailgrip.Game.Maps;

/// <summary>A community map could not be downloaded; the level loader sends the player back to the garage.</summary>
public sealed class MapNotPublishedException : Exception
{
    public MapNotPublishedException() : base("The map is not published on the community server.")
    {
    }
}
