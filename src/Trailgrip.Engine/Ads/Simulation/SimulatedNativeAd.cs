namespace Trailgrip.Engine.Ads.Simulation;

/// <summary>A native house ad: its headline is plain text, so destroying it has nothing to release.</summary>
internal sealed class SimulatedNativeAd(string headline) : INativeAd
{
    public string Headline { get; } = headline;

    public void Destroy()
    {
    }
}
