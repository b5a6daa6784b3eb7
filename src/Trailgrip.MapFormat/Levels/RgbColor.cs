namespace Trailgrip.MapFormat.Levels;

/// <summary>An object tint; the format stores no alpha.</summary>
public readonly record struct RgbColor(float R, float G, float B);
