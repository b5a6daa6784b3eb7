namespace Trailgrip.Engine.Ads;

/// <summary>A loaded consent form; each form is shown at most once.</summary>
public interface IConsentForm
{
    /// <summary>Shows it; <paramref name="onDismissed"/> gets null once the player has answered, or the error.</summary>
    void Show(Action<ConsentFormError?> onDismissed);
}
