using Trailgrip.Engine.Terrain;

namespace Trailgrip.Engine.Editor.History;

/// <summary>A stroke on the heights: the rectangle it touched, as it was before and after.</summary>
public sealed class TerrainHeightsChange(TerrainData terrain, SampleRect samples, float[,] before, float[,] after, string description) : IEditorChange
{
    public string Description { get; } = description;

    public SampleRect Samples { get; } = samples;

    public void Undo() => terrain.SetHeights(Samples.X, Samples.Y, before);

    public void Redo() => terrain.SetHeights(Samples.X, Samples.Y, after);

    public void Discard()
    {
    }
}
