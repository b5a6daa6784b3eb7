/*
 * Checks how PopupManager finds, creates, reuses and hides popups, and how a popup shows its texts
 * and runs its callbacks. ShowPopup takes a template registered under Paths.POPUPS plus the type
 * name, puts the instance on a canvas and keeps it for later showings in the same scene. Most
 * tests go through ShowInfo, which catches the instance in the set-up callback. Broken templates
 * are registered or left out on purpose, and the log is then read for the error.
 */
using Trailgrip.Engine.Core;
using Trailgrip.Engine.UI;
using Trailgrip.Game.Core;
using Trailgrip.Game.UI;

namespace Trailgrip.Game.Tests.UI;

public sealed class PopupManagerTests : UiTest
{
    private const string BlankScene = "Tests/PopupScene";

    /// <summary>
    /// ShowPopup is not used for a return value here; the popup is taken from the set-up callback,
    /// which also runs the caller's own set-up. If no popup could be made the callback is not
    /// called, and the assertion fails.
    /// </summary>
    private static InfoPopup ShowInfo(string title, string description, Action<InfoPopup>? setUp = null)
    {
        InfoPopup? shown = null;
        PopupManager.Instance.ShowPopup<InfoPopup>(title, description, p =>
        {
            shown = p;
            setUp?.Invoke(p);
        });
        Assert.NotNull(shown);
        return shown;
    }

    [Fact]
    public void Each_ok_closes_the_popup_first_and_then_runs_only_the_callback_of_that_showing_once()
    {
        UiObject.CreateCanvas("Canvas", tag: PopupManager.CANVAS_UI);
        var runs = new List<string>();

        // The text records the open state when the callback runs. It is False here because an info
        // popup closes before its callbacks, the reverse of PopupController, where the callback
        // runs first.
        var popup = ShowInfo("FAILED!", "first", p => p.AddCallback(() => runs.Add($"first, open: {p.GameObject.ActiveSelf}")));
        Assert.True(popup.GameObject.ActiveSelf);
        popup.OkButton.Press();
        Assert.Equal(["first, open: False"], runs);

        var again = ShowInfo("FAILED!", "second", p => p.AddCallback(() => runs.Add($"second, open: {p.GameObject.ActiveSelf}")));
        Assert.Same(popup, again);
        again.OkButton.Press();

        // Reusing the popup must not keep the first callback, or the second OK would have added a
        // third entry.
        Assert.Equal(["first, open: False", "second, open: False"], runs);
        // Inactive objects are included because the popup is closed by now and would otherwise be
        // missed.
        Assert.Single(GameObject.FindObjectsOfType<InfoPopup>(includeInactive: true));
    }

    [Fact]
    public void An_info_popup_shown_without_callbacks_still_closes_on_ok()
    {
        UiObject.CreateCanvas("Canvas");
        PopupManager.Instance.ShowPopup<InfoPopup>();
        var popup = GameObject.FindObjectOfType<InfoPopup>();
        Assert.NotNull(popup);

        popup.OkButton.Press();

        Assert.False(popup.GameObject.ActiveSelf);
    }

    [Fact]
    public void HidePopup_closes_a_shown_popup_and_before_any_showing_does_nothing_and_creates_nothing()
    {
        UiObject.CreateCanvas("Canvas");
        var log = LogLines;

        PopupManager.Instance.HidePopup<InfoPopup>();
        Assert.Empty(GameObject.FindObjectsOfType<InfoPopup>(includeInactive: true));
        // Makes sure the type has no template, so that the next call would have nothing to load.
        // Hiding must not try to, since a missing template is logged as an error.
        Assert.False(Resources.Contains(Paths.POPUPS + nameof(UnregisteredPopup)));
        PopupManager.Instance.HidePopup<UnregisteredPopup>();
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);

