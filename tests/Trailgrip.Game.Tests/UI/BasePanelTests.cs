/*
 * Checks two behaviours of a panel built bare on a canvas, without the garage scene: a missing
 * back button is tolerated, and Hide moves the panel by a timed slide instead of deactivating it.
 */
using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.UI;
using Trailgrip.Game.UI;

namespace Trailgrip.Game.Tests.UI;

public sealed class BasePanelTests : UiTest
{
    [Fact]
    public void A_panel_without_a_back_button_initialises_without_error_and_ignores_escape()
    {
        using var log = Log.Capture();

        var panel = UiObject.Create("Bare", UiObject.CreateCanvas("Canvas").Transform).AddComponent<UIMainMenu>();
        Host.Step();

        Assert.Null(panel.backButton);
        Assert.False(panel.HandleBack());
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
    }

    /// <summary>
    /// With the duration set to 2 s, 120 frames make the whole slide. The fraction is (1 - cos(pi *
    /// t)) / 2, so 30 frames give t = 0.25 and 0.1464, which puts X at 100 - 600 * 0.1464 = 12.1.
    /// </summary>
    [Theory]
    [InlineData(0, 0.0)]
    [InlineData(30, 0.1464466)]   // a quarter of the time: in-out sine is still slow
    [InlineData(60, 0.5)]
    [InlineData(90, 0.8535534)]
    [InlineData(120, 1.0)]
    [InlineData(200, 1.0)]
    public void Hide_slides_left_by_half_the_screen_width_with_an_in_out_sine_and_stays_active(int frames, double fraction)
    {
        Screen.SetSize(1001, 720); // odd, so the integer half differs from the exact one
        var panel = UiObject.Create("Menu", UiObject.CreateCanvas("Canvas").Transform).AddComponent<UIMainMenu>();
        panel.AnimationDuration = 2f;
        panel.GameObject.RectTransform.AnchoredPosition = new Vector2(100f, 37f);
        panel.GameObject.SetActive(false);

        panel.Hide();
        Assert.True(panel.GameObject.ActiveSelf);
        Host.Step(frames);

        var position = panel.GameObject.RectTransform.AnchoredPosition;
        // The target is -500, the integer half of 1001; an exact half would end at -500.5, outside
        // the 0.05 tolerance.
        Assert.Equal(100.0 + ((-500.0 - 100.0) * fraction), position.X, 0.05);
        Assert.Equal(37f, position.Y);
        Assert.True(panel.GameObject.ActiveSelf);
    }
}
