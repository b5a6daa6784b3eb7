/*
 * Creates the editor's canvas in code and returns its root component with the references it needs
 * filled in. Build makes the canvas, then calls one helper per region; each helper creates the
 * widgets, adds the component that runs them and assigns its fields. The level editor passed to
 * Build is shared by the components that act on it. The builder adds no click listeners itself and
 * keeps no state between calls. Positions are fixed numbers that depend on each other, measured
 * from the anchored edge with y growing downwards, so a changed size usually means moving its
 * neighbours.
 */
using System.Globalization;
using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Editor.Objects;
using Trailgrip.Engine.Terrain;
using Trailgrip.Engine.UI;

namespace Trailgrip.Engine.Editor.Interface;

/// <summary>
/// Builds the editor's interface in the game's theme, laid out at 1920 x 1080: the tool bar along the top, the
/// tool panel down the left (tabs, brushes, layers, palette, selection), the notice strip and the camera hint at
/// the bottom, the waiting notice and the new-map dialogue in the middle.
/// </summary>
public static class EditorInterfaceBuilder
{
    public const string CanvasName = "EditorCanvas";
    public const string LoadingNotice = "loading";
    public const string CameraHint = "Right mouse: look  ·  W A S D: move  ·  Shift: faster  ·  Wheel: height";

    private const float ToolbarHeight = 104f;
    /// <summary>
    /// Pages are inset 20 on both sides, which leaves 420: exactly two Columns of 205 and one Gap
    /// of 10. The three tabs are also spaced by hand for this width, so changing it means changing
    /// Column and the tab positions too.
    /// </summary>
    private const float PanelWidth = 460f;
    private const float PageTop = 160f;
    private const float Column = 205f;
    private const float Gap = 10f;
    private const float ButtonRow = 72f;
    private const float PaletteLabelSize = 20f;

    /// <summary>
    /// Throws before creating anything when the editor is null. EditorInterface subscribes to the
    /// editor's events in Awake and refreshes the tool bar, panel and waiting notice in Start, so
    /// its fields must be filled before those run.
    /// </summary>
    public static EditorInterface Build(LevelEditor editor, string? canvasTag)
    {
        ArgumentNullException.ThrowIfNull(editor);
        var canvas = UiObject.CreateCanvas(CanvasName, tag: canvasTag);
        var root = canvas.Transform;
        var ui = canvas.GameObject.AddComponent<EditorInterface>();
        ui.editor = editor;
        ui.toolbar = Toolbar(root, editor);
        ui.panel = ToolPanel(root, editor);
        ui.notices = Notices(root);
        ui.waiting = Waiting(root, editor);
        Hint(root);
        // Last, so the dialogue draws over the rest.
        ui.toolbar.newMapDialog.Transform.SetAsLastSibling();
        return ui;
    }

