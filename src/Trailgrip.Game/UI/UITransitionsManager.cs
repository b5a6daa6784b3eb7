using Trailgrip.Engine.Core;

namespace Trailgrip.Game.UI;

/// <summary>Switches between menu panels and keeps the history that the back action walks; lives as long as the game runs.</summary>
public sealed class UITransitionsManager
{
    private readonly Stack<PanelTransition> panelsHistory = new();

    public static UITransitionsManager Instance => EngineContext.Current.Single(static () => new UITransitionsManager());

    /// <summary>The panel now shown.</summary>
    public BasePanel? ActivePanel;

    public int HistoryCount => panelsHistory.Count;

    /// <summary>Switches to <paramref name="panel"/> at once; the direction does not change the switch.</summary>
    public void Show(BasePanel panel, PanelAnimationDirection direction)
    {
        if (ActivePanel != null && !ActivePanel.IsDestroyed)
        {
            panelsHistory.Push(new PanelTransition(ActivePanel));
            ActivePanel.GameObject.SetActive(false);
        }
        panel.GameObject.SetActive(true);
        ActivePanel = panel;
    }

    /// <summary>Returns to the newest panel of the history that still exists; nothing when there is none.</summary>
    public void Back()
    {
        BasePanel? previous = null;
        while (panelsHistory.Count > 0)
        {
            var entry = panelsHistory.Pop();
            if (!entry.Panel.IsDestroyed)
            {
                previous = entry.Panel;
                break;
            }
        }
        if (previous == null) return;
        previous.GameObject.SetActive(true);
        if (ActivePanel != null && !ActivePanel.IsDestroyed && ActivePanel != previous) ActivePanel.GameObject.SetActive(false);
        ActivePanel = previous;
    }
}
