using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Rendering;

namespace Trailgrip.Engine.UI;

/// <summary>
/// The root of a screen-space interface, drawn over the 3D scene. Layout is authored at
/// <see cref="ReferenceResolution"/> (1920 x 1080) and scaled to the window by blending the width and height
/// ratios in log space (<see cref="MatchWidthOrHeight"/>: 0 = width, 1 = height, default 0.5), so a wider
/// window gains canvas units sideways instead of stretching. Canvases draw by <see cref="SortOrder"/>
/// (higher on top); the canvas object's tag names the canvas. A canvas below another canvas is an ordinary
/// part of the outer one.
/// </summary>
public sealed class Canvas : Component
{
    private Vector2 referenceResolution = new(1920f, 1080f);
    private float matchWidthOrHeight = 0.5f;
    private int sortOrder;

    public Vector2 ReferenceResolution { get => referenceResolution; set => SetLayoutValue(ref referenceResolution, value); }
    public float MatchWidthOrHeight { get => matchWidthOrHeight; set => SetLayoutValue(ref matchWidthOrHeight, value); }
    public int SortOrder { get => sortOrder; set => SetLayoutValue(ref sortOrder, value); }

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor
    {
        get
        {
            var widthRatio = MathF.Log2(Screen.Width / ReferenceResolution.X);
            var heightRatio = MathF.Log2(Screen.Height / ReferenceResolution.Y);
            var match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
            return MathF.Pow(2f, widthRatio + ((heightRatio - widthRatio) * match));
        }
    }

    /// <summary>The canvas size in canvas units: the window size divided by the scale.</summary>
    public Vector2 Size => new Vector2(Screen.Width, Screen.Height) / ScaleFactor;

    public bool IsRoot
    {
        get
        {
            for (var t = Transform.Parent; t != null; t = t.Parent)
                if (t.GameObject.GetComponent<Canvas>() != null) return false;
            return true;
        }
    }

    internal Rect UnitRect => new(0f, 0f, Size.X, Size.Y);

    internal UiMapping Mapping => new(new Vector2(ScaleFactor), Vector2.Zero);

    /// <summary>Layout is brought up to date (with pointer routing) once per frame; this does it now, for code that reads sizes at once.</summary>
    public static void ForceUpdateCanvases() => EngineContext.Current.UiFrame.LayOut();

    protected internal override void Awake() => ScreenLayers.Add(UiScreenLayer.Instance);
}
