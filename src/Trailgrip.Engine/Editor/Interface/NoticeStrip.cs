using Trailgrip.Engine.Core;
using Trailgrip.Engine.UI;

namespace Trailgrip.Engine.Editor.Interface;

/// <summary>
/// The kit's notices (a duplicate removal, a save, an undo): a strip at the bottom that goes again after a few
/// seconds. A notice that comes while another is up joins it, so "Removed 2 duplicate objects" is still read when
/// the save's own notice follows at once; the strip keeps the last two.
/// </summary>
public sealed class NoticeStrip : Component
{
    public const float ShownSeconds = 4f;
    public const string Between = "   ·   ";

    private double hideAt;
    private string latest = "";

    [Wired] public Text text = null!;

    public string Shown => GameObject.ActiveSelf ? text.Value : "";

    public void Show(string notice)
    {
        text.Value = GameObject.ActiveSelf && latest.Length > 0 ? latest + Between + notice : notice;
        latest = notice;
        hideAt = GameTime.UnscaledTimeAsDouble + ShownSeconds;
        GameObject.SetActive(true);
    }

    protected internal override void Update()
    {
        if (!GameTime.Reached(GameTime.UnscaledTimeAsDouble, hideAt)) return;
        latest = "";
        GameObject.SetActive(false);
    }
}
