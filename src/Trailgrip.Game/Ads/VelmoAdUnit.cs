namespace Trailgrip.Game.Ads;

/// <summary>The ad unit identifiers of one floor, one per format, handed unchanged to the network.</summary>
public sealed class VelmoAdUnit
{
    public string InterstitialID = "";
    public string BannerID = "";
    public string RewardedID = "";
    public string NativeID = "";
    public string AppOpenID = "";
}
