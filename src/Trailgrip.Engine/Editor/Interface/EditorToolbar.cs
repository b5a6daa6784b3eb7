using Trailgrip.Engine.Core;
using Trailgrip.Engine.UI;

namespace Trailgrip.Engine.Editor.Interface;

/// <summary>
/// The tool bar along the top: New, Save, Load, Publish, Test drive, Undo, Redo, Exit, each with its shortcut.
/// Save and Load show the popups the game's layout hands in (without one, Save saves at once); Publish, Test
/// drive and Exit are bound by the game's layout.
/// </summary>
public sealed class EditorToolbar : Component
{
    [Wired] public LevelEditor editor = null!;
    [Wired] public NewMapDialog newMapDialog = null!;
    [Wired] public Button newButton = null!;
    [Wired] public Button saveButton = null!;
    [Wired] public Button loadButton = null!;
    [Wired] public Button publishButton = null!;
    [Wired] public Button testDriveButton = null!;
    [Wired] public Button undoButton = null!;
    [Wired] public Button redoButton = null!;
    [Wired] public Button exitButton = null!;

    /// <summary>The game's save popup, shown by the save command.</summary>
    public GameObject? savePopup;

    /// <summary>The game's load popup, shown by the load command.</summary>
    public GameObject? loadPopup;

    public void Refresh()
    {
        undoButton.Interactable = editor.History.CanUndo;
        redoButton.Interactable = editor.History.CanRedo;
    }

    protected internal override void Awake()
    {
        newButton.OnClick.AddListener(newMapDialog.Open);
        saveButton.OnClick.AddListener(() =>
        {
            if (savePopup != null) savePopup.SetActive(true);
            else editor.SaveLevel();
        });
        loadButton.OnClick.AddListener(() => loadPopup?.SetActive(true));
        undoButton.OnClick.AddListener(() => editor.Undo());
        redoButton.OnClick.AddListener(() => editor.Redo());
    }
}
