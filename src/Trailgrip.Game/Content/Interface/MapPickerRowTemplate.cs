/*
 * Builds one row of the map picker and links its labels, button and highlight to
 * RowMapControllerNoDate. The root carries the faint shade, the button and the controller, which
 * makes the whole row clickable. A separate background image above the shade shows the selection
 * by its colour, and the texts stay empty for the controller's side to fill.
 */
using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.UI;
using Trailgrip.Game.Core;
using Trailgrip.Game.Maps;

namespace Trailgrip.Game.Content.Interface;

/// <summary>A row of the create-room map picker: the whole row chooses the map, and its background shows it chosen.</summary>
public static class MapPickerRowTemplate
{
    public const float Height = 96f;

    public static readonly Template Template = new(Paths.MAP_PICKER_ROW, Build);

    public static GameObject Build()
    {
        var root = UiObject.Create("RowMapNoDate");
        root.RectTransform.SizeDelta = new Vector2(900f, Height);
        var shade = root.AddComponent<Image>();
        shade.Sprite = Sprites.RoundedRect(14);
        shade.Type = ImageType.Sliced;
        shade.Color = new Color(1f, 1f, 1f, 0.05f);
        var row = root.AddComponent<RowMapControllerNoDate>();
        row.selectButton = root.AddComponent<Button>();
        // On the dark panels a black selection would hardly show; the accent does.
        row.selectedColor = UiTheme.Accent.WithAlpha(0.35f);
        // Same accent with no opacity, so the two states differ in alpha alone.
        row.unselectedColor = UiTheme.Accent.WithAlpha(0f);

        // Starts in the unselected colour, which is why both colours are set before this line.
        row.background = UiWidgets.Image(root.Transform, "background", Sprites.RoundedRect(14), row.unselectedColor);
        row.background.Type = ImageType.Sliced;
        // Lets clicks pass through to the root, where the button is.
        row.background.RaycastTarget = false;
        row.background.RectTransform.StretchFull();

        row.map_name = UiWidgets.Label(root.Transform, "map_name", "", UiTheme.BodySize);
        row.map_name.Bold = true;
        row.map_name.Wrap = false;
        // In a row 900 wide this gives a width of 700 centred 80 left of the middle, so it spans
        // 20 to 720 and stays clear of the star, which starts at 752. The author line uses the
        // same columns.
        row.map_name.RectTransform.Place(AnchorPreset.StretchTop, new Vector2(-80f, 12f), new Vector2(-200f, 40f));
        row.author = UiWidgets.Label(root.Transform, "author", "", UiTheme.SmallSize);
        row.author.Color = UiTheme.MutedTextColor;
        row.author.Wrap = false;
        row.author.RectTransform.Place(AnchorPreset.StretchTop, new Vector2(-80f, 54f), new Vector2(-200f, 32f));

        var star = UiWidgets.Image(root.Transform, "Star", CommunityMapIcons.Star(), UiTheme.AccentBright);
        star.RaycastTarget = false;
        star.RectTransform.Place(AnchorPreset.MiddleRight, new Vector2(-120f, 0f), new Vector2(28f));
        row.votes = UiWidgets.Label(root.Transform, "votes", "", UiTheme.BodySize);
        row.votes.Bold = true;
        row.votes.Color = UiTheme.AccentBright;
        row.votes.Wrap = false;
        // Covers 790 to 880 in a 900-wide row, 10 right of the star.
        row.votes.RectTransform.Place(AnchorPreset.MiddleRight, new Vector2(-20f, 0f), new Vector2(90f, 40f));
        return root;
    }
}
