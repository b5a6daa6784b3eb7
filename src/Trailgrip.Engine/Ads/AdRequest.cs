namespace Trailgrip.Engine.Ads;

/// <summary>A plain ad request: no targeting, no extras. Every load takes a fresh one.</summary>
public sealed class AdRequest;
