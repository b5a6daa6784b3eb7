namespace Trailgrip.Game.Ads;

/// <summary>A price tier the network is asked at; the values are the order of asking, highest first.</summary>
public enum FloorType
{
    high = 0,
    medium = 1,
    low = 2,
    automatic = 3,
}
