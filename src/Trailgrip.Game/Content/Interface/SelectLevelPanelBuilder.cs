/*
 * Lays out the level list inside an existing panel and hands the panel what it needs to fill it. A
 * masked viewport clips a holder whose grid arranges the buttons, and a ScrollList moves that
 * holder. No level buttons are made here: the panel receives the empty holder, the button template
 * and the career configuration.
 */
using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.UI;
using Trailgrip.Game.Career;
using Trailgrip.Game.Core;

namespace Trailgrip.Game.Content.Interface;

/// <summary>The level list's body: the map's name and a scrolling grid that the panel fills with level buttons.</summary>
public static class SelectLevelPanelBuilder
{
    private const int Columns = 5;

    public static void Build(UISelectLevel panel, LevelsConfiguration career)
    {
        var root = panel.Transform;
        panel.mapTitle = UiWidgets.Label(root, "mapTitle", "", UiTheme.HeadingSize, Alignment.MiddleCenter);
        panel.mapTitle.Bold = true;
        panel.mapTitle.Color = UiTheme.AccentBright;
        panel.mapTitle.RectTransform.Place(AnchorPreset.TopCenter, new Vector2(0f, 168f), new Vector2(800f, 64f));

        var viewport = UiWidgets.Image(root, "levels", null, Color.Clear);
        viewport.GameObject.AddComponent<Mask>();
        viewport.RectTransform.Place(AnchorPreset.TopCenter, new Vector2(0f, 250f), new Vector2(1500f, 560f));
        var holder = UiObject.Create("levelsHolder", viewport.Transform).RectTransform;
        // The holder starts with no height of its own; SizeToContent below lets the grid grow it
        // with its rows, which gives the ScrollList its length to scroll.
        holder.Place(AnchorPreset.StretchTop, Vector2.Zero, Vector2.Zero);
        var grid = holder.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = LevelButtonTemplate.Size;
        grid.Spacing = new Vector2(30f, 30f);
        // Five cells and four gaps of 30 must fit the viewport's 1500, so a cell may be at most
        // (1500 - 120) / 5 = 276 wide.
        grid.Columns = Columns;
        grid.ChildAlignment = Alignment.TopCenter;
        grid.Padding = new Padding(0f, 10f, 0f, 10f);
        grid.SizeToContent = true;
        viewport.GameObject.AddComponent<ScrollList>().Content = holder;

        panel.levelsHolder = holder;
        panel.levelButton = LevelButtonTemplate.Template;
        panel.levelsConfiguration = career;
    }
}
