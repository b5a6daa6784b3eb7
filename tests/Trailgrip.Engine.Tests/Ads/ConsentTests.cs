/*
 * Drives the simulated consent service from the question to the stored answer, with a temporary
 * folder holding its file. A test builds a SimulatedConsent on that file, loads a form, shows it
 * and answers by a click or through AnswerShownForm; the callback given to Show hears the result.
 * A second SimulatedConsent on the same path stands for the next start, so what it reports has to
 * come from disk. xUnit creates the class anew for each test case, so cases do not share a folder.
 */
using Trailgrip.Engine.Ads;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Input;
using Trailgrip.Engine.UI;
using Trailgrip.Testing;

namespace Trailgrip.Engine.Tests.Ads;

public sealed class ConsentTests : AdTest
{
    private readonly TempFolder folder = new();

    private string StoreFile => folder.File("consent.json");

    protected override void OnDispose() => folder.Dispose();

    [Theory]
    [InlineData(true, "ConsentAccept")]
    [InlineData(false, "ConsentRefuse")]
    public void Consent_is_required_until_the_player_answers_and_the_answer_is_kept_for_the_next_start(bool accept, string button)
    {
        var consent = new SimulatedConsent(StoreFile, TestCampaign.Question);
        Assert.Equal(ConsentStatus.Required, consent.ConsentStatus);
        var updated = new List<ConsentFormError?>();
        // The reply to Update arrives on a later frame, not inside the call, so the list must
        // still be empty here. One null in it afterwards means one reply without an error.
        consent.Update(new ConsentRequestParameters(), updated.Add);
        Assert.Empty(updated);
        StepUntil(() => updated.Count > 0, "the update");
        Assert.Equal([null], updated);
        Assert.True(consent.IsConsentFormAvailable());

        var dismissed = new List<ConsentFormError?>();
        LoadForm(consent).Show(dismissed.Add);
        Assert.Equal("YOUR PRIVACY", UiQuery.TextOf(OnScreen("ConsentForm/Card/Title")));
        // Escape must not pass for an answer: the form has to be there still after the key.
        Player.Tap(Key.Escape);
        OnScreen("ConsentForm");
        // Read before the click, so that the stored time can be held between this moment and the
        // clock after it.
        var answeredAt = Clock.UtcNow;
        Player.Click(CentreOf(OnScreen(button)));

        Assert.Equal([null], dismissed);
        Assert.False(IsOnScreen("ConsentForm"));
        Assert.Equal(ConsentStatus.Obtained, consent.ConsentStatus);
        Assert.Equal(accept, consent.PersonalisedAdsAccepted);
        var nextStart = new SimulatedConsent(StoreFile, TestCampaign.Question);
        Assert.Equal(ConsentStatus.Obtained, nextStart.ConsentStatus);
        Assert.Equal(accept, nextStart.PersonalisedAdsAccepted);
        Assert.Equal(consent.AnsweredUtc, nextStart.AnsweredUtc);
        Assert.InRange(nextStart.AnsweredUtc!.Value, answeredAt, Clock.UtcNow);
        // The store file must be the only one in the folder, so a save may leave no temporary file
        // beside it.
        Assert.Equal([StoreFile], Directory.GetFiles(folder.Path));
    }

    [Fact]
    public void Answering_for_the_player_needs_a_form_on_screen()
    {
        var consent = new SimulatedConsent(StoreFile, TestCampaign.Question);
        Assert.False(consent.AnswerShownForm(accept: true));

        LoadForm(consent).Show(_ => { });

        Assert.True(consent.AnswerShownForm(accept: false));
        Assert.False(consent.PersonalisedAdsAccepted);
        // The refusal above took the form off the screen, so a second answer finds nothing to act
        // on and cannot overturn it.
        Assert.False(consent.AnswerShownForm(accept: true));
    }

    [Fact]
    public void A_form_is_shown_once_and_one_form_at_a_time()
    {
        var consent = new SimulatedConsent(StoreFile, TestCampaign.Question);
        var form = LoadForm(consent);
        var answers = new List<string>();
        form.Show(error => answers.Add($"first: {error?.Code}"));

        LoadForm(consent).Show(error => answers.Add($"other: {error?.Code}"));
        Host.Step(2);
        consent.AnswerShownForm(accept: true);
        form.Show(error => answers.Add($"again: {error?.Code}"));
        Host.Step(2);

        // The second form is turned away with code 2 while the first is up, the answered form
        // passes a null error and so prints an empty code, and showing it again gives code 1.
        Assert.Equal(["other: 2", "first: ", "again: 1"], answers);
        Assert.False(IsOnScreen("ConsentForm"));
    }

    /// <summary>
    /// The rows fail at different depths: no JSON at all, a root that is not an object, another
    /// format number, an unknown answer, a date that does not parse, and an answer of the wrong
    /// type.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[]")]
    [InlineData("""{"format":2,"answer":"accepted","answeredUtc":"2026-01-01T12:00:00Z"}""")]
    [InlineData("""{"format":1,"answer":"maybe","answeredUtc":"2026-01-01T12:00:00Z"}""")]
    [InlineData("""{"format":1,"answer":"refused","answeredUtc":"yesterday"}""")]
    [InlineData("""{"format":1,"answer":true,"answeredUtc":"2026-01-01T12:00:00Z"}""")]
    public void A_consent_file_that_cannot_be_read_counts_as_no_answer_and_is_replaced_by_the_next(string contents)
    {
        File.WriteAllText(StoreFile, contents);

        var consent = new SimulatedConsent(StoreFile, TestCampaign.Question);
        Assert.Equal(ConsentStatus.Required, consent.ConsentStatus);
        Assert.True(LogLines.Contains(LogLevel.Warning, $"Consent file {StoreFile} could not be read"));
        LoadForm(consent).Show(_ => { });
        consent.AnswerShownForm(accept: true);

        Assert.Equal(ConsentStatus.Obtained, new SimulatedConsent(StoreFile, TestCampaign.Question).ConsentStatus);
    }
}