    /// <summary>
    /// Also builds the new-map dialogue, because the tool bar holds the reference to it. The
    /// returned component has its eight buttons and the dialogue assigned.
    /// </summary>
    private static EditorToolbar Toolbar(Transform root, LevelEditor editor)
    {
        var bar = UiWidgets.Panel(root, "Toolbar");
        bar.RectTransform.Place(AnchorPreset.StretchTop, new Vector2(0f, 14f), new Vector2(-28f, ToolbarHeight));
        var toolbar = bar.GameObject.AddComponent<EditorToolbar>();
        toolbar.editor = editor;
        // Parented to the root rather than to the bar, so it can cover the whole screen. It is
        // created before the tool panel, which is why Build has to move it to the end of the
        // siblings.
        toolbar.newMapDialog = BuildNewMapDialog(root, editor);
        // The order matters: after the loop the buttons are handed to the tool bar's fields by
        // index, so an entry inserted or moved here needs those indices changed as well. The
        // shortcut is only the text on the button; the key itself is handled in EditorShortcuts,
        // and the two must be kept in step.
        var entries = new (string Name, string Label, string Shortcut, Color? Colour)[]
        {
            ("newButton", "NEW", "Ctrl+N", null),
            ("saveButton", "SAVE", "Ctrl+S", UiTheme.Accent),
            ("loadButton", "LOAD", "Ctrl+O", null),
            ("publishButton", "PUBLISH", "Ctrl+P", null),
            ("testDriveButton", "TEST DRIVE", "F5", UiTheme.Success),
            ("undoButton", "UNDO", "Ctrl+Z", null),
            ("redoButton", "REDO", "Ctrl+Y", null),
            ("exitButton", "EXIT", "Ctrl+Q", UiTheme.Danger),
        };
        var buttons = new Button[entries.Length];
        // Shares the bar's width equally. The bar is 1920 - 28 = 1892 wide, and another 28 goes on
        // its two inner margins of 14. With eight entries and seven gaps of 12 that leaves 1780,
        // so each button is 222.5 wide and the last ends 14 short of the bar's edge.
        var width = (1920f - 28f - 28f - (entries.Length - 1) * 12f) / entries.Length;
        for (var i = 0; i < entries.Length; i++)
        {
            var (name, label, shortcut, colour) = entries[i];
            buttons[i] = EditorWidgets.ToolButton(bar.Transform, name, label, shortcut, colour);
            buttons[i].GameObject.RectTransform.Place(AnchorPreset.MiddleLeft, new Vector2(14f + i * (width + 12f), 0f), new Vector2(width, 80f));
        }
        (toolbar.newButton, toolbar.saveButton, toolbar.loadButton, toolbar.publishButton) = (buttons[0], buttons[1], buttons[2], buttons[3]);
        (toolbar.testDriveButton, toolbar.undoButton, toolbar.redoButton, toolbar.exitButton) = (buttons[4], buttons[5], buttons[6], buttons[7]);
        return toolbar;
    }

    /// <summary>
    /// The card starts at 132, which is 14 below the tool bar's lower edge at 118, and ends at
    /// 1012. The three pages are laid over the same area of the card, so they are meant to be shown
    /// one at a time.
    /// </summary>
    private static EditorToolPanel ToolPanel(Transform root, LevelEditor editor)
    {
        var card = UiWidgets.Panel(root, "ToolPanel");
        card.RectTransform.Place(AnchorPreset.TopLeft, new Vector2(14f, ToolbarHeight + 28f), new Vector2(PanelWidth, 880f));
        var panel = card.GameObject.AddComponent<EditorToolPanel>();
        panel.editor = editor;
        var tabs = new[] { ("sculptTab", "SCULPT", "H"), ("paintTab", "PAINT", "P"), ("objectsTab", "OBJECTS", "O") };
        panel.tabs = new Button[tabs.Length];
        for (var i = 0; i < tabs.Length; i++)
        {
            panel.tabs[i] = EditorWidgets.ToolButton(card.Transform, tabs[i].Item1, tabs[i].Item2, tabs[i].Item3);
            EditorWidgets.LabelOf(panel.tabs[i]).FontSize = EditorWidgets.SmallLabelSize;
            // Tabs are 134 wide at a pitch of 143, leaving gaps of 9. The third runs from 306 to
            // 440, which keeps the same margin of 20 on the right as on the left.
            panel.tabs[i].GameObject.RectTransform.Place(AnchorPreset.TopLeft, new Vector2(20f + i * 143f, 24f), new Vector2(134f, 84f));
        }
        panel.sculpt = BuildSculptPage(Page(card.Transform, "sculptPage"), editor);
        panel.paint = BuildPaintPage(Page(card.Transform, "paintPage"), editor);
        panel.objects = BuildObjectPage(Page(card.Transform, "objectsPage"), editor);
        return panel;
    }

