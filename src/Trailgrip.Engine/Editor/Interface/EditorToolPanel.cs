/*
 * Turns tab clicks into editor modes and, on Refresh, shows the page that belongs to the current
 * mode; a click changes only the editor, so the panel follows when Refresh is next called.
 */
using Trailgrip.Engine.Core;
using Trailgrip.Engine.UI;

namespace Trailgrip.Engine.Editor.Interface;

/// <summary>The panel on the left: tabs for sculpting, painting and objects, each showing its page.</summary>
public sealed class EditorToolPanel : Component
{
    [Wired] public LevelEditor editor = null!;
    [Wired] public Button[] tabs = null!;
    [Wired] public SculptPage sculpt = null!;
    [Wired] public PaintPage paint = null!;
    [Wired] public ObjectPage objects = null!;

    public void Refresh()
    {
        var mode = editor.Mode;
        // The mode's number doubles as a tab index, so the tabs must stand in the order of
        // EditorMode's values.
        EditorWidgets.Choose(tabs, (int)mode);
        sculpt.GameObject.SetActive(mode == EditorMode.Sculpt);
        paint.GameObject.SetActive(mode == EditorMode.Paint);
        objects.GameObject.SetActive(mode == EditorMode.Objects);
        sculpt.Refresh();
        paint.Refresh();
        objects.Refresh();
    }

    protected internal override void Awake()
    {
        for (var i = 0; i < tabs.Length; i++)
        {
            var mode = (EditorMode)i;
            tabs[i].OnClick.AddListener(() => editor.Mode = mode);
        }
    }
}
