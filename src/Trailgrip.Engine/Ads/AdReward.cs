namespace Trailgrip.Engine.Ads;

/// <summary>What a rewarded ad grants once watched.</summary>
public sealed record AdReward(string Type, double Amount);
