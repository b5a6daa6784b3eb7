/*
 * Exercises three garage widgets through their public members, with no garage scene around them. A
 * test builds its widgets inside Construct on a new canvas, then writes a state, presses the
 * button or changes the stored balance, and reads back the resulting sprite, text and colour. The
 * state button takes its look and actions from registrations made per state, while the selection
 * button only reports and leaves decisions to its owner. The coins test works through the MONEY
 * preference that MoneySystem and both read-outs share, so the balance has to be stored before the
 * widgets are built.
 */
using Trailgrip.Engine.Core;
using Trailgrip.Engine.UI;
using Trailgrip.Game.Core;
using Trailgrip.Game.Garage;
using Trailgrip.Game.Tests.UI;
using Trailgrip.Game.UI;

namespace Trailgrip.Game.Tests.Garage;

/// <summary>The garage's reusable widgets on their own: the state button, the two-look toggle and the coin read-outs.</summary>
public sealed class GarageWidgetTests : UiTest
{
    /// <summary>
    /// Held in static fields because the tests compare sprites by reference, so the widget must
    /// show this very object.
    /// </summary>
    private static readonly Sprite BuySprite = Sprites.Circle(8);
    private static readonly Sprite SelectedSprite = Sprites.Circle(9);

    /// <summary>
    /// Only BuyWithCoins and Selected get a sprite, which leaves Select and None as the states
    /// without one. The text field is not assigned here although the tests read it, so the
    /// component has to find it by itself.
    /// </summary>
    private static MultipleStateButton StateButton() => Construct(() =>
    {
        var canvas = UiObject.CreateCanvas("Canvas");
        var button = UiWidgets.Button(canvas.Transform, "stateButton", "authored");
        var states = button.GameObject.AddComponent<MultipleStateButton>();
        states.button = button;
        states.stateSprites = [new ButtonStateSprite(ButtonState.BuyWithCoins, BuySprite), new ButtonStateSprite(ButtonState.Selected, SelectedSprite)];
        return states;
    });

    /// <summary>
    /// The cast relies on the button's target graphic being an Image, which is where the state's
    /// sprite lands.
    /// </summary>
    private static Image ImageOf(MultipleStateButton states) => (Image)states.button.TargetGraphic!;

    [Fact]
    public void A_new_state_brings_its_sprite_text_and_colours_and_a_state_without_them_is_blank_and_black()
    {
        var states = StateButton();
        states.AddStateText(ButtonState.BuyWithCoins, () => "120 ");
        states.AddStateTextColors(ButtonState.BuyWithCoins, TextGradient.Vertical(Color.White, Color.Black));

        states.State = ButtonState.BuyWithCoins;
        Assert.Same(BuySprite, ImageOf(states).Sprite);
        Assert.Equal("120 ", states.text!.Value);
        Assert.Equal(TextGradient.Vertical(Color.White, Color.Black), states.text.Gradient);

        // Nothing is registered for Select, so this write has to clear what BuyWithCoins left
        // behind: the sprite goes to null, the text to empty and the gradient to solid black.
        states.State = ButtonState.Select;
        Assert.Null(ImageOf(states).Sprite);
        Assert.Equal("", states.text.Value);
        Assert.Equal(TextGradient.Solid(Color.Black), states.text.Gradient);
    }

    [Fact]
    public void Writing_the_same_state_refreshes_nothing_and_a_press_runs_every_action_of_the_current_state()
    {
        var states = StateButton();
        var texts = 0;
        var presses = new List<string>();
        // The counter goes up each time the text function runs, so reading "text 1" after two
        // writes proves that the second write did not ask for the text again.
        states.AddStateText(ButtonState.Selected, () => $"text {++texts}");
        states.AddCallback(ButtonState.Selected, () => presses.Add("first"));
        states.AddCallback(ButtonState.Selected, () => presses.Add("second"));
        // Select is not the current state at either press. This entry would turn up in the list if
        // a press ran the actions of other states too.
        states.AddCallback(ButtonState.Select, () => presses.Add("other state"));

        states.State = ButtonState.Selected;
        states.State = ButtonState.Selected;
        states.button.Press();

        Assert.Equal("text 1", states.text!.Value);
        Assert.Equal(["first", "second"], presses);
        // None has no actions, so the second press adds nothing and the count stays at the two
        // from before.
        states.State = ButtonState.None;
        states.button.Press();
        Assert.Equal(2, presses.Count);
    }

