/*
 * Gives tests a template whose factory puts a RowMapController, four labels and a play button
 * under one root, so an instance is ready for Populate, and a helper that reads a list's rows
 * back.
 */
using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.UI;
using Trailgrip.Game.Maps;

namespace Trailgrip.Game.Tests.Maps;

/// <summary>The browser's dated row wired with its labels and play button only, as a layout without pictures or votes wires it.</summary>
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

    /// <summary>
    /// Takes the direct children in their order, so an index here is a row's position in the list;
    /// the copy does not follow later changes.
    /// </summary>
    public static List<T> Rows<T>(Component list) where T : Component =>
        list.Transform.Children.Select(child => child.GameObject.GetComponent<T>()!).ToList();
}
