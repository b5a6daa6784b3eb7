using System.Globalization;

namespace Trailgrip.Engine.Editor;

/// <summary>A new map: its side in metres, its height-field resolution and the ground it starts from.</summary>
public sealed record NewLevelSettings
{
    /// <summary>Metres a normalised height of 1 stands for: room for hills and valleys either side of the start level.</summary>
    public const float HeightRange = 100f;

    /// <summary>The normalised height a new map's ground starts at, so it can be lowered as well as raised.</summary>
    public const float BaseLevel = 0.2f;

    public static readonly IReadOnlyList<float> Sizes = [250f, 500f];

    public static readonly IReadOnlyList<int> Resolutions = [129, 257, 513];

    public NewLevelSettings(float size, int resolution, TerrainPreset preset = TerrainPreset.Flat)
    {
        if (!Sizes.Contains(size))
            throw new ArgumentException($"A map is {string.Join(" or ", Sizes.Select(Metres))} m across, not {Metres(size)} m.", nameof(size));
        if (!Resolutions.Contains(resolution))
            throw new ArgumentException($"A map's height field is {string.Join(", ", Resolutions)} samples a side, not {resolution}.", nameof(resolution));
        if (!Enum.IsDefined(preset)) throw new ArgumentException($"There is no ground preset {preset}.", nameof(preset));
        Size = size;
        Resolution = resolution;
        Preset = preset;
    }

    public float Size { get; }

    public int Resolution { get; }

    public TerrainPreset Preset { get; }

    public static NewLevelSettings Default => new(500f, 257);

    private static string Metres(float metres) => metres.ToString("0.##", CultureInfo.InvariantCulture);
}
