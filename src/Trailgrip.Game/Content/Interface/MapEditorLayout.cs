/*
 * Assembles the game's additions to the map editor and connects them to the editor kit's tool bar.
 * Build creates the popups, the publish notice, the publishing card and the controller, gives them
 * the shared LevelEditor, and then attaches the button handlers. The save and load popups and the
 * publishing pieces live on the editor's canvas, while the test drive's bar gets a separate one.
 * The private methods each build one piece and return it for Build to wire.
 */
using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Editor;
using Trailgrip.Engine.Editor.Interface;
using Trailgrip.Engine.UI;
using Trailgrip.Game.MapEditor;
using Trailgrip.Game.UI;

namespace Trailgrip.Game.Content.Interface;

/// <summary>
/// The game's part of the editor's interface, on the kit's canvas: the save and load popups, the publish notice
/// and the "publishing" card, the controller, and the bindings of the tool bar's Save, Load, Publish, Test drive
/// and Exit. The test drive's bar is a canvas of its own, over the in-level interface.
/// </summary>
public static class MapEditorLayout
{
    public const string TestDriveCanvas = "TestDriveCanvas";
    public const string Publishing = "PUBLISHING…";

    /// <summary>Where the top banner ends, in canvas units from the top.</summary>
    public const float BannerBottom = 260f;

    /// <summary>
    /// Expects ui to have its editor and toolbar set already, as both are read here. Call it once
    /// per interface: a second call would build a second set of popups and add the click handlers
    /// again.
    /// </summary>
    public static MapEditorController Build(EditorInterface ui, MapTestDrive testDrive)
    {
        ArgumentNullException.ThrowIfNull(ui);
        var editor = ui.editor;
        var root = ui.Transform;
        var save = SavePopup(root, editor);
        // The save popup must exist first, because the load popup is given its name input as
        // mapTextName.
        var load = LoadPopup(root, editor, save.mapName);
        // The controller sits on an object of its own, outside the editor's canvas.
        var controller = new GameObject(nameof(MapEditorController)).AddComponent<MapEditorController>();
        controller.levelEditor = editor;
        controller.mapPublishedPopup = PublishToast(root);
        controller.loadingScreen = PublishingCard(root);
        testDrive.editor = editor;
        // The link runs both ways: the test drive holds its bar, and the bar's exit component
        // holds the test drive.
        testDrive.bar = TestDriveBar(testDrive);

        var toolbar = ui.toolbar;
        // The tool bar receives the popup objects themselves and no click handler is added here
        // for Save and Load, unlike the three buttons below.
        toolbar.savePopup = save.GameObject;
        toolbar.loadPopup = load.GameObject;
        toolbar.publishButton.OnClick.AddListener(controller.PublishTheMapOnline);
        toolbar.exitButton.OnClick.AddListener(controller.OnExitBtn);
        toolbar.testDriveButton.OnClick.AddListener(testDrive.Begin);
        // The kit's new-map dialogue stays the top-most of the canvas.
        toolbar.newMapDialog.Transform.SetAsLastSibling();
        return controller;
    }

