namespace Trailgrip.Engine.Ads;

/// <summary>
/// A loaded full-screen ad. Its events are raised on the game thread: opened when it covers the screen,
/// closed when the player dismisses it, failed when it could not be shown.
/// </summary>
public interface IFullScreenAd
{
    event Action? OnAdFullScreenContentOpened;
    event Action? OnAdFullScreenContentClosed;
    event Action<AdError>? OnAdFullScreenContentFailed;

    /// <summary>Whether <c>Show</c> would show it now (loaded, not yet shown, not expired, not destroyed).</summary>
    bool CanShowAd();

    void Destroy();
}
