/*
 * Checks that a button's label follows Interactable, read after a host step each time: switching
 * it off takes the alpha below 0.6, and switching it on again brings back plain white with no
 * trace of the fade.
 */
using Trailgrip.Engine.UI;

namespace Trailgrip.Engine.Tests.UI;

public sealed class ButtonLookTests
{
    [Fact]
    public void A_disabled_button_fades_its_label_and_an_enabled_one_shows_it_plainly()
    {
        using var scene = new UiScene();
        var button = UiWidgets.Button(scene.Canvas.Transform, "Play", "PLAY");
        var label = button.GameObject.GetComponentInChildren<Text>()!;
        scene.Host.Step();
        Assert.Equal(1f, label.Tint.A);

        button.Interactable = false;
        scene.Host.Step();
        Assert.True(label.Tint.A < 0.6f, $"label alpha {label.Tint.A}");

        button.Interactable = true;
        scene.Host.Step();
        Assert.Equal(Trailgrip.Engine.Core.Color.White, label.Tint);
    }
}
