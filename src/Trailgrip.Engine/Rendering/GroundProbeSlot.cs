namespace Trailgrip.Engine.Rendering;

/// <summary>The ground a game's blob shadows lie on when they name none; one per game.</summary>
internal sealed class GroundProbeSlot
{
    public IGroundProbe? Probe { get; set; }
}
