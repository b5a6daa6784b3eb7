namespace Trailgrip.Game.Tests.Ads;

/// <summary>One load the manager asked of the network: its format ("interstitial", "banner" …) and unit.</summary>
public sealed record AdLoad(string Format, string UnitId);
