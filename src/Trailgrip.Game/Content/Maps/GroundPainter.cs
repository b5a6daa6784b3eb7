/*
 * Turns the design's paint rule into a flat array of layer weights, passing it the height, slope,
 * feature distances and two noises read at each texel's centre. The ground is read as it stands,
 * so shaping must come first.
 */
using System.Numerics;

namespace Trailgrip.Game.Content.Maps;

/// <summary>Paints a map's four ground layers, one alpha sample a heightmap cell, by the design's rule for each spot.</summary>
public static class GroundPainter
{
    public static float[] Paint(MapDesign design, GroundGrid ground, MapFeatures features, int resolution)
    {
        ArgumentNullException.ThrowIfNull(design);
        ArgumentNullException.ThrowIfNull(ground);
        ArgumentNullException.ThrowIfNull(features);
        // The seed depends only on the name's length, so names of equal length share a seed.
        var noise = new Noise2D(design.Name.Length * 131 + 7);
        var weights = new float[resolution * resolution * 4];
        // Texels cover areas, so this divides by resolution, not resolution - 1: 512 texels match
        // the cells between 513 samples.
        var texel = ground.Size / resolution;
        for (var z = 0; z < resolution; z++)
        {
            for (var x = 0; x < resolution; x++)
            {
                // The middle of the alpha texel, where the terrain samples it.
                var at = ground.Corner + new Vector2(x + 0.5f, z + 0.5f) * texel;
                var site = new PaintSite(
                    ground.HeightAt(at),
                    ground.SlopeDegreesAt(at),
                    features.RoadDistance(at),
                    features.WaterDistance(at),
                    features.MudDistance(at),
                    noise.Fractal(at.X / 38f, at.Y / 38f, 3),
                    noise.Fractal(at.X / 6f + 40f, at.Y / 6f, 2));
                var w = design.Paint(site);
                var i = (z * resolution + x) * 4;
                // Negative weights become 0, but the four are not scaled to sum to 1.
                weights[i] = Math.Max(w.X, 0f);
                weights[i + 1] = Math.Max(w.Y, 0f);
                weights[i + 2] = Math.Max(w.Z, 0f);
                weights[i + 3] = Math.Max(w.W, 0f);
            }
        }
        return weights;
    }
}
