using Trailgrip.Engine.Core;

namespace Trailgrip.Engine.UI;

/// <summary>
/// Something an interface object draws. <see cref="RaycastTarget"/> decides whether it catches the pointer
/// (a fully transparent graphic still does: invisible hit areas are made that way).
/// </summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Multiplied into <see cref="Color"/> when drawing; buttons fade it between their looks. Channels may exceed 1 to brighten.</summary>
    public Color Tint { get; set; } = Color.White;

    public RectTransform RectTransform => Transform as RectTransform
        ?? throw new InvalidOperationException($"'{Name}' is not an interface object; make it with UiObject.Create.");

    /// <summary>The colour drawn: colour times tint times the subtree opacity, clamped to 0..1.</summary>
    internal Color DrawColor(float alpha) => new(
        Math.Clamp(Color.R * Tint.R, 0f, 1f),
        Math.Clamp(Color.G * Tint.G, 0f, 1f),
        Math.Clamp(Color.B * Tint.B, 0f, 1f),
        Math.Clamp(Color.A * Tint.A * alpha, 0f, 1f));

    internal abstract void Draw(in UiNode node);
}
