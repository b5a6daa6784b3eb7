namespace Trailgrip.Engine.Ads;

/// <summary>Whether one mediation adapter of the network is ready when initialisation completes.</summary>
public enum AdapterState
{
    NotReady,
    Ready,
}
