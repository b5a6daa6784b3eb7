using System.Numerics;
using Trailgrip.Engine.Editor;
using Trailgrip.Engine.Rendering;
using Trailgrip.Game.Content.Maps;
using Trailgrip.Game.Driving.Hud;

namespace Trailgrip.Game.MapEditor;

/// <summary>
/// A map's picture for its meta block: the game's own mini-map painting of it from above (north up), as a PNG of
/// 256 x 256 — well inside the community server's 512 x 512 and 256 KiB even uncompressed — so community rows
/// can show it.
/// </summary>
public static class MapIcon
{
    public const int Resolution = 256;

    public static byte[] Paint(EditorLevel level)
    {
        ArgumentNullException.ThrowIfNull(level);
        return PngWriter.Encode(Resolution, Resolution, MiniMapPainter.PaintPixels(Survey(level), Resolution));
    }

    private static MiniMapSurvey Survey(EditorLevel level)
    {
        var ground = level.Ground;
        var corner = new Vector2(level.Corner.X, level.Corner.Z);
        var size = MathF.Max(ground.Size.X, ground.Size.Z);
        var (side, layers) = (ground.AlphamapResolution, ground.AlphamapLayers);
        var painted = ground.GetAlphamaps(0, 0, side, side);
        var weights = new float[side * side * layers];
        for (var z = 0; z < side; z++)
            for (var x = 0; x < side; x++)
                for (var layer = 0; layer < layers; layer++)
                    weights[(z * side + x) * layers + layer] = painted[z, x, layer];
        var colours = new Vector3[layers];
        for (var layer = 0; layer < layers; layer++)
        {
            var look = ground.Layers[layer];
            colours[layer] = MiniMapPainter.LayerColour(look.TintColor, look.Texture);
        }
        var objects = new List<PlacedObject>(level.Objects.Count);
        foreach (var placed in level.Objects.All)
            objects.Add(new PlacedObject(placed.ResourcePath, placed.Placement.Position, placed.Placement.Rotation, placed.Placement.Scale));
        var terrain = level.Terrain;
        return new MiniMapSurvey(corner, size, at => terrain.SampleHeight(new Vector3(at.X, 0f, at.Y)), weights, side, colours, objects,
            resolution => MiniMapWater.OfSheets(corner, size, resolution, objects));
    }
}
