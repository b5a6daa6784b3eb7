/*
 * Builds the touch controls for driving and turns their held state into values a reader can take
 * at any moment. Create makes the full-screen root, then the buttons through Arrow and Pedal,
 * which both add their chevron with Icon. Steer, GasHeld and BrakeHeld store nothing: each asks
 * the buttons through Held when it is read, so there is no update step to keep in order.
 */
using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.UI;

namespace Trailgrip.Engine.Vehicles;

/// <summary>The on-screen arrows: steer left and right at the bottom left, brake and gas pedals at the bottom right.</summary>
public sealed class ArrowsHolder : Component
{
    /// <summary>
    /// The with expression copies the theme colour and replaces its alpha, so UiTheme.Secondary
    /// itself does not change.
    /// </summary>
    private static readonly Color ArrowColor = UiTheme.Secondary with { A = 0.8f };

    [Wired] public HoldButton? Left { get; set; }
    [Wired] public HoldButton? Right { get; set; }
    [Wired] public HoldButton? Gas { get; set; }
    [Wired] public HoldButton? Brake { get; set; }

    /// <summary>−1, 0 or 1 from the held arrows.</summary>
    public float Steer => (Held(Right) ? 1f : 0f) - (Held(Left) ? 1f : 0f);

    public bool GasHeld => Held(Gas);
    public bool BrakeHeld => Held(Brake);

    /// <summary>A full-screen holder under <paramref name="parent"/> with the four controls in the interface's look.</summary>
    public static ArrowsHolder Create(Transform parent)
    {
        var root = UiObject.Create("ArrowsHolder", parent);
        root.RectTransform.StretchFull();
        var holder = root.AddComponent<ArrowsHolder>();
        // The arrows are placed 240 apart and are 200 wide, a gap of 40; the pedals, 210 apart and
        // 170 wide, keep the same gap.
        holder.Left = Arrow(root.Transform, "LeftButton", ArrowDirection.Left, new Vector2(60f, -60f));
        holder.Right = Arrow(root.Transform, "RightButton", ArrowDirection.Right, new Vector2(300f, -60f));
        holder.Brake = Pedal(root.Transform, "BrakeButton", ArrowDirection.Down, UiTheme.Danger, new Vector2(-270f, -60f), 200f);
        holder.Gas = Pedal(root.Transform, "GasButton", ArrowDirection.Up, UiTheme.Accent, new Vector2(-60f, -60f), 260f);
        return holder;
    }

    /// <summary>
    /// A button that is not assigned counts as not held, so it simply adds no input. With both
    /// arrows held, Steer is 1 − 1 = 0.
    /// </summary>
    private static bool Held(HoldButton? button) => button is { IsHeld: true };

    private static HoldButton Arrow(Transform parent, string name, ArrowDirection direction, Vector2 position)
    {
        var image = UiWidgets.Image(parent, name, Sprites.Circle(), ArrowColor);
        image.RectTransform.Place(AnchorPreset.BottomLeft, position, new Vector2(200f));
        Icon(image, direction);
        return image.GameObject.AddComponent<HoldButton>();
    }

    private static HoldButton Pedal(Transform parent, string name, ArrowDirection direction, Color color, Vector2 position, float height)
    {
        var image = UiWidgets.Image(parent, name, Sprites.RoundedRect(UiTheme.CornerRadius), color with { A = 0.85f });
        image.Type = ImageType.Sliced;
        image.RectTransform.Place(AnchorPreset.BottomRight, position, new Vector2(170f, height));
        Icon(image, direction);
        return image.GameObject.AddComponent<HoldButton>();
    }

    private static void Icon(Image button, ArrowDirection direction)
    {
        var icon = UiWidgets.Image(button.Transform, "Icon", Sprites.Chevron(direction), Color.White);
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;
        // A margin of 46 leaves 108 by 108 on an arrow but 78 by 168 on the gas pedal, where
        // PreserveAspect keeps the chevron from being pulled tall.
        icon.RectTransform.StretchFull(Padding.All(46f));
    }
}
