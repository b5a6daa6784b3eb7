/*
 * Checks that input is already settled when components update, and that back handling needs no
 * canvas. The first test logs the input state from a component that updates ahead of the canvas,
 * over a press frame and a release frame. The second sends Escape to a handler on a plain object.
 */
using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Input;
using Trailgrip.Engine.Tests.Core;
using Trailgrip.Engine.UI;

namespace Trailgrip.Engine.Tests.UI;

/// <summary>Input is read and routed once at the start of the frame, before any component updates.</summary>
public sealed class InputPhaseTests : HostedTest
{
    private sealed class Back : Component, IBackHandler
    {
        public int Presses { get; private set; }

        public bool HandleBack()
        {
            Presses++;
            return true;
        }
    }

    [Fact]
    public void A_component_updated_before_any_canvas_sees_this_frames_press_and_click()
    {
        var seen = new List<string>();
        // Made first, so it updates before everything that follows, the canvas included.
        var reader = Act(new GameObject("Reader"));
        var clicks = 0;
        Screen.SetSize(1920, 1080);
        var canvas = UiObject.CreateCanvas("Canvas");
        var rect = UiObject.Create("Button", canvas.Transform).RectTransform;
        rect.Place(AnchorPreset.TopLeft, new Vector2(100f, 100f), new Vector2(200f, 100f));
        rect.GameObject.AddComponent<Image>();
        rect.GameObject.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        reader.OnUpdate = _ => seen.Add($"{GameTime.FrameCount}: captured={UiInput.IsPointerCaptured} clicks={clicks} space={Controls.GetKeyDown(Key.Space)}");
        Input.MovePointer(new Vector2(200f, 150f));
        // Lets the pointer settle over the button first; this frame's entry is then cleared, so
        // the log starts at frame 2.
        Host.Step();
        seen.Clear();

        Input.PressPointer();
        Input.Hold(Key.Space);
        Host.Step();
        Input.ReleasePointer();
        Host.Step();

        // The click belongs to the release, and the reader sees it in that same frame. Space is
        // still held in frame 3 but reads false, as GetKeyDown is true only in the frame of the
        // press.
        Assert.Equal(["2: captured=True clicks=0 space=True", "3: captured=False clicks=1 space=False"], seen);
    }

    [Fact]
    public void Escape_reaches_a_back_handler_in_a_scene_without_any_canvas()
    {
        var back = new GameObject("Pause").AddComponent<Back>();
        Host.Step();

        Player.Tap(Key.Escape);

        Assert.Equal(1, back.Presses);
    }
}