    [Fact]
    public void A_selection_button_tells_every_write_and_shows_its_look_but_a_press_leaves_it_to_the_owner()
    {
        var normal = Sprites.Circle(10);
        var selected = Sprites.Circle(11);
        var toggle = Construct(() =>
        {
            var canvas = UiObject.CreateCanvas("Canvas");
            var button = UiWidgets.Button(canvas.Transform, "toggle", "MAP");
            var selection = button.GameObject.AddComponent<SelectionButton>();
            selection.button = button;
            // The label is the one the button was made with ("MAP"), looked up among the children.
            selection.text = button.GameObject.GetComponentInChildren<Text>()!;
            selection.normalSprite = normal;
            selection.selectedSprite = selected;
            return selection;
        });
        var heard = new List<bool>();
        var clicks = 0;
        toggle.SelectionStateChanged += heard.Add;
        toggle.OnClick += () => clicks++;
        Assert.Same(normal, ((Image)toggle.button.TargetGraphic!).Sprite);

        // The same value is written twice on purpose: unlike the state button, this one raises its
        // event for a write that changes nothing, so two entries are heard.
        toggle.Selected = true;
        toggle.Selected = true;
        // A press raises OnClick and nothing else. The list stays at two entries and Selected
        // stays true, so an owner that wants a toggle must write Selected in its click handler.
        toggle.button.Press();

        Assert.Equal([true, true], heard);
        Assert.Equal(1, clicks);
        Assert.True(toggle.Selected);
        Assert.Same(selected, ((Image)toggle.button.TargetGraphic!).Sprite);
        Assert.Equal(Color.Black, toggle.text.Color);
        toggle.Selected = false;
        Assert.Equal(Color.White, toggle.text.Color);
        // Press returns whether it was accepted, and a button that is not interactable refuses it.
        toggle.Interactable = false;
        Assert.False(toggle.button.Press());
    }

    [Fact]
    public void The_coins_read_out_follows_every_change_until_it_is_destroyed_and_the_header_reads_when_shown()
    {
        // Stored before Construct because both read-outs take their first text from the balance.
        Prefs.SetInt(Constants.PreferenceKeys.MONEY, 70);
        var coins = Construct(() =>
        {
            var canvas = UiObject.CreateCanvas("Canvas");
            var readout = UiObject.Create("coins", canvas.Transform).AddComponent<UICoinsController>();
            readout.coins = UiWidgets.Label(readout.Transform, "Text", "");
            var top = UiObject.Create("header", canvas.Transform).AddComponent<UIHeader>();
            top.moneyText = UiWidgets.Label(top.Transform, "Text", "");
            return readout;
        });
        var header = GameObject.FindObjectOfType<UIHeader>()!;
        Assert.Equal("70", coins.coins.Value);
        Assert.Equal("70", header.moneyText.Value);

        MoneySystem.Add(30);
        // Taking 0 from 70 + 30 succeeds and leaves 100. The coins label has followed the event,
        // while the header still shows 70 because it reads the balance only when it is shown.
        Assert.True(MoneySystem.Substract(0));
        Assert.Equal("100", coins.coins.Value);
        Assert.Equal("70", header.moneyText.Value);
        // Hiding and showing again is what makes the header read the balance anew.
        header.GameObject.SetActive(false);
        header.GameObject.SetActive(true);
        Assert.Equal("100", header.moneyText.Value);

        // The label is kept in a local so it can still be read once its owner is destroyed. The
        // balance then goes to 101, and a label still at 100 shows that the read-out stopped
        // listening.
        var text = coins.coins;
        GameObject.DestroyImmediate(coins.GameObject);
        MoneySystem.Add(1);
        Assert.Equal("100", text.Value);
    }
}
