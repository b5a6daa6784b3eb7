namespace Trailgrip.Engine.Ads.Simulation;

/// <summary>The last thing that happened to a unit, as the inspector shows it.</summary>
internal enum AdUnitState
{
    Loading,
    Loaded,
    Failed,
    Shown,
}
