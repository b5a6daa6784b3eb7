namespace Trailgrip.Engine.Ads;

/// <summary>A loaded native ad: assets a screen of the game may lay out itself.</summary>
public interface INativeAd
{
    string Headline { get; }

    void Destroy();
}
