namespace Trailgrip.Engine.Ads.Simulation;

/// <summary>The kinds of ad a unit serves.</summary>
internal enum AdFormat
{
    Interstitial,
    Rewarded,
    AppOpen,
    Banner,
    Native,
}
