/*
 * Checks editing in a text field: typing, caret movement, deletion, pasting, limits and focus.
 * Most tests get a focused field from FocusedField, feed it text or keys through the scene, and
 * then read its value and caret. Typed text needs a host step before it shows in the field, so a
 * step follows each Type call before the result is read.
 */
using System.Numerics;
using Trailgrip.Engine.Input;
using Trailgrip.Engine.UI;

namespace Trailgrip.Engine.Tests.UI;

public class InputFieldTests
{
    /// <summary>
    /// Covers (100, 100) to (700, 180) and clicks the centre to focus it; tests that click again
    /// rely on this area. A limit of 0 leaves the length unlimited.
    /// </summary>
    private static InputField FocusedField(UiScene scene, int limit = 0)
    {
        var field = UiWidgets.InputField(scene.Canvas.Transform, "Nickname", "Your name");
        field.GameObject.RectTransform.Place(AnchorPreset.TopLeft, new Vector2(100f, 100f), new Vector2(600f, 80f));
        field.CharacterLimit = limit;
        scene.Click(new Vector2(400f, 140f));
        Assert.True(field.IsFocused);
        return field;
    }

    [Fact]
    public void Typing_backspace_delete_and_the_caret_keys_edit_at_the_caret()
    {
        using var scene = new UiScene();
        var field = FocusedField(scene);
        var changes = new List<string>();
        field.OnValueChanged.AddListener(changes.Add);

        scene.Input.Type("driver");
        scene.Host.Step();
        scene.Tap(Key.Backspace);           // drive|
        scene.Tap(Key.Home);                // |drive
        scene.Tap(Key.Delete);              // |rive
        scene.Tap(Key.Right);               // r|ive
        scene.Input.Type("X");              // rX|ive
        scene.Host.Step();
        scene.Tap(Key.End);
        scene.Tap(Key.Left);                // rXiv|e
        scene.Tap(Key.Backspace);           // rXi|e

        Assert.Equal("rXie", field.Value);
        Assert.Equal(3, field.CaretPosition);
        // Text typed in one go is reported as one change, and keys that only move the caret report
        // none.
        Assert.Equal(["driver", "drive", "rive", "rXive", "rXie"], changes);
        Assert.Equal("rXie", field.TextComponent!.Value);
    }

    [Fact]
    public void Backspace_at_the_start_and_delete_at_the_end_change_nothing()
    {
        using var scene = new UiScene();
        var field = FocusedField(scene);
        scene.Input.Type("ab");
        scene.Host.Step();
        // Typing left the caret at the end, so there is nothing after it to delete.
        scene.Tap(Key.Delete);
        scene.Tap(Key.Home);
        scene.Tap(Key.Backspace);

        Assert.Equal("ab", field.Value);
        Assert.Equal(0, field.CaretPosition);
    }

    [Fact]
    public void A_listener_that_shortens_the_value_leaves_the_caret_inside_it_and_editing_goes_on()
    {
        using var scene = new UiScene();
        var field = FocusedField(scene);
        // Digits only, the way a number field filters what is typed.
        field.OnValueChanged.AddListener(text => field.SetValueWithoutNotify(new string(text.Where(char.IsAsciiDigit).ToArray())));

        // The listener cuts "12ab" to "12" while the caret would stand at 4, so it has to come
        // back to 2. Then "3" gives "123" and Backspace gives "12"; a caret left at 4 would be
        // outside the text.
        scene.Input.Type("12ab");
        scene.Host.Step();
        scene.Input.Type("3");
        scene.Host.Step();
        scene.Tap(Key.Backspace);

        Assert.Equal("12", field.Value);
        Assert.Equal(2, field.CaretPosition);
    }

