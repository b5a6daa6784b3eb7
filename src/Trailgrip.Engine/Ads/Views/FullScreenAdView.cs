using Trailgrip.Engine.Core;
using Trailgrip.Engine.UI;

namespace Trailgrip.Engine.Ads.Views;

/// <summary>
/// A full-screen ad on the ad canvas. Its time runs on unscaled game time, so a paused game still counts
/// it down. It takes the back button: Escape closes it once its close button is shown, and is swallowed
/// before, as the player could not close it either.
/// </summary>
internal abstract class FullScreenAdView : Component, IBackHandler
{
    public Button CloseButton { get; set; } = null!;

    /// <summary>Seconds on screen.</summary>
    protected double Elapsed { get; private set; }

    /// <summary>The player dismissed it (the view is already off the screen).</summary>
    public event Action? Closed;

    public bool HandleBack()
    {
        TryClose();
        return true;
    }

    /// <summary>What the close button does; false while it is not shown.</summary>
    public bool TryClose()
    {
        if (!CloseButton.IsInteractable) return false;
        AdScreen.Remove(GameObject);
        Closed?.Invoke();
        return true;
    }

    protected internal override void Update()
    {
        Elapsed += GameTime.UnscaledDeltaTime;
        Tick();
    }

    /// <summary>Brings countdowns and buttons up to <see cref="Elapsed"/>.</summary>
    protected abstract void Tick();
}