    private static UISaveMapPopup SavePopup(Transform canvas, LevelEditor editor)
    {
        var popup = PopupFrame.Build<UISaveMapPopup>(new Vector2(1000f, 540f));
        // PopupFrame builds the popup without a parent; it then joins the canvas without keeping
        // its world placement, so it is laid out afresh there.
        popup.Transform.SetParent(canvas, keepWorldPlacement: false);
        BelowBanner(popup);
        popup.Title!.Value = "SAVE MAP";
        popup.Description!.Value = "Name your map. A name you saved before saves over that map.";
        popup.Description.RectTransform.Place(AnchorPreset.StretchTop, new Vector2(0f, 120f), new Vector2(-100f, 90f));
        // "Card" is the frame's child that holds the content. Children are placed relative to it,
        // so they follow when BelowBanner moves it.
        popup.mapName = UiWidgets.InputField(popup.Transform.Find("Card")!, "mapName", "Map name");
        popup.mapName.CharacterLimit = 64;
        popup.mapName.GameObject.RectTransform.Place(AnchorPreset.Center, new Vector2(0f, 20f), new Vector2(760f, 84f));
        popup.closeButton = UiWidgets.Button(popup.ButtonsContainer!.Transform, "closeButton", "CLOSE", UiTheme.Secondary);
        // Centres at -200 and +200 with a width of 360 leave 40 units between Close and Save.
        popup.closeButton.GameObject.RectTransform.Place(AnchorPreset.Center, new Vector2(-200f, 0f), new Vector2(360f, UiTheme.ButtonHeight));
        popup.saveButton = UiWidgets.Button(popup.ButtonsContainer.Transform, "saveButton", "SAVE");
        popup.saveButton.GameObject.RectTransform.Place(AnchorPreset.Center, new Vector2(200f, 0f), new Vector2(360f, UiTheme.ButtonHeight));
        popup.LogicLevel = editor;
        return popup;
    }

    private static UILoadMapPopup LoadPopup(Transform canvas, LevelEditor editor, InputField mapTextName)
    {
        var popup = PopupFrame.Build<UILoadMapPopup>(new Vector2(1100f, 700f));
        popup.Transform.SetParent(canvas, keepWorldPlacement: false);
        BelowBanner(popup);
        popup.Title!.Value = "LOAD MAP";
        // The list takes the place of the description, so the label is hidden rather than left
        // empty over it.
        popup.Description!.GameObject.SetActive(false);
        var card = popup.Transform.Find("Card")!;
        var list = UiWidgets.ScrollList(card, "maps");
        // The list ends 490 from the top of the 700-high card. The message, 60 high and raised by
        // 135, begins at 505, so the two stay 15 apart.
        list.GameObject.RectTransform.Place(AnchorPreset.StretchTop, new Vector2(0f, 120f), new Vector2(-80f, 370f));
        popup.mapButtonsContainer = list.Content!;
        // The popup gets the template, not a built row, so that it can make rows for the saved
        // maps.
        popup.mapButton = MapRow;
        popup.message = UiWidgets.Label(card, "message", "", UiTheme.BodySize, Alignment.MiddleCenter);
        popup.message.Color = UiTheme.AccentBright;
        popup.message.Wrap = true;
        popup.message.RectTransform.Place(AnchorPreset.StretchBottom, new Vector2(0f, -135f), new Vector2(-100f, 60f));
        popup.cancelButton = PopupFrame.CentredButton(popup, "cancelButton", "CANCEL", 360f);
        // CentredButton is called without a colour, so the secondary tint is set on its image
        // afterwards.
        popup.cancelButton.GetComponent<Image>()!.Color = UiTheme.Secondary;
        popup.mapTextName = mapTextName;
        popup.LogicLevel = editor;
        return popup;
    }

    /// <summary>One saved map in the load list: its name, and when it was saved, muted, on the right.</summary>
    private static readonly Template MapRow = new("MapEditor/MapRow", static () =>
    {
        var row = UiObject.Create("mapButton");
        row.RectTransform.SizeDelta = new Vector2(0f, 84f);
        var image = row.AddComponent<Image>();
        image.Sprite = UiTheme.ButtonSprite;
        image.Type = ImageType.Sliced;
        image.Color = UiTheme.Secondary;
        var name = UiWidgets.Label(row.Transform, "Text", "", UiTheme.ButtonTextSize, Alignment.MiddleLeft);
        name.Bold = true;
        name.Shadow = new TextShadow(UiTheme.ShadowColor, UiTheme.TextShadowOffset);
        // The right inset of 330 keeps 300 units for the date, which itself ends 30 from the edge;
        // a longer name stays out of that space.
        name.RectTransform.StretchFull(new Padding(30f, 0f, 330f, 6f));
        var saved = UiWidgets.Label(row.Transform, "Saved", "", UiTheme.SmallSize, Alignment.MiddleRight);
        saved.Color = UiTheme.MutedTextColor;
        saved.RectTransform.StretchFull(new Padding(0f, 0f, 30f, 6f));
        row.AddComponent<Button>();
        return row;
    });