    /// <summary>
    /// The top inset of 130 clears the tabs, which end at 108. With 20 left free at the bottom, a
    /// page is 420 wide and 730 high, and the page builders place their widgets within that.
    /// </summary>
    private static GameObject Page(Transform card, string name)
    {
        var page = UiObject.Create(name, card);
        page.RectTransform.StretchFull(new Padding(20f, PageTop - 30f, 20f, 20f));
        return page;
    }

    private static SculptPage BuildSculptPage(GameObject page, LevelEditor editor)
    {
        var sculpt = page.AddComponent<SculptPage>();
        sculpt.editor = editor;
        EditorWidgets.Heading(page.Transform, "brushHeading", "BRUSH", 0f);
        // Button i stands for SculptPage.Tools[i], and EditorShortcuts picks from the same array
        // with the digit keys, so the number shown on a button matches its key only while all
        // three share that order.
        sculpt.tools = new Button[SculptPage.Tools.Length];
        for (var i = 0; i < sculpt.tools.Length; i++)
        {
            var tool = SculptPage.Tools[i];
            sculpt.tools[i] = EditorWidgets.ToolButton(page.Transform, tool + "Tool", SculptPage.Label(tool), (i + 1).ToString(CultureInfo.InvariantCulture));
            // Fills two columns row by row: the remainder gives the column and the whole-number
            // division the row. Index 5 lands in column 1, row 2, at (215, 204), and ends at 276.
            // A seventh tool would start at 286 and run into the heading at 300.
            sculpt.tools[i].GameObject.RectTransform.Place(AnchorPreset.TopLeft, new Vector2(i % 2 * (Column + Gap), 40f + i / 2 * (ButtonRow + Gap)), new Vector2(Column, ButtonRow));
        }
        EditorWidgets.Heading(page.Transform, "settingsHeading", "SETTINGS", 300f);
        sculpt.size = EditorWidgets.Stepper(page.Transform, "brushSize", 340f, "PgDn", "PgUp");
        sculpt.strength = EditorWidgets.Stepper(page.Transform, "brushStrength", 414f, "End", "Home");
        // The blank shortcuts are deliberate: EditorShortcuts has keys for size and strength but
        // none for the target height.
        sculpt.height = EditorWidgets.Stepper(page.Transform, "targetHeight", 488f, "", "");
        Note(page.Transform, 580f, "Hold the left button on the ground to brush. Set height brings the ground to HEIGHT; flatten to where the stroke began.");
        return sculpt;
    }

    private static PaintPage BuildPaintPage(GameObject page, LevelEditor editor)
    {
        var paint = page.AddComponent<PaintPage>();
        paint.editor = editor;
        EditorWidgets.Heading(page.Transform, "layersHeading", "LAYERS", 0f);
        // One row is made for each layer the terrain can have, not for each the current level has,
        // so the page need not be rebuilt when another level has a different number. The space
        // suits four rows, the last ending at 358; a fifth would overlap the heading at 380.
        const int layerButtons = TerrainData.MaxLayers;
        (paint.layers, paint.swatches, paint.names) = (new Button[layerButtons], new Image[layerButtons], new Text[layerButtons]);
        for (var i = 0; i < layerButtons; i++)
        {
            var button = EditorWidgets.ToolButton(page.Transform, "layer" + (i + 1), "", "");
            button.GameObject.RectTransform.Place(AnchorPreset.StretchTop, new Vector2(0f, 40f + i * (ButtonRow + Gap)), new Vector2(0f, ButtonRow));
            var swatch = UiWidgets.Image(button.Transform, "Swatch", Sprites.RoundedRect(8), Color.White);
            // The swatch lies on top of the button, so it must not catch the pointer itself, or
            // clicks on it would miss the button.
            swatch.RaycastTarget = false;
            swatch.RectTransform.Place(AnchorPreset.MiddleLeft, new Vector2(16f, -2f), new Vector2(52f, 44f));
            var name = UiWidgets.Label(button.Transform, "Name", "", EditorWidgets.LabelSize, Alignment.MiddleLeft);
            name.Bold = true;
            // The left inset of 88 starts the name after the swatch, which spans 16 to 68, and the
            // right inset of 60 keeps it off the shortcut number.
            name.RectTransform.StretchFull(new Padding(88f, 0f, 60f, 6f));
            var key = UiWidgets.Label(button.Transform, "Shortcut", (i + 1).ToString(CultureInfo.InvariantCulture), EditorWidgets.ShortcutSize, Alignment.MiddleRight);
            key.Color = new Color(1f, 1f, 1f, 0.7f);
            key.RectTransform.StretchFull(new Padding(0f, 0f, 20f, 6f));
            (paint.layers[i], paint.swatches[i], paint.names[i]) = (button, swatch, name);
        }
        EditorWidgets.Heading(page.Transform, "settingsHeading", "SETTINGS", 380f);
        paint.size = EditorWidgets.Stepper(page.Transform, "brushSize", 420f, "PgDn", "PgUp");
        paint.strength = EditorWidgets.Stepper(page.Transform, "brushStrength", 494f, "End", "Home");
        Note(page.Transform, 586f, "Hold the left button on the ground to paint the chosen layer.");
        return paint;
    }

