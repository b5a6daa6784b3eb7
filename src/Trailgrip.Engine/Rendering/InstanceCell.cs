namespace Trailgrip.Engine.Rendering;

/// <summary>The instances standing in one square of the ground, and a box around all of them.</summary>
internal sealed class InstanceCell
{
    public List<int> Members { get; } = new();
    public Bounds Bounds { get; set; }

    /// <summary>Set when an instance left: the box may be too big, and is remade before the next cull.</summary>
    public bool BoundsStale { get; set; }
}
