namespace Trailgrip.Engine.Ads;

/// <summary>Parameters of a consent information update; the defaults are what the game asks with.</summary>
public sealed record ConsentRequestParameters(bool TagForUnderAgeOfConsent = false);