        var popup = ShowInfo("Title", "Text");
        PopupManager.Instance.HidePopup<InfoPopup>();
        Assert.False(popup.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Canvases are numbered from 0 in order of creation, and -1 stands for none. In the first case
    /// the tag is on canvas 1, so the popup goes there although canvas 0 came first.
    /// </summary>
    [Theory]
    [InlineData(2, 1, 1)]    // the tagged canvas wins over an earlier one
    [InlineData(3, 0, 0)]
    [InlineData(2, -1, 0)]   // none tagged: the first canvas
    [InlineData(0, -1, -1)]  // no canvas: no parent
    public void The_popup_goes_on_the_canvas_tagged_for_it_else_the_first_canvas_else_nowhere(int canvases, int tagged, int expected)
    {
        var made = Enumerable.Range(0, canvases)
            .Select(i => UiObject.CreateCanvas($"Canvas{i}", tag: i == tagged ? PopupManager.CANVAS_UI : null))
            .ToList();
        // Gives each canvas a child already, so that the position check at the end means
        // something.
        foreach (var canvas in made) UiObject.Create("Screen", canvas.Transform);

        var popup = ShowInfo("Title", "Text");

        var parent = popup.Transform.Parent;
        if (expected < 0)
        {
            Assert.Null(parent);
            return;
        }
        Assert.Same(made[expected].Transform, parent);
        // The last sibling is drawn on top, so the popup must come after the screen that was there
        // before it.
        Assert.Equal(parent!.Children.Count - 1, popup.Transform.GetSiblingIndex());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_missing_template_logs_its_path_shows_nothing_and_skips_the_set_up(bool withTexts)
    {
        UiObject.CreateCanvas("Canvas");
        var log = LogLines;
        var setUpCalled = false;

        // The two overloads, with texts and without, must fail in the same way.
        if (withTexts) PopupManager.Instance.ShowPopup<UnregisteredPopup>("Title", "Text", _ => setUpCalled = true);
        else PopupManager.Instance.ShowPopup<UnregisteredPopup>(_ => setUpCalled = true);

        Assert.True(log.Contains(LogLevel.Error, "UI/Popups/UnregisteredPopup"));
        Assert.False(setUpCalled);
        Assert.Empty(GameObject.FindObjectsOfType<UnregisteredPopup>(includeInactive: true));
    }

    /// <summary>An information popup whose template forgets its OK button.</summary>
    public sealed class ButtonlessPopup : InfoPopup;

    [Fact]
    public void A_template_that_forgets_a_wired_field_is_an_error_naming_the_field_and_shows_nothing()
    {
        var canvas = UiObject.CreateCanvas("Canvas");
        // The template has the component but never sets OkButton, which is the mistake the error
        // has to name.
        Resources.Register(Paths.POPUPS + nameof(ButtonlessPopup), () => UiObject.Create(nameof(ButtonlessPopup)).AddComponent<ButtonlessPopup>().GameObject);

        PopupManager.Instance.ShowPopup<ButtonlessPopup>();
        Host.Step();

        // Left alone, this line is what fails the test through the log guard.
        var line = Assert.Single(LogLines.UnexpectedErrors);
        Assert.Contains("ButtonlessPopup.OkButton", line.Text);
        // The faulty popup must not stay on the canvas, half built.
        Assert.Empty(canvas.Transform.Children);
        // Comes last, so that the line still counts as unexpected when it is read above.
        LogLines.Expect("ButtonlessPopup.OkButton");
    }

    [Fact]
    public void A_template_without_the_popup_component_logs_and_leaves_no_clone_behind()
    {
        var canvas = UiObject.CreateCanvas("Canvas");
        // The template exists but carries no HollowPopup, so loading succeeds and looking for the
        // component fails.
        Resources.Register(Paths.POPUPS + nameof(HollowPopup), () => UiObject.Create("NotAPopup"));
        var log = LogLines;
        var setUpCalled = false;

        PopupManager.Instance.ShowPopup<HollowPopup>(_ => setUpCalled = true);
        Host.Step();

        Assert.True(log.Contains(LogLevel.Error, "UI/Popups/HollowPopup"));
        Assert.False(setUpCalled);
        // Checked after a host step, which gives a removal put off to the end of the frame time to
        // happen.
        Assert.Empty(canvas.Transform.Children);
    }

    [Fact]
    public void One_popup_per_type_is_kept_for_the_scene_and_the_next_scene_makes_its_own()
    {
        // Registered as a function, so each load builds a new canvas with the popup tag.
        SceneManager.Register(BlankScene, () => UiObject.CreateCanvas("Canvas", tag: PopupManager.CANVAS_UI));
        SceneManager.LoadScene(BlankScene);
        var manager = PopupManager.Instance;
        var info = ShowInfo("A", "a");
        // Showing another type in between must neither replace the info popup nor be mistaken for
        // it.
        PopupManager.Instance.ShowPopup<StartLevelPopup>();
        Assert.Same(info, ShowInfo("B", "b"));
        Assert.Single(GameObject.FindObjectsOfType<InfoPopup>(includeInactive: true));
        Assert.Single(GameObject.FindObjectsOfType<StartLevelPopup>(includeInactive: true));

        // Loading the same scene again is still a new scene: the old popup is destroyed with the
        // old one, and the manager is replaced as well.
        SceneManager.LoadScene(BlankScene);
        var next = ShowInfo("C", "c");

        Assert.True(info.IsDestroyed);
        Assert.NotSame(info, next);
        Assert.NotSame(manager, PopupManager.Instance);
        Assert.Equal(BlankScene, next.GameObject.Scene.Name);
        Assert.Equal("C", next.Title!.Value);
    }

    [Fact]
    public void A_second_manager_removes_its_own_object()
    {
        var first = PopupManager.Instance;

        // Adds a manager by hand while one exists. The newcomer gives way, together with its whole
        // object, and Instance keeps pointing to the first.
        var second = new GameObject("AnotherManager").AddComponent<PopupManager>();
        Host.Step();

        Assert.True(second.GameObject.IsDestroyed);
        Assert.Same(first, PopupManager.Instance);
    }

    [Fact]
    public void Showing_with_texts_sets_title_and_description_and_showing_without_keeps_them()
    {
        UiObject.CreateCanvas("Canvas");
        var popup = ShowInfo("FAILED!", "The room is full");

        // The overload without texts reopens the same popup and leaves the old ones in place
        // instead of clearing them.
        PopupManager.Instance.ShowPopup<InfoPopup>();

        Assert.True(popup.GameObject.ActiveSelf);
        Assert.Equal("FAILED!", popup.Title!.Value);
        Assert.Equal("The room is full", popup.Description!.Value);
    }

    [Fact]
    public void Display_activates_before_the_popups_own_start_up_and_skips_unset_texts()
    {
        var popup = UiObject.Create("Popup").AddComponent<RecordingPopup>();
        popup.Title = UiWidgets.Label(popup.Transform, "Title", "old");
        // Display must start from an inactive popup, or the test could not tell whether it
        // activates it before the start-up code runs.
        popup.GameObject.SetActive(false);

        // A description is passed although the popup has no element for it, so the text must be
        // skipped without an error.
        popup.Display("Forest 1", "ignored: no description element", Color.Black, Color.Black);
        popup.GameObject.SetActive(false);
        popup.Display();

        // One entry for each Display call, both made while the popup was already active.
        Assert.Equal([true, true], popup.ShownWhileActive);
        // The second Display had no texts, so the title from the first one remains.
        Assert.Equal("Forest 1", popup.Title.Value);
        Assert.Null(popup.Description);
    }
}
