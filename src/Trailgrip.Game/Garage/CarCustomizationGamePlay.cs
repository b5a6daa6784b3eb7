using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Rendering;
using Trailgrip.Engine.UI;

namespace Trailgrip.Game.Garage;

/// <summary>
/// A name plate that floats above a vehicle on screen (a rival's nickname in a room). It shows for
/// <see cref="messageDuration"/> seconds, or for good when <see cref="messagePermanent"/> is set. The plates of a
/// scene share one canvas drawn under every menu.
/// </summary>
public sealed class CarCustomizationGamePlay : Component
{
    public const string CanvasName = "VehicleLabels";
    public const float BoxWidth = 150f;
    public const float BoxHeight = 20f;

    /// <summary>Above the roof of the tallest truck; a plate given its vehicle's roof sits just over that instead.</summary>
    public const float HeightAboveVehicle = 3.2f;

    /// <summary>Clear air between the roof and the plate's lower edge.</summary>
    public const float ClearanceAboveRoof = 0.6f;

    private const float FontSize = 26f;
    private const float CanvasUnitsPerBox = 2f;

    public string text = "Player Name";
    public Color color = Color.White;
    public float offsetX;
    public float offsetY = 0.5f;
    public bool messagePermanent = true;
    public float messageDuration;

    /// <summary>Metres above the vehicle's origin where the plate's lower edge sits.</summary>
    public float heightAboveVehicle = HeightAboveVehicle;

    private Text? label;

    protected override void Start()
    {
        if (messagePermanent) messageDuration = 1f;
        label = CreateLabel();
    }

    protected override void LateUpdate()
    {
        if (label == null) return;
        // A vehicle kept across a scene load (another player's car that came while the map loaded) lost its plate
        // with the old scene's canvas: it gets one on the new scene's.
        if (label.IsDestroyed) label = CreateLabel();
        var shown = messageDuration > 0f && Place(label);
        if (shown && !messagePermanent) messageDuration -= GameTime.DeltaTime;
        label.Transform.Parent!.GameObject.SetActive(shown);
    }

    /// <summary>Puts the plate just over the highest point of the vehicle's meshes, measured as it stands now.</summary>
    public void FitAboveRoof()
    {
        var roof = float.NegativeInfinity;
        foreach (var renderer in GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: false))
        {
            if (renderer.Mesh is not { } mesh) continue;
            roof = MathF.Max(roof, mesh.Bounds.Transformed(renderer.Transform.LocalToWorld).Max.Y);
        }
        if (float.IsFinite(roof)) heightAboveVehicle = roof - Transform.Position.Y + ClearanceAboveRoof;
    }

    protected override void OnDestroy()
    {
        // A scene unload may have taken the shared canvas first.
        if (label is { IsDestroyed: false } && label.Transform.Parent is { } box) GameObject.Destroy(box.GameObject);
    }

    /// <summary>False when the vehicle is behind the camera or there is no camera.</summary>
    private bool Place(Text plate)
    {
        if (Camera.Main is not { } camera) return false;
        var screen = camera.WorldToScreenPoint(Transform.Position + (Vector3.UnitY * heightAboveVehicle));
        if (screen.Z <= camera.NearClip) return false;
        var canvas = plate.RectTransform.Canvas!;
        var box = plate.Transform.Parent!.GameObject.RectTransform;
        var size = box.SizeDelta;
        var at = new Vector2(screen.X, screen.Y) / canvas.ScaleFactor;
        box.AnchoredPosition = at - new Vector2(size.X * 0.5f * (1f + offsetX), size.Y - offsetY);
        plate.Value = text;
        plate.Color = color;
        return true;
    }

    private Text CreateLabel()
    {
        var canvas = GameObject.Find(CanvasName)?.GetComponent<Canvas>() ?? UiObject.CreateCanvas(CanvasName, sortOrder: -100);
        var box = UiWidgets.Image(canvas.Transform, "label", UiTheme.PillSprite, new Color(0f, 0f, 0f, 0.45f));
        box.Type = ImageType.Sliced;
        box.RaycastTarget = false;
        box.RectTransform.SetAnchors(AnchorPreset.TopLeft);
        box.RectTransform.SizeDelta = new Vector2(BoxWidth, BoxHeight) * CanvasUnitsPerBox;
        var plate = UiWidgets.Label(box.Transform, "text", text, FontSize, Alignment.MiddleCenter);
        plate.Bold = true;
        plate.Wrap = false;
        plate.RectTransform.StretchFull();
        return plate;
    }
}
