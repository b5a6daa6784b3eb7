using Trailgrip.Engine.Core;
using Trailgrip.Engine.UI;

namespace Trailgrip.Engine.Editor.Interface;

/// <summary>The kit's notices (a duplicate removal, a save): a strip at the bottom that goes again after a few seconds.</summary>
public sealed class NoticeStrip : Component
{
    public const float ShownSeconds = 4f;

    private double hideAt;

    [Wired] public Text text = null!;

    public string Shown => GameObject.ActiveSelf ? text.Value : "";

    public void Show(string notice)
    {
        text.Value = notice;
        hideAt = GameTime.UnscaledTimeAsDouble + ShownSeconds;
        GameObject.SetActive(true);
    }

    protected internal override void Update()
    {
        if (GameTime.Reached(GameTime.UnscaledTimeAsDouble, hideAt)) GameObject.SetActive(false);
    }
}
