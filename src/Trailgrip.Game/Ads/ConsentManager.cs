using Trailgrip.Engine.Ads;
using Trailgrip.Engine.Core;

namespace Trailgrip.Game.Ads;

/// <summary>
/// Offers the consent form at start-up when the consent layer says one is needed, and keeps a fresh form loaded
/// after each answer. The answer stays with the consent layer; the ad manager does not read it.
/// </summary>
public sealed class ConsentManager : Component
{
    private static IConsentSdk Consent => AdServices.Consent;

    protected override void Start() => Consent.Update(new ConsentRequestParameters(), OnConsentInfoUpdated);

    private void OnConsentInfoUpdated(ConsentFormError? error)
    {
        if (error != null)
        {
            Log.Error(error.ToString());
            return;
        }
        if (Consent.IsConsentFormAvailable()) LoadConsentForm();
    }

    private void LoadConsentForm() => Consent.LoadConsentForm(OnLoadConsentForm);

    private void OnLoadConsentForm(IConsentForm? form, ConsentFormError? error)
    {
        if (error != null)
        {
            Log.Error(error.ToString());
            return;
        }
        if (Consent.ConsentStatus == ConsentStatus.Required) form?.Show(OnShowForm);
    }

    // A fresh form, ready should the status still ask for one.
    private void OnShowForm(ConsentFormError? error)
    {
        if (error != null)
        {
            Log.Error(error.ToString());
            return;
        }
        LoadConsentForm();
    }
}