    [Fact]
    public void A_held_backspace_repeats_after_a_delay()
    {
        using var scene = new UiScene();
        var field = FocusedField(scene);
        scene.Input.Type(new string('a', 40));
        scene.Host.Step();

        // The press deletes one character at once, and 0.3 seconds is still too short for a
        // repeat, hence 39. After 0.8 seconds in all, the range asks for 3 to 19 more deletions,
        // so it does not pin the exact repeat rate.
        scene.Input.Hold(Key.Backspace);
        scene.Host.StepSeconds(0.3f);
        Assert.Equal(39, field.Value.Length);
        scene.Host.StepSeconds(0.5f);
        scene.Input.Release(Key.Backspace);
        scene.Host.Step();

        Assert.InRange(field.Value.Length, 20, 36);
    }

    /// <summary>
    /// The extra "z" shows whether room is left: a full field drops it, "ab" under a limit of 4
    /// takes it, and a limit of 0 cuts nothing.
    /// </summary>
    [Theory]
    [InlineData("abcdef", 4, "abcd")]
    [InlineData("ab", 4, "abz")]
    [InlineData("abcdef", 0, "abcdefz")]
    public void The_character_limit_cuts_typing(string typed, int limit, string expected)
    {
        using var scene = new UiScene();
        var field = FocusedField(scene, limit);
        scene.Input.Type(typed);
        scene.Host.Step();
        scene.Input.Type("z");
        scene.Host.Step();

        Assert.Equal(expected, field.Value);
    }

    [Fact]
    public void Ctrl_v_pastes_one_line_at_the_caret_within_the_limit()
    {
        using var scene = new UiScene();
        var field = FocusedField(scene, limit: 12);
        scene.Input.Type("[]");
        scene.Host.Step();
        // Puts the caret between the brackets, so the paste must keep the text on both sides.
        scene.Tap(Key.Left);
        // The line break pair becomes one space and so does the tab. The brackets use 2 of the 12
        // characters, so 10 are pasted, "mud run fa", and the caret ends at 1 + 10 = 11.
        scene.Clipboard.Text = "mud\r\nrun\tfast forever";

        scene.Input.Hold(Key.LeftControl);
        scene.Tap(Key.V);
        scene.Input.Release(Key.LeftControl);
        scene.Host.Step();

        Assert.Equal("[mud run fa]", field.Value);
        Assert.Equal(11, field.CaretPosition);
    }

    [Fact]
    public void Clicking_places_the_caret_and_clicking_elsewhere_or_escape_ends_editing()
    {
        using var scene = new UiScene();
        var field = FocusedField(scene);
        scene.Input.Type("hello world");
        scene.Host.Step();

        // Near the left edge the caret goes before the first letter. The click at 690 lies beyond
        // the text, so it goes to the end, after 11 characters.
        scene.Click(new Vector2(110f, 140f));
        Assert.Equal(0, field.CaretPosition);
        scene.Click(new Vector2(690f, 140f));
        Assert.Equal(11, field.CaretPosition);

        scene.Click(new Vector2(1500f, 900f));
        Assert.False(field.IsFocused);
        scene.Input.Type("ignored");
        scene.Host.Step();
        Assert.Equal("hello world", field.Value);

        scene.Click(new Vector2(400f, 140f));
        scene.Tap(Key.Escape);
        Assert.False(field.IsFocused);
    }

    [Fact]
    public void Setting_the_value_cleans_it_limits_it_and_shows_the_placeholder_only_when_empty()
    {
        using var scene = new UiScene();
        var field = UiWidgets.InputField(scene.Canvas.Transform, "Room", "Room name");
        field.CharacterLimit = 5;
        scene.Host.Step();
        Assert.True(field.Placeholder!.Enabled);

        // The newline turns into a space and counts towards the limit of 5, which leaves "ab cd".
        field.Value = "ab\ncdefgh";
        scene.Host.Step();

        Assert.Equal("ab cd", field.Value);
        Assert.False(field.Placeholder.Enabled);
        // Focusing from code, without a click position, puts the caret at the end.
        field.Focus();
        Assert.Equal(5, field.CaretPosition);
    }
}
