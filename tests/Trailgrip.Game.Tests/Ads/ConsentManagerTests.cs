/*
 * Runs ConsentManager against a scripted consent layer through its chain: update the consent
 * information, load a form if one is available, and show it if consent is required. Each test sets
 * the layer's status or errors first, because adding the component is what starts the chain.
 */
using Trailgrip.Engine.Ads;
using Trailgrip.Engine.Core;
using Trailgrip.Game.Ads;

namespace Trailgrip.Game.Tests.Ads;

public sealed class ConsentManagerTests : AdsTest
{
    private void StartConsent()
    {
        new GameObject("Consent").AddComponent<ConsentManager>();
        // The steps of the chain answer over several frames; five are enough for all of them.
        Host.Step(5);
    }

    [Fact]
    public void When_consent_is_required_the_form_is_shown_and_after_the_answer_a_fresh_one_waits_unshown()
    {
        StartConsent();

        Assert.Equal(1, Consent.Updates);
        var form = Assert.Single(Consent.Forms);
        Assert.True(form.Shown);

        form.Answer();
        Host.Step(5);

        Assert.Equal(2, Consent.Forms.Count);
        // Answering loads a second form and keeps it ready, but the player must not be asked twice
        // in a row.
        Assert.False(Consent.Forms[1].Shown);
    }

    /// <summary>
    /// Availability decides loading and status decides showing: an available form is loaded even
    /// when consent is NotRequired or Obtained, while Required without an available form loads
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(ConsentStatus.NotRequired, true, 1)]
    [InlineData(ConsentStatus.Obtained, true, 1)]
    [InlineData(ConsentStatus.Required, false, 0)]
    public void No_form_is_shown_unless_one_is_available_and_required(ConsentStatus status, bool available, int formsLoaded)
    {
        Consent.ConsentStatus = status;
        Consent.FormAvailable = available;

        StartConsent();

        Assert.Equal(formsLoaded, Consent.Forms.Count);
        Assert.DoesNotContain(Consent.Forms, form => form.Shown);
    }

    /// <summary>
    /// The scripted layer lists a form even when its load fails, and marks it shown even when the
    /// show fails, hence 1 and false for "load" but 1 and true for "show".
    /// </summary>
    public static readonly TheoryData<string, int, bool> Failures = new()
    {
        // failing step, forms loaded, first form shown
        { "update", 0, false },
        { "load", 1, false },
        { "show", 1, true },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failing_step_is_logged_as_an_error_and_nothing_more_is_asked(string step, int formsLoaded, bool shown)
    {
        var error = new ConsentFormError(7, $"{step} went wrong");
        switch (step)
        {
            case "update": Consent.UpdateError = error; break;
            case "load": Consent.LoadError = error; break;
            case "show": Consent.ShowError = error; break;
        }

        StartConsent();

        // The logged text is the error code, a colon and the message, as in "7: update went
        // wrong".
        Assert.True(LogLines.Contains(LogLevel.Error, $"7: {step} went wrong"));
        Assert.Equal(formsLoaded, Consent.Forms.Count);
        Assert.Equal(shown, Consent.Forms.Any(form => form.Shown));
    }
}
