using Trailgrip.Engine.Core;
using Trailgrip.Engine.UI;

namespace Trailgrip.Engine.Editor.Interface;

/// <summary>
/// The root of the editor's interface: keeps the tool bar, the tool panel, the notices and the waiting notice in
/// step with the kit, and takes Escape (an armed template is put down, else the selection let go). While a popup
/// or dialogue covers it, the editor's keys and the pointer's tools rest.
/// </summary>
public sealed class EditorInterface : Component, IBackHandler
{
    private readonly Action refresh;
    private readonly Action<string> notice;
    private readonly Action waitingChanged;

    [Wired] public LevelEditor editor = null!;
    [Wired] public EditorToolbar toolbar = null!;
    [Wired] public EditorToolPanel panel = null!;
    [Wired] public NoticeStrip notices = null!;
    [Wired] public WaitingNotice waiting = null!;

    public EditorInterface()
    {
        refresh = Refresh;
        notice = text => notices.Show(text);
        waitingChanged = () => waiting.Refresh();
    }

    /// <summary>Nothing (no popup, dialogue or ad) is drawn over the editor.</summary>
    public bool IsTopMost => UiInput.IsTopMost(this);

    public void Refresh()
    {
        toolbar.Refresh();
        panel.Refresh();
    }

    public bool HandleBack()
    {
        if (editor.ArmedTemplate != null)
        {
            editor.ArmedTemplate = null;
            return true;
        }
        if (editor.Selected == null) return false;
        editor.Selected = null;
        return true;
    }

    protected internal override void Awake()
    {
        editor.StateChanged += refresh;
        editor.History.Changed += refresh;
        editor.Brush.Changed += refresh;
        editor.NoticeShown += notice;
        editor.WaitingChanged += waitingChanged;
    }

    protected internal override void Start()
    {
        Refresh();
        waiting.Refresh();
    }

    protected internal override void OnDestroy()
    {
        editor.StateChanged -= refresh;
        editor.History.Changed -= refresh;
        editor.Brush.Changed -= refresh;
        editor.NoticeShown -= notice;
        editor.WaitingChanged -= waitingChanged;
    }
}
