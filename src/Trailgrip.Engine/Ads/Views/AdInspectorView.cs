/*
 * Compares the log's version with the one last drawn on each Update and rebuilds all rows when
 * they differ. The builder must set Units, Rows and EmptyNote before the first Refresh or Update.
 */
using Trailgrip.Engine.Ads.Simulation;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.UI;

namespace Trailgrip.Engine.Ads.Views;

/// <summary>The inspector overlay: one row per unit seen so far, kept up to date while it is open. Escape closes it.</summary>
internal sealed class AdInspectorView : Component, IBackHandler
{
    /// <summary>
    /// The log's version starts at 0, so -1 makes even an untouched log count as not yet drawn.
    /// </summary>
    private int shownVersion = -1;

    public AdUnitLog Units { get; set; } = null!;
    public Transform Rows { get; set; } = null!;
    public GameObject EmptyNote { get; set; } = null!;

    public event Action? Closed;

    public bool HandleBack()
    {
        Close();
        return true;
    }

    public void Close()
    {
        // Remove deactivates the view at once, so a second Close in the same frame stops here and
        // Closed is raised only once.
        if (!GameObject.ActiveSelf) return;
        AdScreen.Remove(GameObject);
        Closed?.Invoke();
    }

    public void Refresh()
    {
        shownVersion = Units.Version;
        var old = Rows.Children;
        // Goes from the last child to the first, so the indexes still to visit hold even if a
        // removal shortens the list.
        for (var i = old.Count - 1; i >= 0; i--) AdScreen.Remove(old[i].GameObject);
        foreach (var unit in Units.Units) AdInspectorRow.Build(Rows, unit);
        EmptyNote.SetActive(Units.Units.Count == 0);
    }

    protected internal override void Update()
    {
        if (Units.Version != shownVersion) Refresh();
    }
}
