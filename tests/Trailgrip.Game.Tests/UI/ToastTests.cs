/*
 * Checks the garage toast from load to dismissal. ShowToast sets the text, holds one callback and
 * makes the object active; pressing OK runs that callback, if there is one, and hides the toast
 * again. The last test goes through start-up instead: it opens a damaged preferences store, then
 * loads the garage twice to see the recovery notice appear on the first load alone.
 */
using Trailgrip.Engine.Core;
using Trailgrip.Engine.UI;
using Trailgrip.Game.UI;
using Trailgrip.Testing;

namespace Trailgrip.Game.Tests.UI;

/// <summary>The garage scene's toast, as the menu root prepares it.</summary>
public sealed class ToastTests : UiTest
{
    private const string NotPublished = "The map was not published yet! Publish it from map editor";

    [Fact]
    public void The_toast_starts_hidden()
    {
        var toast = LoadGarage().Toast;

        Assert.False(toast.GameObject.ActiveSelf);
        Assert.Equal("", toast.toastText.Value);
    }

    [Fact]
    public void A_second_toast_before_ok_replaces_the_text_and_only_its_callback_runs_on_ok()
    {
        var toast = LoadGarage().Toast;
        var runs = new List<string>();

        toast.ShowToast("first", () => runs.Add("first"));
        toast.ShowToast("second", () => runs.Add("second"));
        Assert.Equal("second", UiQuery.TextOf(Find("Toast/toastText")));

        // Clicks at the button's centre on screen, so layout and pointer handling are covered too,
        // unlike the direct okButton.Press used elsewhere.
        ClickOn(Find("Toast/okButton"));

        Assert.Equal(["second"], runs);
        Assert.False(toast.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_toast_without_a_callback_closes_on_ok_and_a_used_callback_does_not_run_again()
    {
        var toast = LoadGarage().Toast;
        var runs = 0;
        toast.ShowToast("once", () => runs++);
        toast.okButton.Press();

        // No callback is passed here, so a leftover from the first toast would raise runs to 2 on
        // the next press.
        toast.ShowToast(NotPublished);
        Assert.True(toast.GameObject.ActiveSelf);
        Assert.Equal(NotPublished, toast.toastText.Value);
        toast.okButton.Press();

        Assert.Equal(1, runs);
        Assert.False(toast.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(true, ProgressRecoveryNotice.RestoredFromBackup)]
    [InlineData(false, ProgressRecoveryNotice.StartedFresh)]
    public void A_store_recovered_at_start_is_told_once_in_the_garage(bool withBackup, string notice)
    {
        using var temp = new TempFolder("tg-prefs-");
        var folder = temp.Path;
            if (withBackup) File.WriteAllText(Path.Combine(folder, PrefsStore.FileName + ".bak"), """{"format":1,"entries":{"money":{"int":400}}}""");
            // The JSON breaks off after the comma, so the main file cannot be parsed and the
            // outcome depends on whether the .bak file exists.
            File.WriteAllText(Path.Combine(folder, PrefsStore.FileName), "{\"format\":1,");
            // Replaces the in-memory store set by the base constructor, and must come before the
            // garage loads for the notice to be seen.
            Prefs.Use(PrefsStore.Open(folder));

            var first = LoadGarage().Toast;
            Assert.True(first.GameObject.ActiveSelf);
            Assert.Equal(notice, first.toastText.Value);
            LogLines.Expect("is unreadable");
            LogLines.Expect("Prefs start empty");

            // Back in the garage later in the same start (after a drive): nothing new to tell.
            var later = LoadGarage().Toast;
            Assert.NotSame(first, later);
            // Nobody pressed OK on the first toast, so showing the notice is enough to use it up.
            Assert.False(later.GameObject.ActiveSelf);
    }
}
