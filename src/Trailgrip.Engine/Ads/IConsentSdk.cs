namespace Trailgrip.Engine.Ads;

/// <summary>The consent layer that comes with the ad network. It keeps the player's answer itself. Callbacks come on the game thread.</summary>
public interface IConsentSdk
{
    ConsentStatus ConsentStatus { get; }

    /// <summary>Refreshes <see cref="ConsentStatus"/>; the callback gets null or the error.</summary>
    void Update(ConsentRequestParameters parameters, Action<ConsentFormError?> onUpdated);

    bool IsConsentFormAvailable();

    void LoadConsentForm(Action<IConsentForm?, ConsentFormError?> onLoaded);
}
