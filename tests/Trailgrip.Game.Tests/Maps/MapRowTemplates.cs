using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.UI;
using Trailgrip.Game.Maps;

namespace Trailgrip.Game.Tests.Maps;

/// <summary>The two row kinds wired the way a screen layout wires them: labels, a button, a background.</summary>
public static class MapRowTemplates
{
    public static readonly Template Dated = new("Tests/Rows/RowMapController", () =>
    {
        var root = UiObject.Create("RowMap");
        root.RectTransform.SizeDelta = new Vector2(900f, 96f);
        root.AddComponent<Image>().Color = new Color(1f, 1f, 1f, 0.1f);
        var row = root.AddComponent<RowMapController>();
        row.map_name = UiWidgets.Label(root.Transform, "MapName", "");
        row.votes = UiWidgets.Label(root.Transform, "Votes", "");
        row.creation_date = UiWidgets.Label(root.Transform, "CreationDate", "");
        row.author = UiWidgets.Label(root.Transform, "Author", "");
        row.playButton = UiWidgets.Button(root.Transform, "Play", "PLAY");
        return root;
    });

    public static readonly Template Selectable = new("Tests/Rows/RowMapControllerNoDate", () =>
    {
        var root = UiObject.Create("RowMapNoDate");
        root.RectTransform.SizeDelta = new Vector2(900f, 96f);
        var row = root.AddComponent<RowMapControllerNoDate>();
        row.background = root.AddComponent<Image>();
        row.map_name = UiWidgets.Label(root.Transform, "MapName", "");
        row.votes = UiWidgets.Label(root.Transform, "Votes", "");
        row.author = UiWidgets.Label(root.Transform, "Author", "");
        row.selectButton = UiWidgets.Button(root.Transform, "Select", "SELECT");
        return root;
    });

    public static List<T> Rows<T>(Component list) where T : Component =>
        list.Transform.Children.Select(child => child.GameObject.GetComponent<T>()!).ToList();
}
