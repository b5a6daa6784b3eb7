/*
 * Builds the create-room screen as a tree of UI objects and stores the parts that change later in
 * fields of the panel it is given. Build lays down a background, then the masked map picker, then
 * the form, and that sibling order puts the form in front of the picker. Column gives the
 * background, mask, form and picker the same centred anchoring, so their positions and widths can
 * be animated against one another. No click handlers are attached here; the panel gets only the
 * references.
 */
using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.UI;
using Trailgrip.Game.Maps;
using Trailgrip.Game.Multiplayer;
using Trailgrip.Game.UI;

namespace Trailgrip.Game.Content.Interface;

/// <summary>
/// The create-room screen's body: one card behind a form (name, public or private, map, CREATE) and a map picker
/// that slides out from under the form's right edge, revealed by a masking rectangle that grows with it.
/// </summary>
public static class CreateRoomPanelBuilder
{
    public const string NO_MAP = "No map chosen";
    public const string MODE_HINT = "The lobby lists public rooms; a private one is joined by name.";

    public const float MainWidth = 900f;
    public const float PickerWidth = 820f;

    private const float BodyTop = 176f;
    private const float BodyHeight = 730f;
    private const float Inset = 40f;

    public static void Build(UICreateRoomScreen panel)
    {
        var body = UiObject.Create("Body", panel.Transform);
        // The body is wide enough for the form and picker side by side, 900 + 820 = 1720, plus the
        // background's margin, although only the 900 wide form fills it at first.
        body.RectTransform.Place(AnchorPreset.TopCenter, new Vector2(0f, BodyTop), new Vector2(MainWidth + PickerWidth + UICreateRoomScreen.BACKGROUND_MARGIN, BodyHeight));

        var background = UiWidgets.Panel(body.Transform, "background");
        panel.background = Column(background.RectTransform, MainWidth);
        panel.maskingRect = Picker(panel, body.Transform);
        // Created after the picker so that it is drawn over it. Made earlier, the picker would
        // slide out across the form instead of from behind it.
        panel.mainPanelRectTransform = Column(UiObject.Create("mainPanel", body.Transform).RectTransform, MainWidth);
        Form(panel, panel.mainPanelRectTransform);
    }

    // A full-height column centred in the body, so its width alone is animated.
    private static RectTransform Column(RectTransform rect, float width)
    {
        // Both anchors sit at half the parent's width and span its full height, so SizeDelta.X is
        // the real width while a SizeDelta.Y of 0 means as tall as the parent.
        rect.AnchorMin = new Vector2(0.5f, 0f);
        rect.AnchorMax = new Vector2(0.5f, 1f);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = new Vector2(width, 0f);
        return rect;
    }

    /// <summary>
    /// Rows are placed by fixed distances from the form's top. A heading is 36 high with a gap of 8
    /// below it, so the one at 36 puts its field at 80, 196 gives 240 and 404 gives 448.
    /// </summary>
    private static void Form(UICreateRoomScreen panel, Transform form)
    {
        Heading(form, "ROOM NAME", 36f);
        panel.roomName = UiWidgets.InputField(form, "roomName", "Room name");
        panel.roomName.CharacterLimit = 64;
        Place(panel.roomName.GameObject, 80f, MainWidth - (2f * Inset));

        Heading(form, "ROOM TYPE", 196f);
        // Two equal buttons and one gap fill the width between the insets: 900 - 80 = 820, less
        // the spacing, halved.
        var half = (MainWidth - (2f * Inset) - UiTheme.Spacing) / 2f;
        panel.publicMode = MenuLayout.Choice(form, "publicMode", "PUBLIC", Inset, 240f, half);
        panel.privateMode = MenuLayout.Choice(form, "privateMode", "PRIVATE", Inset + half + UiTheme.Spacing, 240f, half);
        var hint = UiWidgets.Label(form, "modeHint", MODE_HINT, UiTheme.SmallSize);
        hint.Color = UiTheme.MutedTextColor;
        Place(hint.GameObject, 334f, MainWidth - (2f * Inset), 40f);

        Heading(form, "MAP", 404f);
        var shown = UiWidgets.Image(form, "mapBox", UiTheme.InputSprite, Color.White);
        shown.Type = ImageType.Sliced;
        // Leaves room for the 300 wide map button, which is placed from the right edge at the same
        // height, with one spacing between the two.
        Place(shown.GameObject, 448f, MainWidth - (2f * Inset) - 300f - UiTheme.Spacing);
        panel.mapName = UiWidgets.Label(shown.Transform, "mapName", NO_MAP, UiTheme.BodySize);
        panel.mapName.Wrap = false;
        panel.mapName.RectTransform.StretchFull(new Padding(24f, 0f, 24f, 0f));
        panel.selectMapButton = UiWidgets.Button(form, "selectMapButton", "MAPS   ", UiTheme.Secondary);
        panel.selectMapButton.GameObject.RectTransform.Place(AnchorPreset.TopRight, new Vector2(-Inset, 448f), new Vector2(300f, UiTheme.ButtonHeight));
        var arrow = UiWidgets.Image(panel.selectMapButton.Transform, "selectMapArrow", Sprites.Chevron(ArrowDirection.Right), Color.White);
        arrow.RaycastTarget = false;
        // The offset is that of the arrow's centre once the pivot below is set: half its 56 width
        // plus 24 leaves a gap of 24 to the button's right edge.
        arrow.RectTransform.Place(AnchorPreset.MiddleRight, new Vector2(-24f - 28f, 0f), new Vector2(56f));
        // Mirrored about its own middle while the picker is open, so it stays in place and points back.
        arrow.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        panel.selectMapArrow = arrow.Transform;

        panel.createRoom = UiWidgets.Button(form, "createRoom", "CREATE ROOM");
        panel.createRoom.GameObject.RectTransform.Place(AnchorPreset.BottomCenter, new Vector2(0f, -Inset), new Vector2(460f, UiTheme.ButtonHeight));
    }

