using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.UI;
using Trailgrip.Game.Core;
using Trailgrip.Game.Maps;
using Trailgrip.Game.UI;

namespace Trailgrip.Game.Content.Interface;

/// <summary>
/// The community map browser's body: the two sort orders, the search box and CREATE NEW MAP in a bar under the
/// header, and under it a card with the column headings, the scrolling list of maps and a line for the list's state.
/// </summary>
public static class CommunityMapsPanelBuilder
{
    public const string SEARCH_HINT = "Search maps or authors";

    private const float Margin = ListScreenLayout.Margin;
    private const float BarTop = ListScreenLayout.BarTop;
    private const float CreateWidth = 400f;

    public static void Build(UICommunityMaps panel)
    {
        var root = panel.Transform;
        panel.topRated = MenuLayout.Choice(root, "topRated", "TOP RATED", Margin, BarTop, 270f);
        panel.topRated.isSelected = true;
        panel.newestMaps = MenuLayout.Choice(root, "newestMaps", "NEWEST", Margin + 270f + 12f, BarTop, 270f);
        panel.searchField = SearchField(root, out panel.clearSearch);

        panel.createNewMap = UiWidgets.Button(root, "createNewMap", "CREATE NEW MAP", UiTheme.Secondary);
        panel.createNewMap.GameObject.RectTransform.Place(AnchorPreset.TopRight, new Vector2(-Margin, BarTop), new Vector2(CreateWidth, UiTheme.ButtonHeight));
        panel.createNewMap.Transform.Find("Text")!.GameObject.GetComponent<Text>()!.Wrap = false;
        // Greyed in a build without the map editor, as the garage's CREATE MAP is.
        panel.createNewMap.Interactable = SceneManager.IsRegistered(Constants.SceneNames.CREATE_MAP);

        panel.maps = ListScreenLayout.ListCard(root, "maps", out panel.status,
            ("MAP", CommunityMapRowTemplate.Columns.Map), ("VOTES", CommunityMapRowTemplate.Columns.Votes), ("CREATED", CommunityMapRowTemplate.Columns.Created));
        var content = panel.maps.Content!;
        // The list component's object holds the rows and nothing else: each refresh clears its children.
        content.GameObject.Name = "server";
        panel.server = content.GameObject.AddComponent<ComunityMapsServerRequest>();
        panel.server.row = CommunityMapRowTemplate.Template;
    }


    private static InputField SearchField(Transform root, out Button clear)
    {
        var field = UiWidgets.InputField(root, "searchField", SEARCH_HINT);
        field.CharacterLimit = 64;
        var left = Margin + (2f * 270f) + 12f + 28f;
        field.GameObject.RectTransform.Place(AnchorPreset.TopLeft, new Vector2(left, BarTop), new Vector2(1920f - Margin - CreateWidth - 28f - left, UiTheme.ButtonHeight));
        field.Transform.Find("TextArea")!.GameObject.RectTransform.StretchFull(new Padding(74f, 8f, 76f, 8f));

        var glass = UiWidgets.Image(field.Transform, "Icon", CommunityMapIcons.Search(), UiTheme.MutedTextColor);
        glass.RaycastTarget = false;
        glass.RectTransform.Place(AnchorPreset.MiddleLeft, new Vector2(22f, 0f), new Vector2(40f));

        clear = UiWidgets.IconButton(field.Transform, "clearSearch", Sprites.Cross(), UiTheme.Secondary, 56f);
        clear.GameObject.RectTransform.Place(AnchorPreset.MiddleRight, new Vector2(-12f, 0f), new Vector2(56f));
        clear.GameObject.SetActive(false);
        return field;
    }
}
