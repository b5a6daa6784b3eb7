/*
 * Initialize wires the two buttons to Step, which has the current car's customization move one set
 * on or back and then refreshes the label. Show refreshes the same label and moves the camera in;
 * BackButtonPressed moves it back. The panel keeps no selection of its own: the label is read anew
 * from CustomizationManager each time.
 */
using Trailgrip.Engine.Core;
using Trailgrip.Engine.UI;
using Trailgrip.Game.UI;

namespace Trailgrip.Game.Garage;

/// <summary>Walks the wheel sets that fit the car on the stand, with the garage camera close on its wheels.</summary>
public sealed class WheelsPanel : BasePanel
{
    [Wired] public Button previouse = null!;
    [Wired] public Button next = null!;
    [Wired] public MultipleStateButton buyWheel = null!;
    public Text? wheelName;
    public string hint = string.Empty;

    private CamerasManager? camerasManager;

    public override void Initialize()
    {
        base.Initialize();
        camerasManager = GameObject.FindObjectOfType<CamerasManager>();
        previouse.OnClick.AddListener(() => Step(forward: false));
        next.OnClick.AddListener(() => Step(forward: true));
    }

    public override void Show()
    {
        base.Show();
        ShowWheelName();
        if (CarsManager.Instance.CurrentCarObject() is { } car) camerasManager?.ChangeCameraPosition(CameraPositions.WheelsCamera, car);
    }

    public override void BackButtonPressed()
    {
        base.BackButtonPressed();
        camerasManager?.ReturnToMainCamera();
    }

    private void Step(bool forward)
    {
        if (CarsManager.Instance.Customization is not { } customization) return;
        if (forward) customization.NextWheel();
        else customization.PreviouseWheel();
        ShowWheelName();
    }

    private void ShowWheelName()
    {
        if (wheelName == null) return;
        var name = WheelSetName(CustomizationManager.Instance.WheelCustomization.Current());
        wheelName.Value = name.Length > 0 ? name : hint;
    }

    /// <summary>"Wheels/Mud2" reads as "MUD 2".</summary>
    private static string WheelSetName(int wheelId)
    {
        var wheels = CarsManager.Instance.AllWheels;
        // The id serves as the list index, so one outside the list, or a set without a path, gives
        // an empty name and the label falls back to hint.
        if (wheelId < 0 || wheelId >= wheels.Count || wheels[wheelId].path is not { } path) return string.Empty;
        var name = path[(path.LastIndexOf('/') + 1)..];
        var digits = name.Length;
        while (digits > 0 && char.IsAsciiDigit(name[digits - 1])) digits--;
        // For "Mud2" digits stops at 3, which splits "Mud" from "2". A name with no trailing
        // digits, or of digits alone, stays whole, so no stray space appears.
        return digits == name.Length || digits == 0 ? name.ToUpperInvariant() : $"{name[..digits].ToUpperInvariant()} {name[digits..]}";
    }
}
