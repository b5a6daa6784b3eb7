/*
 * Checks the OK and cancel handling that NamePrompt gets from PopupController. The constructor
 * builds a dialogue with both buttons, placed so that they can be clicked on screen. ShowPannel
 * stores a callback and opens the dialogue; OK passes it the result of GetData and then closes,
 * while cancel only closes.
 */
using System.Numerics;
using Trailgrip.Engine.UI;

namespace Trailgrip.Game.Tests.UI;

public sealed class PopupControllerTests : UiTest
{
    private readonly NamePrompt prompt;

    public PopupControllerTests()
    {
        var canvas = UiObject.CreateCanvas("Canvas").Transform;
        prompt = Construct(() =>
        {
            var dialogue = UiObject.Create("JoinByName", canvas).AddComponent<NamePrompt>();
            dialogue.GameObject.RectTransform.Place(AnchorPreset.Center, Vector2.Zero, new Vector2(900f, 400f));
            // Both buttons are assigned inside the delegate, before the dialogue is handed back to
            // Construct.
            dialogue.okButton = UiWidgets.Button(dialogue.Transform, "okButton", "JOIN");
            dialogue.okButton.GameObject.RectTransform.Place(AnchorPreset.BottomLeft, new Vector2(40f, -40f), new Vector2(360f, 100f));
            dialogue.cancelButton = UiWidgets.Button(dialogue.Transform, "cancelButton", "CANCEL");
            dialogue.cancelButton.GameObject.RectTransform.Place(AnchorPreset.BottomRight, new Vector2(-40f, -40f), new Vector2(360f, 100f));
            return dialogue;
        });
    }

    [Fact]
    public void Creation_runs_the_dialogues_own_initialize_once()
    {
        // Two frames are stepped, so an Initialize repeated on a later frame would be counted.
        Host.Step(2);

        Assert.Equal(1, prompt.Initialized);
    }

    [Fact]
    public void Ok_with_no_callback_stored_closes_the_dialogue()
    {
        // ShowPannel was not called, so there is no callback, and OK must cope with that.
        prompt.okButton.Press();

        Assert.False(prompt.GameObject.ActiveSelf);
    }

    [Fact]
    public void Ok_hands_the_dialogues_value_to_the_callback_then_closes_and_the_callback_stays_until_the_next_showing()
    {
        var received = new List<string>();
        // The entry records whether the dialogue is open at the moment of the call, which proves
        // that the callback runs before closing.
        prompt.ShowPannel(name => received.Add($"{name}, open: {prompt.GameObject.ActiveSelf}"));
        Assert.True(prompt.GameObject.ActiveSelf);

        prompt.Entered = "Room of Ann";
        ClickOn(Find("JoinByName/okButton"));
        Assert.Equal(["Room of Ann, open: True"], received);
        Assert.False(prompt.GameObject.ActiveSelf);

        // Reopened without ShowPannel, so the earlier callback is still stored and receives the
        // new value.
        prompt.GameObject.SetActive(true);
        prompt.Entered = "Room of Bo";
        prompt.okButton.Press();
        Assert.Equal("Room of Bo, open: True", received[^1]);

        prompt.ShowPannel(_ => received.Add("replaced"));
        prompt.okButton.Press();
        Assert.Equal("replaced", received[^1]);
        // Three presses gave three entries, so the replaced callback did not run beside the new
        // one.
        Assert.Equal(3, received.Count);
    }

    [Fact]
    public void Cancel_closes_without_calling_the_callback()
    {
        var called = false;
        prompt.ShowPannel(_ => called = true);

        ClickOn(Find("JoinByName/cancelButton"));

        Assert.False(called);
        Assert.False(prompt.GameObject.ActiveSelf);
    }
}
