namespace Trailgrip.Engine.Editor.Brushes;

/// <summary>The brush the player works with: its size, how hard it works, the height it sets and the layer it paints.</summary>
public sealed class BrushSettings
{
    public const float MinRadius = 1f;
    public const float MaxRadius = 60f;
    public const float MinStrength = 0.05f;
    public const float MaxStrength = 1f;

    private float radius = 10f;
    private float strength = 0.5f;
    private float targetHeight = NewLevelSettings.BaseLevel * NewLevelSettings.HeightRange;
    private int paintLayer;

    /// <summary>Metres from the middle to the edge of the footprint.</summary>
    public float Radius { get => radius; set => radius = Math.Clamp(float.IsNaN(value) ? MinRadius : value, MinRadius, MaxRadius); }

    public float Strength { get => strength; set => strength = Math.Clamp(float.IsNaN(value) ? MinStrength : value, MinStrength, MaxStrength); }

    /// <summary>Metres above the map's base that the set-height brush brings the ground to.</summary>
    public float TargetHeight { get => targetHeight; set => targetHeight = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, NewLevelSettings.HeightRange); }

    /// <summary>The terrain layer the paint brush lays down.</summary>
    public int PaintLayer { get => paintLayer; set => paintLayer = Math.Max(0, value); }
}
