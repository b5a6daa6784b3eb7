/*
 * Puts the consent question on the ad canvas and passes the player's answer to SimulatedConsent.
 * Refusals go through AdDelivery, so the caller hears of them only after Show has returned.
 */
using Trailgrip.Engine.Ads.Views;

namespace Trailgrip.Engine.Ads.Simulation;

/// <summary>A loaded consent form: shown once, as a dialogue on the ad canvas, until the player answers.</summary>
internal sealed class SimulatedConsentForm(SimulatedConsent consent) : IConsentForm
{
    public const int AlreadyShownCode = 1;
    public const int AnotherFormShownCode = 2;

    private bool shown;

    public void Show(Action<ConsentFormError?> onDismissed)
    {
        ArgumentNullException.ThrowIfNull(onDismissed);
        var screen = AdScreen.Current;
        // The form's own state is tested first, so showing it again while it is still up reports
        // code 1, not code 2.
        var error = shown ? new ConsentFormError(AlreadyShownCode, "This consent form was already shown; load a new one.")
            : screen.Find<ConsentFormView>() != null ? new ConsentFormError(AnotherFormShownCode, "Another consent form is on screen.")
            : null;
        if (error != null)
        {
            AdDelivery.Soon(() => onDismissed(error));
            return;
        }

        shown = true;
        var view = ConsentFormBuilder.Build(screen.Root, consent.Question);
        view.Answered += accepted =>
        {
            // Recorded before the callback, so a game that checks the consent status in
            // onDismissed already sees it as obtained.
            consent.Record(accepted);
            onDismissed(null);
        };
    }
}
