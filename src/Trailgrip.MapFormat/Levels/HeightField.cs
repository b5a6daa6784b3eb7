using System.Numerics;

namespace Trailgrip.MapFormat.Levels;

/// <summary>
/// Normalised terrain heights, flat and row by row: the outer index runs over the terrain's z axis
/// (<see cref="Width"/> rows), the inner over x (<see cref="Height"/> samples a row).
/// </summary>
public sealed class HeightField
{
    public HeightField(int resolution, Vector3 size, int width, int height, float[] heights)
    {
        ArgumentNullException.ThrowIfNull(heights);
        CheckSide(resolution, nameof(resolution));
        CheckSide(width, nameof(width));
        CheckSide(height, nameof(height));
        if (heights.Length != (long)width * height)
        {
            throw new ArgumentException($"Expected {width}x{height} heights, got {heights.Length}.", nameof(heights));
        }

        Resolution = resolution;
        Size = size;
        Width = width;
        Height = height;
        Heights = heights;
    }

    public int Resolution { get; }

    /// <summary>Width (x), maximum height (y) and length (z) in world units.</summary>
    public Vector3 Size { get; }

    public int Width { get; }

    public int Height { get; }

    public float[] Heights { get; }

    public float this[int row, int column] => Heights[(row * Height) + column];

    /// <summary>The heights as a grid, [row, column], in the shape a terrain takes them.</summary>
    public float[,] ToGrid()
    {
        var grid = new float[Width, Height];
        for (var row = 0; row < Width; row++)
            for (var column = 0; column < Height; column++)
                grid[row, column] = this[row, column];
        return grid;
    }

    public static HeightField Square(int resolution, Vector3 size, float[] heights) =>
        new(resolution, size, resolution, resolution, heights);

    internal static void CheckSide(int side, string name)
    {
        if (side < 0 || side > MapFormatLimits.MaxSamplesPerSide)
        {
            throw new ArgumentOutOfRangeException(name, side, $"Must be within 0..{MapFormatLimits.MaxSamplesPerSide}.");
        }
    }
}
