namespace Trailgrip.MapFormat.Levels;

/// <summary>
/// Texture blend weights, flat: the outer index runs over the first dimension, the middle over the
/// second, the innermost over the layers, so one sample's weights are consecutive.
/// </summary>
public sealed class AlphaMap
{
    public AlphaMap(int resolution, int width, int height, IReadOnlyList<TerrainLayer> layers, float[] weights)
    {
        ArgumentNullException.ThrowIfNull(layers);
        ArgumentNullException.ThrowIfNull(weights);
        HeightField.CheckSide(resolution, nameof(resolution));
        HeightField.CheckSide(width, nameof(width));
        HeightField.CheckSide(height, nameof(height));
        if (weights.Length != (long)width * height * layers.Count)
        {
            throw new ArgumentException(
                $"Expected {width}x{height}x{layers.Count} weights, got {weights.Length}.", nameof(weights));
        }

        Resolution = resolution;
        Width = width;
        Height = height;
        Layers = layers;
        Weights = weights;
    }

    public int Resolution { get; }

    public int Width { get; }

    public int Height { get; }

    public IReadOnlyList<TerrainLayer> Layers { get; }

    public float[] Weights { get; }

    public float this[int first, int second, int layer] => Weights[(((first * Height) + second) * Layers.Count) + layer];

    /// <summary>The weights as a grid, [first, second, layer], in the shape a terrain takes them.</summary>
    public float[,,] ToGrid()
    {
        var grid = new float[Width, Height, Layers.Count];
        for (var first = 0; first < Width; first++)
            for (var second = 0; second < Height; second++)
                for (var layer = 0; layer < Layers.Count; layer++)
                    grid[first, second, layer] = this[first, second, layer];
        return grid;
    }
}
