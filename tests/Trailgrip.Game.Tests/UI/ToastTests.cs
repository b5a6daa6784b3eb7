using Trailgrip.Engine.UI;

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

        toast.ShowToast(NotPublished);
        Assert.True(toast.GameObject.ActiveSelf);
        Assert.Equal(NotPublished, toast.toastText.Value);
        toast.okButton.Press();

        Assert.Equal(1, runs);
        Assert.False(toast.GameObject.ActiveSelf);
    }
}
