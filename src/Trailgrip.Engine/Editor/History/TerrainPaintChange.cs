using Trailgrip.Engine.Terrain;

namespace Trailgrip.Engine.Editor.History;

/// <summary>A stroke of paint: the rectangle of alpha samples it touched, as it was before and after.</summary>
public sealed class TerrainPaintChange(TerrainData terrain, SampleRect samples, float[,,] before, float[,,] after) : IEditorChange
{
    public string Description => "Paint";

    public SampleRect Samples { get; } = samples;

    public void Undo() => terrain.SetAlphamaps(Samples.X, Samples.Y, before);

    public void Redo() => terrain.SetAlphamaps(Samples.X, Samples.Y, after);

    public void Discard()
    {
    }
}
