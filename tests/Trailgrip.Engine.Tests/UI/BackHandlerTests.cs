/*
 * Checks which back handler gets Escape when several are stacked on a canvas. The tests place
 * recording handlers as siblings, where a later sibling is asked first, and then press Escape or
 * call UiInput directly. The handlers write to one shared list, so the order of names shows who
 * was asked and who was passed over.
 */
using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Input;
using Trailgrip.Engine.UI;

namespace Trailgrip.Engine.Tests.UI;

public class BackHandlerTests
{
    /// <summary>
    /// Notes its name before answering, so a handler that refuses still appears in the list.
    /// </summary>
    private sealed class Recorder : Component, IBackHandler
    {
        /// <summary>
        /// Static, so it outlives a test: a test that reads it must clear it first.
        /// </summary>
        public static readonly List<string> Calls = new();
        public bool Takes { get; set; } = true;

        public bool HandleBack()
        {
            Calls.Add(Name);
            return Takes;
        }
    }

    [Fact]
    public void Only_the_top_most_live_handler_counts_as_top_most()
    {
        using var scene = new UiScene();
        var panel = UiObject.Create("Panel", scene.Canvas.Transform).AddComponent<Recorder>();
        var popup = UiObject.Create("Popup", scene.Canvas.Transform);
        var cover = popup.AddComponent<Recorder>();
        scene.Host.Step();
        Assert.False(UiInput.IsTopMost(panel));
        Assert.True(UiInput.IsTopMost(cover));

        popup.SetActive(false);
        scene.Host.Step();
        Assert.True(UiInput.IsTopMost(panel));
        // No step follows, so a handler that was just switched off must stop counting at once.
        panel.GameObject.SetActive(false);
        Assert.False(UiInput.IsTopMost(panel));
    }

    [Fact]
    public void Escape_goes_to_the_top_most_active_handler_and_falls_through_when_refused()
    {
        using var scene = new UiScene();
        Recorder.Calls.Clear();
        UiObject.Create("Panel", scene.Canvas.Transform).AddComponent<Recorder>();
        var popup = UiObject.Create("Popup", scene.Canvas.Transform).AddComponent<Recorder>();
        var hidden = UiObject.Create("Hidden", scene.Canvas.Transform);
        hidden.AddComponent<Recorder>();
        hidden.SetActive(false);
        scene.Host.Step();

        scene.Tap(Key.Escape);
        popup.Takes = false;
        // The first tap ends at the popup; this one is refused there and goes on, adding both
        // Popup and Panel.
        scene.Tap(Key.Escape);

        Assert.Equal(["Popup", "Popup", "Panel"], Recorder.Calls);
    }

    [Fact]
    public void Back_follows_changes_made_since_the_last_frame()
    {
        using var scene = new UiScene();
        Recorder.Calls.Clear();
        UiObject.Create("Panel", scene.Canvas.Transform).AddComponent<Recorder>();
        var popup = UiObject.Create("Popup", scene.Canvas.Transform).AddComponent<Recorder>();
        scene.Host.Step();

        // The popup now lies under the panel. No step runs before the dispatch, so an order
        // remembered from the last frame would give Popup.
        popup.Transform.SetAsFirstSibling();
        UiInput.DispatchBack();
        UiObject.Create("Dialog", scene.Canvas.Transform).AddComponent<Recorder>();
        UiInput.DispatchBack();

        Assert.Equal(["Panel", "Dialog"], Recorder.Calls);
    }

    [Fact]
    public void Escape_in_a_text_field_only_ends_editing()
    {
        using var scene = new UiScene();
        Recorder.Calls.Clear();
        UiObject.Create("Panel", scene.Canvas.Transform).AddComponent<Recorder>();
        var field = UiWidgets.InputField(scene.Canvas.Transform, "Name");
        field.GameObject.RectTransform.Place(AnchorPreset.TopLeft, Vector2.Zero, new Vector2(400f, 80f));
        // The click lands in the middle of the field and gives it the focus, which lets it use up
        // the Escape.
        scene.Click(new Vector2(200f, 40f));

        scene.Tap(Key.Escape);

        Assert.False(field.IsFocused);
        Assert.Empty(Recorder.Calls);
    }
}
