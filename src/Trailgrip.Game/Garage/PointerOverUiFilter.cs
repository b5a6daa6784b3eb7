using Trailgrip.Engine.Input;
using Trailgrip.Engine.UI;

namespace Trailgrip.Game.Garage;

/// <summary>
/// Keeps the garage cameras off the interface: a press (left or right) that began over an interface element,
/// and the wheel turned over one, are not the camera's, so a click on a menu button never turns the view.
/// Each camera component refreshes its own filter once a frame before it reads the input.
/// </summary>
public sealed class PointerOverUiFilter
{
    private bool leftBeganOverUi;
    private bool rightBeganOverUi;

    public void Refresh()
    {
        // The interface's input step ran earlier this frame, so a press on a button is already captured.
        if (Controls.GetPointerDown(PointerButton.Left)) leftBeganOverUi = UiInput.IsPointerOverUi || UiInput.IsPointerCaptured;
        if (Controls.GetPointerDown(PointerButton.Right)) rightBeganOverUi = UiInput.IsPointerOverUi;
    }

    /// <summary>Whether this frame's touches belong to the interface: the finger's press began there, or the pinch (the wheel) is over it.</summary>
    public bool TouchesOverUi => Controls.TouchCount switch
    {
        1 => leftBeganOverUi,
        2 => UiInput.IsPointerOverUi,
        _ => false,
    };

    public bool LeftPressOverUi => leftBeganOverUi;

    public bool RightPressOverUi => rightBeganOverUi;
}
