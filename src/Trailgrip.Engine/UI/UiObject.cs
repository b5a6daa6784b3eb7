using Trailgrip.Engine.Core;

namespace Trailgrip.Engine.UI;

/// <summary>Makes interface objects: game objects whose transform is a <see cref="RectTransform"/>.</summary>
public static class UiObject
{
    public static GameObject Create(string name, Transform? parent = null) => new(name, parent, owner => new RectTransform(owner));

    /// <summary>A root canvas object; popups look for the one tagged "CanvasUI".</summary>
    public static Canvas CreateCanvas(string name, int sortOrder = 0, string? tag = null)
    {
        var gameObject = Create(name);
        if (tag != null) gameObject.Tag = tag;
        var canvas = gameObject.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }
}
