/*
 * Pins how a change to a shared CounterModel reaches the CounterScreen objects that draw it. The
 * screens hold the one instance Repository gives out, and IsDirty stays set until a visible
 * screen's late step draws the value and clears it. The tests change the model, directly or
 * through a CounterProducer, advance frames with Host.Step, then compare Drawn with the values
 * expected.
 */
using Trailgrip.Engine.Core;
using Trailgrip.Engine.UI;
using Trailgrip.Game.UI;

namespace Trailgrip.Game.Tests.UI;

public sealed class ScreenModelTests : UiTest
{
    private static CounterScreen Screen(string name) =>
        UiObject.Create(name, UiObject.CreateCanvas(name + "Canvas").Transform).AddComponent<CounterScreen>();

    [Fact]
    public void The_repository_hands_every_asker_the_same_model_until_reset()
    {
        var model = Repository.Get<CounterModel>();

        Assert.Same(model, Repository.Get<CounterModel>());
        Assert.Same(model, Screen("A").Model);
    }

    [Fact]
    public void A_change_made_during_a_frame_is_drawn_in_that_frames_late_step_once()
    {
        var screen = Screen("A");
        var producer = new GameObject("Producer").AddComponent<CounterProducer>();
        // This frame passes before the producer gets a value, so 4 arrives at objects that have
        // already run once.
        Host.Step();

        producer.Next = 4;
        Host.Step();
        // Three more frames without a new value: a flag left set would add further 4s to Drawn.
        Host.Step(3);

        Assert.Equal([4], screen.Drawn);
        Assert.False(screen.Model.IsDirty);
    }

    [Fact]
    public void A_model_marked_dirty_while_its_screen_is_hidden_is_drawn_in_the_first_late_step_after_it_shows()
    {
        var screen = Screen("A");
        Host.Step();
        screen.GameObject.SetActive(false);

        screen.Model.Value = 7;
        screen.Model.IsDirty = true;
        // The hidden screen must neither draw nor clear the flag, or the 7 would be lost before it
        // shows again.
        Host.Step(5);
        Assert.Empty(screen.Drawn);
        Assert.True(screen.Model.IsDirty);

        screen.GameObject.SetActive(true);
        Host.Step();

        Assert.Equal([7], screen.Drawn);
        Assert.False(screen.Model.IsDirty);
    }

    [Fact]
    public void A_screen_made_after_the_change_sees_the_current_values_and_draws_them_on_its_first_late_step()
    {
        var model = Repository.Get<CounterModel>();
        model.Value = 9;
        model.IsDirty = true;

        var screen = Screen("Late");
        Host.Step();

        Assert.Equal([9], screen.Drawn);
        Assert.False(model.IsDirty);
    }

    [Fact]
    public void Two_screens_share_one_model_and_only_the_first_to_run_its_late_step_draws_a_change()
    {
        var first = Screen("First");
        var second = Screen("Second");
        var producer = new GameObject("Producer").AddComponent<CounterProducer>();
        Host.Step();
        Assert.Same(first.Model, second.Model);

        producer.Next = 3;
        Host.Step();
        producer.Next = 5;
        Host.Step();

        Assert.Equal([3, 5], first.Drawn);
        // The first screen clears the shared flag before the second one's late step, so 3 and 5
        // never reach the second.
        Assert.Empty(second.Drawn);

        // With the first one hidden, the second is the first to run.
        first.GameObject.SetActive(false);
        producer.Next = 8;
        Host.Step();

        Assert.Equal([3, 5], first.Drawn);
        Assert.Equal([8], second.Drawn);
    }
}