    // The top banner hangs 160 to 260 units from the top while the editor is open; a popup's title stays clear of it.
    private static void BelowBanner(BasePopup popup)
    {
        var card = popup.Transform.Find("Card")!.GameObject.RectTransform;
        // 540 is half of a 1080-unit canvas, so 540 minus half the card's height is where a
        // centred card's top lies. The card is pushed down until that top is at least 16 below the
        // banner, at 276. A 700-high card would start at 190 and moves by 86; a 540-high one
        // starts at 270 and moves by 6. Max leaves shorter cards centred.
        card.AnchoredPosition = new Vector2(0f, MathF.Max(0f, BannerBottom + 16f - (540f - card.SizeDelta.Y / 2f)));
    }

    private static UIPublishMapToast PublishToast(Transform canvas)
    {
        var card = UiWidgets.Panel(canvas, "mapPublishedPopup");
        card.RectTransform.Place(AnchorPreset.Center, new Vector2(120f, 260f), new Vector2(900f, 130f));
        var toast = card.GameObject.AddComponent<UIPublishMapToast>();
        toast.content = UiWidgets.Label(card.Transform, "content", "", UiTheme.BodySize, Alignment.MiddleLeft);
        toast.content.Wrap = true;
        // The button takes 200 plus its 30 margin on the right; an inset of 260 leaves another 30
        // between text and button.
        toast.content.RectTransform.StretchFull(new Padding(40f, 10f, 260f, 10f));
        toast.ok = UiWidgets.Button(card.Transform, "ok", "OK");
        toast.ok.GameObject.RectTransform.Place(AnchorPreset.MiddleRight, new Vector2(-30f, 0f), new Vector2(200f, 84f));
        return toast;
    }

    private static GameObject PublishingCard(Transform canvas)
    {
        var cover = UiObject.Create("loadingScreen", canvas);
        cover.RectTransform.StretchFull();
        // Added before the card, so the dimming lies behind it.
        UiWidgets.Overlay(cover.Transform);
        var card = MenuLayout.Card(cover.Transform, "Card", new Vector2(520f, 160f));
        var text = UiWidgets.Label(card.Transform, "Text", Publishing, UiTheme.HeadingSize, Alignment.MiddleCenter);
        text.Bold = true;
        text.Color = UiTheme.AccentBright;
        text.RectTransform.StretchFull();
        // Starts hidden; the controller receives this object as its loadingScreen.
        cover.SetActive(false);
        return cover;
    }

    private static GameObject TestDriveBar(MapTestDrive testDrive)
    {
        // Has a sort order below the loading screen's 100, so that one still covers the bar.
        var canvas = UiObject.CreateCanvas(TestDriveCanvas, sortOrder: 50);
        var pill = UiWidgets.Panel(canvas.Transform, "TestDriveBar");
        pill.RectTransform.Place(AnchorPreset.TopCenter, new Vector2(0f, 20f), new Vector2(760f, 104f));
        var title = UiWidgets.Label(pill.Transform, "Title", "TEST DRIVE", UiTheme.HeadingSize, Alignment.MiddleLeft);
        title.Bold = true;
        title.Color = UiTheme.AccentBright;
        // The button reaches 364 in from the right edge, 350 wide plus 14, so an inset of 380
        // keeps the title 16 clear of it.
        title.RectTransform.StretchFull(new Padding(36f, 0f, 380f, 4f));
        var exit = canvas.GameObject.AddComponent<TestDriveExit>();
        exit.testDrive = testDrive;
        exit.backButton = EditorWidgets.ToolButton(pill.Transform, "backToEditor", "BACK TO EDITOR", "Esc");
        exit.backButton.GameObject.RectTransform.Place(AnchorPreset.MiddleRight, new Vector2(-14f, 0f), new Vector2(350f, 80f));
        return canvas.GameObject;
    }
}
