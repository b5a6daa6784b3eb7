using Trailgrip.Engine.Ads.Simulation;
using Trailgrip.Engine.Ads.Views;
using Trailgrip.Engine.Core;

namespace Trailgrip.Engine.Ads;

/// <summary>
/// The consent layer of the simulated network. Consent is required until the player has answered the
/// form once (accepting or refusing personalised ads); the answer and its time are kept in the store file,
/// so the next start knows it.
/// </summary>
public sealed class SimulatedConsent : IConsentSdk
{
    private readonly ConsentStore store;
    private ConsentAnswer? answer;

    /// <summary>
    /// Reads the player's answer from <paramref name="storeFile"/> (created with the first answer); the form asks
    /// <paramref name="question"/>, in the game's own words.
    /// </summary>
    public SimulatedConsent(string storeFile, string question)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(storeFile);
        ArgumentException.ThrowIfNullOrWhiteSpace(question);
        Question = question;
        store = new ConsentStore(storeFile);
        answer = store.Read();
    }

    /// <summary>What the form asks the player.</summary>
    public string Question { get; }

    public ConsentStatus ConsentStatus => answer == null ? ConsentStatus.Required : ConsentStatus.Obtained;

    /// <summary>Whether the player accepted personalised ads; null before an answer.</summary>
    public bool? PersonalisedAdsAccepted => answer?.Accepted;

    /// <summary>When the player answered (UTC, the game's clock); null before an answer.</summary>
    public DateTime? AnsweredUtc => answer?.AnsweredUtc;

    /// <summary>Answers a frame or two later, as a request would; the answer itself lives on this machine.</summary>
    public void Update(ConsentRequestParameters parameters, Action<ConsentFormError?> onUpdated)
    {
        ArgumentNullException.ThrowIfNull(onUpdated);
        AdDelivery.Soon(() => onUpdated(null));
    }

    public bool IsConsentFormAvailable() => true;

    public void LoadConsentForm(Action<IConsentForm?, ConsentFormError?> onLoaded)
    {
        ArgumentNullException.ThrowIfNull(onLoaded);
        AdDelivery.Soon(() => onLoaded(new SimulatedConsentForm(this), null));
    }

    /// <summary>Presses the accept or refuse button of the form on screen, as the player would; false when no form is up.</summary>
    public bool AnswerShownForm(bool accept) =>
        AdScreen.Current.Find<ConsentFormView>() is { } form && (accept ? form.AcceptButton : form.RefuseButton).Press();

    internal void Record(bool accepted)
    {
        answer = new ConsentAnswer(accepted, Clock.UtcNow);
        Log.Info($"Consent: the player {(accepted ? "accepted" : "refused")} personalised ads");
        store.Write(answer);
    }
}
