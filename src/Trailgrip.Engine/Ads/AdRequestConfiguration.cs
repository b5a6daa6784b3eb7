namespace Trailgrip.Engine.Ads;

/// <summary>Settings for every request the network makes.</summary>
public sealed record AdRequestConfiguration(bool SameAppKeyEnabled);
