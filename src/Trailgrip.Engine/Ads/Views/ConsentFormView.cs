using Trailgrip.Engine.Core;
using Trailgrip.Engine.UI;

namespace Trailgrip.Engine.Ads.Views;

/// <summary>The consent dialogue. It needs an answer: Escape does not dismiss it.</summary>
internal sealed class ConsentFormView : Component, IBackHandler
{
    public Button AcceptButton { get; set; } = null!;
    public Button RefuseButton { get; set; } = null!;

    /// <summary>The player's answer, true for accept; the view is already off the screen.</summary>
    public event Action<bool>? Answered;

    public bool HandleBack() => true;

    public void Answer(bool accepted)
    {
        if (!GameObject.ActiveSelf) return;
        AdScreen.Remove(GameObject);
        Answered?.Invoke(accepted);
    }
}