    // The mask's left edge stays where the picker's left edge ends up; its "origin" child puts the picker back in
    // the body's coordinates, so the picker's position reads as the screen's animation moves it.
    private static RectTransform Picker(UICreateRoomScreen panel, Transform body)
    {
        var mask = UiObject.Create("maskingRect", body).RectTransform;
        // Starts with no width, so the picker is hidden until the mask is widened.
        Column(mask, 0f);
        // Replaces the centred pivot from Column, so a growing width extends to the right only and
        // the left edge stays put.
        mask.Pivot = new Vector2(0f, 0.5f);
        // Where form and picker meet once they stand side by side, measured from the body's
        // centre. Together they span -860 to 860, the form ends at -860 + 900 = 40, and (900 -
        // 820) / 2 gives the same 40.
        var edge = (MainWidth - PickerWidth) / 2f;
        mask.AnchoredPosition = new Vector2(edge, 0f);
        mask.GameObject.AddComponent<Mask>();
        var origin = UiObject.Create("origin", mask).RectTransform;
        origin.AnchorMin = new Vector2(0f, 0f);
        origin.AnchorMax = new Vector2(0f, 1f);
        origin.Pivot = new Vector2(0.5f, 0.5f);
        // Undoes the mask's offset: the mask's left edge is at 40, so -40 brings this zero-width
        // child back to the body's centre. A picker at x = 450 then covers 40 to 860 of the body.
        origin.AnchoredPosition = new Vector2(-edge, 0f);
        origin.SizeDelta = Vector2.Zero;

        var picker = Column(UiObject.Create("selectMapPanel", origin).RectTransform, PickerWidth);
        panel.selectMapPanelRectTransform = picker;
        var shade = picker.GameObject.AddComponent<Image>();
        shade.Sprite = Sprites.RoundedRect(18);
        shade.Type = ImageType.Sliced;
        shade.Color = new Color(1f, 1f, 1f, 0.04f);
        var width = (PickerWidth - (2f * Inset) - UiTheme.Spacing) / 2f;
        panel.topRatedMapsButton = MenuLayout.Choice(picker, "topRatedMapsButton", "TOP RATED", Inset, 36f, width);
        panel.newestMapsButton = MenuLayout.Choice(picker, "newestMapsButton", "NEWEST", Inset + width + UiTheme.Spacing, 36f, width);

        var list = UiWidgets.ScrollList(picker, "maps");
        // The top padding clears the sort buttons, which start at 36, and leaves 24 below them.
        list.RectTransform.StretchFull(new Padding(24f, 36f + UiTheme.ButtonHeight + 24f, 24f, 24f));
        var content = list.Content!;
        // The list component's object holds the rows and nothing else: each refresh clears its children.
        content.GameObject.Name = "mapList";
        panel.createRoomServerRequest = content.GameObject.AddComponent<CreateRoomServerRequest>();
        panel.createRoomServerRequest.row = MapPickerRowTemplate.Template;
        return mask;
    }

    /// <summary>
    /// The text serves as both the object's name and its caption, so changing a heading's wording
    /// also changes the name it is found by.
    /// </summary>
    private static void Heading(Transform form, string text, float y)
    {
        var heading = UiWidgets.Label(form, text, text, UiTheme.SmallSize);
        heading.Bold = true;
        heading.Color = UiTheme.MutedTextColor;
        Place(heading.GameObject, y, 400f, 36f);
    }

    private static void Place(GameObject item, float y, float width, float height = UiTheme.ButtonHeight) =>
        item.RectTransform.Place(AnchorPreset.TopLeft, new Vector2(Inset, y), new Vector2(width, height));
}
