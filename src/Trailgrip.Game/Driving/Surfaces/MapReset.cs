using Trailgrip.Engine.Core;
using Trailgrip.Engine.Terrain;

namespace Trailgrip.Game.Driving.Surfaces;

/// <summary>
/// In a map whose terrain vehicles dig: keeps the whole height field as it was when the map started and puts it back
/// when the map goes, whether the level is left or the game quits, so ruts never outlive the level even where the
/// terrain's heights are shared with the map they came from.
/// </summary>
public sealed class MapReset : Component
{
    [Wired] public Terrain terrain = null!;

    /// <summary>Normalised heights as [row (Z), column (X)], read when the map started.</summary>
    public float[,]? originalHeights;

    /// <summary>Metres the ground at sample (x, y) lies below where it was when the map started (0 before that).</summary>
    public float DepthBelowOriginal(int x, int y)
    {
        if (originalHeights == null || terrain.Data is not { } data) return 0f;
        var last = data.HeightmapResolution - 1;
        var (column, row) = (Math.Clamp(x, 0, last), Math.Clamp(y, 0, last));
        return (originalHeights[row, column] - data.GetHeight(column, row)) * data.Size.Y;
    }

    /// <summary>Writes the heights read at the start back over the whole terrain.</summary>
    public void Restore()
    {
        if (originalHeights != null) terrain.Data?.SetHeights(0, 0, originalHeights);
    }

    protected override void Start()
    {
        if (terrain.Data is not { } data) return;
        var resolution = data.HeightmapResolution;
        originalHeights = data.GetHeights(0, 0, resolution, resolution);
    }

    // A level that is left and a game that quits both tear their objects down, so this covers both.
    protected override void OnDestroy() => Restore();
}
