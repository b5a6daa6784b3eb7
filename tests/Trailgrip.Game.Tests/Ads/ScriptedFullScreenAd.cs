using Trailgrip.Engine.Ads;
using Trailgrip.Engine.Core;

namespace Trailgrip.Game.Tests.Ads;

/// <summary>A loaded full-screen ad: showing it opens it at once (or fails, when told to); the test closes it.</summary>
public abstract class ScriptedFullScreenAd : IFullScreenAd
{
    public event Action? OnAdFullScreenContentOpened;
    public event Action? OnAdFullScreenContentClosed;
    public event Action<AdError>? OnAdFullScreenContentFailed;

    public string UnitId { get; init; } = "";
    public int ShowCount { get; private set; }
    public int DestroyCount { get; private set; }
    public bool IsDestroyed => DestroyCount > 0;

    /// <summary>Too old to be shown, as the network says of an ad kept for long.</summary>
    public bool Expired { get; set; }

    /// <summary>The opened event comes at the next frame rather than during the show, as a real network may deliver it.</summary>
    public bool OpensNextFrame { get; set; }

    /// <summary>When set, showing fails with this error instead of opening.</summary>
    public AdError? FailsToOpenWith { get; set; }

    public bool CanShowAd() => ShowCount == 0 && !IsDestroyed && !Expired;

    public void Destroy() => DestroyCount++;

    /// <summary>The player dismisses it.</summary>
    public void Close() => OnAdFullScreenContentClosed?.Invoke();

    protected void Present()
    {
        ShowCount++;
        if (FailsToOpenWith is { } error) OnAdFullScreenContentFailed?.Invoke(error);
        else if (OpensNextFrame) MainThread.Post(() => OnAdFullScreenContentOpened?.Invoke());
        else OnAdFullScreenContentOpened?.Invoke();
    }
}
