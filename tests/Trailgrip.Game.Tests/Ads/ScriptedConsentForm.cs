using Trailgrip.Engine.Ads;
using Trailgrip.Engine.Core;

namespace Trailgrip.Game.Tests.Ads;

/// <summary>A consent form; the test answers it for the player.</summary>
public sealed class ScriptedConsentForm(ScriptedConsentSdk consent) : IConsentForm
{
    private Action<ConsentFormError?>? onDismissed;

    public bool Shown { get; private set; }

    public void Show(Action<ConsentFormError?> onDismissed)
    {
        Shown = true;
        this.onDismissed = onDismissed;
        if (consent.ShowError is { } error) MainThread.Post(() => onDismissed(error));
    }

    /// <summary>The player's choice; either way the layer then holds an answer.</summary>
    public void Answer()
    {
        consent.ConsentStatus = ConsentStatus.Obtained;
        var dismissed = onDismissed ?? throw new InvalidOperationException("The form is not on screen.");
        MainThread.Post(() => dismissed(null));
    }
}
