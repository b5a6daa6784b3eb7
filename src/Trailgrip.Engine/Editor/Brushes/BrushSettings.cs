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

    /// <summary>Raised after any setting changed, for the interface to show it.</summary>
    public event Action? Changed;

    /// <summary>Metres from the middle to the edge of the footprint.</summary>
    public float Radius { get => radius; set => Set(ref radius, Math.Clamp(float.IsNaN(value) ? MinRadius : value, MinRadius, MaxRadius)); }

    public float Strength { get => strength; set => Set(ref strength, Math.Clamp(float.IsNaN(value) ? MinStrength : value, MinStrength, MaxStrength)); }

    /// <summary>Metres above the map's base that the set-height brush brings the ground to.</summary>
    public float TargetHeight { get => targetHeight; set => Set(ref targetHeight, Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, NewLevelSettings.HeightRange)); }

    /// <summary>The terrain layer the paint brush lays down.</summary>
    public int PaintLayer
    {
        get => paintLayer;
        set
        {
            if (paintLayer == Math.Max(0, value)) return;
            paintLayer = Math.Max(0, value);
            Changed?.Invoke();
        }
    }

    private void Set(ref float field, float value)
    {
        if (field == value) return;
        field = value;
        Changed?.Invoke();
    }
}