    /// <summary>
    /// Fills the page to its last pixel: the bottom buttons start at 658 and are 72 high, ending at
    /// the page height of 730. Anything added here needs room taken from the palette's 430.
    /// </summary>
    private static ObjectPage BuildObjectPage(GameObject page, LevelEditor editor)
    {
        var objects = page.AddComponent<ObjectPage>();
        objects.editor = editor;
        EditorWidgets.Heading(page.Transform, "paletteHeading", "PALETTE", 0f);
        var list = UiWidgets.ScrollList(page.Transform, "palette");
        list.GameObject.RectTransform.Place(AnchorPreset.StretchTop, new Vector2(0f, 40f), new Vector2(0f, 430f));
        // The palette is read once, while building, so templates added to the editor later get no
        // button. Button i stands for editor.Palette[i].
        objects.palette = new Button[editor.Palette.Count];
        Transform? row = null;
        for (var i = 0; i < editor.Palette.Count; i++)
        {
            // Each even index opens a new row, so the row is set from the first pass on and the
            // null-forgiving use below holds. Items 4 and 5 share row2; with an odd count the last
            // row has only its left button.
            if (i % 2 == 0)
            {
                row = UiObject.Create("row" + (i / 2), list.Content!).Transform;
                ((RectTransform)row).SizeDelta = new Vector2(0f, ButtonRow);
            }
            var button = EditorWidgets.ToolButton(row!, ObjectNames.Short(editor.Palette[i]), ObjectNames.Spaced(editor.Palette[i]).ToUpperInvariant(), "");
            var label = EditorWidgets.LabelOf(button);
            label.FontSize = PaletteLabelSize;
            label.Wrap = true;
            // The buttons stretch to the row's height and cling to its left and right edges, so
            // only their width is given here and the gap between them is whatever the row has
            // left.
            button.GameObject.RectTransform.Place(i % 2 == 0 ? AnchorPreset.StretchLeft : AnchorPreset.StretchRight, Vector2.Zero, new Vector2(190f, 0f));
            objects.palette[i] = button;
        }
        EditorWidgets.Heading(page.Transform, "selectionHeading", "SELECTION", 490f);
        objects.selection = UiWidgets.Label(page.Transform, "selection", ObjectPage.NothingSelected, EditorWidgets.SmallLabelSize, Alignment.MiddleLeft);
        objects.selection.Wrap = true;
        objects.selection.RectTransform.Place(AnchorPreset.StretchTop, new Vector2(0f, 520f), new Vector2(0f, 56f));
        var modes = new[] { ("moveMode", "MOVE", "G"), ("rotateMode", "ROTATE", "R"), ("scaleMode", "SCALE", "T") };
        objects.gizmoModes = new Button[modes.Length];
        for (var i = 0; i < modes.Length; i++)
        {
            objects.gizmoModes[i] = EditorWidgets.ToolButton(page.Transform, modes[i].Item1, modes[i].Item2, modes[i].Item3);
            objects.gizmoModes[i].GameObject.RectTransform.Place(AnchorPreset.TopLeft, new Vector2(i * 143f, 576f), new Vector2(134f, ButtonRow));
        }
        objects.duplicate = EditorWidgets.ToolButton(page.Transform, "duplicateButton", "DUPLICATE", "Ctrl+D");
        objects.duplicate.GameObject.RectTransform.Place(AnchorPreset.TopLeft, new Vector2(0f, 658f), new Vector2(Column, ButtonRow));
        objects.delete = EditorWidgets.ToolButton(page.Transform, "deleteButton", "DELETE", "Del", UiTheme.Danger);
        objects.delete.GameObject.RectTransform.Place(AnchorPreset.TopLeft, new Vector2(Column + Gap, 658f), new Vector2(Column, ButtonRow));
        return objects;
    }

    private static void Note(Transform page, float y, string text)
    {
        var note = UiWidgets.Label(page, "note", text, UiTheme.SmallSize, Alignment.TopLeft);
        note.Color = UiTheme.MutedTextColor;
        note.Wrap = true;
        note.RectTransform.Place(AnchorPreset.StretchTop, new Vector2(0f, y), new Vector2(0f, 110f));
    }

    /// <summary>
    /// The strip starts inactive. EditorInterface passes it the text of each notice the editor
    /// raises, through Show.
    /// </summary>
    private static NoticeStrip Notices(Transform root)
    {
        var strip = UiWidgets.Image(root, "EditorNotice", UiTheme.PillSprite, new Color(0.07f, 0.09f, 0.13f, 0.92f));
        strip.Type = ImageType.Sliced;
        strip.RaycastTarget = false;
        // Over the middle of the 3D view, clear of the tool panel on the left.
        strip.RectTransform.Place(AnchorPreset.BottomCenter, new Vector2((PanelWidth + 14f) / 2f, -96f), new Vector2(1120f, 72f));
        var notices = strip.GameObject.AddComponent<NoticeStrip>();
        notices.text = UiWidgets.Label(strip.Transform, "noticeText", "", UiTheme.SmallSize + 2f, Alignment.MiddleCenter);
        notices.text.Wrap = false;
        notices.text.RectTransform.StretchFull(new Padding(24f, 0f, 24f, 4f));
        strip.GameObject.SetActive(false);
        return notices;
    }

    /// <summary>
    /// The card is left active here; EditorInterface calls Refresh on the component in Start and
    /// whenever the editor's waiting state changes.
    /// </summary>
    private static WaitingNotice Waiting(Transform root, LevelEditor editor)
    {
        var card = UiWidgets.Panel(root, "loading");
        card.RectTransform.Place(AnchorPreset.Center, Vector2.Zero, new Vector2(460f, 150f));
        var waiting = card.GameObject.AddComponent<WaitingNotice>();
        waiting.editor = editor;
        waiting.waitingFor = LoadingNotice;
        var text = UiWidgets.Label(card.Transform, "Text", "LOADING…", UiTheme.HeadingSize, Alignment.MiddleCenter);
        text.Bold = true;
        text.Color = UiTheme.AccentBright;
        text.RectTransform.StretchFull();
        return waiting;
    }

    private static void Hint(Transform root)
    {
        var pill = UiWidgets.Image(root, "cameraHint", UiTheme.PillSprite, new Color(0f, 0f, 0f, 0.45f));
        pill.Type = ImageType.Sliced;
        pill.RaycastTarget = false;
        pill.RectTransform.Place(AnchorPreset.BottomRight, new Vector2(-14f, -14f), new Vector2(1000f, 48f));
        var text = UiWidgets.Label(pill.Transform, "Text", CameraHint, UiTheme.SmallSize, Alignment.MiddleCenter);
        text.Color = UiTheme.MutedTextColor;
        text.RectTransform.StretchFull();
    }

    /// <summary>
    /// The dialogue's root stretches over the canvas with an overlay behind the card, and starts
    /// inactive. Each row of options is built from the same list the labels come from, in order, so
    /// a button's index is also the index of its size, resolution or preset.
    /// </summary>
    private static NewMapDialog BuildNewMapDialog(Transform root, LevelEditor editor)
    {
        var dialog = UiObject.Create("newMapDialog", root);
        dialog.RectTransform.StretchFull();
        UiWidgets.Overlay(dialog.Transform);
        var card = UiWidgets.Panel(dialog.Transform, "Card");
        // Low enough to clear a banner hanging under the top of the screen.
        card.RectTransform.Place(AnchorPreset.Center, new Vector2(0f, 80f), new Vector2(1000f, 660f));
        var title = UiWidgets.Label(card.Transform, "Title", "NEW MAP", UiTheme.HeadingSize, Alignment.MiddleCenter);
        title.Bold = true;
        title.Color = UiTheme.AccentBright;
        title.RectTransform.Place(AnchorPreset.StretchTop, new Vector2(0f, 28f), new Vector2(-60f, 70f));
        var component = dialog.AddComponent<NewMapDialog>();
        component.editor = editor;
        component.sizes = OptionRow(card.Transform, "SIZE", 130f, [.. NewLevelSettings.Sizes.Select(NewMapDialog.SizeLabel)], "size");
        component.resolutions = OptionRow(card.Transform, "RESOLUTION", 250f,
            [.. NewLevelSettings.Resolutions.Select(r => r.ToString(CultureInfo.InvariantCulture))], "resolution");
        component.presets = OptionRow(card.Transform, "GROUND", 370f, [.. NewMapDialog.Presets.Select(p => p.ToString().ToUpperInvariant())], "preset");
        component.cancel = UiWidgets.Button(card.Transform, "cancelButton", "CANCEL", UiTheme.Secondary);
        component.cancel.GameObject.RectTransform.Place(AnchorPreset.BottomCenter, new Vector2(-190f, -40f), new Vector2(340f, UiTheme.ButtonHeight));
        component.create = UiWidgets.Button(card.Transform, "createButton", "CREATE");
        component.create.GameObject.RectTransform.Place(AnchorPreset.BottomCenter, new Vector2(190f, -40f), new Vector2(340f, UiTheme.ButtonHeight));
        dialog.SetActive(false);
        return component;
    }

    /// <summary>
    /// Places a heading on the left and one button per label beside it, all at height y, and
    /// returns the buttons in label order. The name with the index appended becomes each button's
    /// name, such as size0.
    /// </summary>
    private static Button[] OptionRow(Transform card, string heading, float y, string[] labels, string name)
    {
        var label = UiWidgets.Label(card, name + "Heading", heading, UiTheme.BodySize, Alignment.MiddleLeft);
        label.Bold = true;
        label.RectTransform.Place(AnchorPreset.TopLeft, new Vector2(50f, y), new Vector2(260f, 84f));
        var buttons = new Button[labels.Length];
        // The buttons share what is left of the 1000 wide card after 290 on the left and a margin
        // of 50 on the right. Four labels give (660 - 30) / 4 = 157.5 each, and the last one ends
        // at 950 whatever the count.
        var width = (1000f - 50f - 290f - (labels.Length - 1) * Gap) / labels.Length;
        for (var i = 0; i < labels.Length; i++)
        {
            buttons[i] = EditorWidgets.ToolButton(card, name + i, labels[i], "");
            buttons[i].GameObject.RectTransform.Place(AnchorPreset.TopLeft, new Vector2(290f + i * (width + Gap), y), new Vector2(width, 84f));
        }
        return buttons;
    }
}
