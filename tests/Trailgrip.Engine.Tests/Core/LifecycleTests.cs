/*
 * Pins down the order of component callbacks and the conditions under which each is held back.
 * Recorders and small action components write to the shared Journal, and Take returns and empties
 * it, so every comparison covers one stretch of the test. Awake and OnEnable run as soon as a
 * component is added to an active object, whereas Start waits for the next frame; inside a
 * Template both wait until the builder has returned. Many expected lists depend on 60 frames a
 * second, where the first frame has no fixed step and the second has one.
 */
using Trailgrip.Engine.Core;

namespace Trailgrip.Engine.Tests.Core;

/// <summary>The order of a component's callbacks from creation to destruction.</summary>
public sealed class LifecycleTests : HostedTest
{
    [Fact]
    public void A_component_runs_awake_enable_start_then_frame_callbacks_then_disable_and_destroy()
    {
        var item = new GameObject("Item");
        var recorder = Record(item, "a");
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, Take());

        Host.Step(); // 1/60 s: the fixed step (1/50 s) is not due yet
        Assert.Equal(new[] { "a.Start", "a.Update", "a.LateUpdate" }, Take());

        Host.Step();
        Assert.Equal(new[] { "a.FixedUpdate", "a.Update", "a.LateUpdate" }, Take());

        // OnDisable comes at once from this assignment. The step then adds nothing, and
        // destruction adds OnDestroy alone because the component is already disabled.
        recorder.Enabled = false;
        Host.Step();
        GameObject.DestroyImmediate(item);
        Assert.Equal(new[] { "a.OnDisable", "a.OnDestroy" }, Take());
    }

    [Fact]
    public void A_component_added_during_an_update_starts_before_its_first_update_in_the_next_frame()
    {
        var spawner = new GameObject("Spawner");
        var spawned = false;
        Act(spawner, _ =>
        {
            // The update runs every frame, so without this flag a second object would appear in
            // the next step and spoil the list.
            if (spawned) return;
            spawned = true;
            Journal.Add("spawn");
            Record(new GameObject("Late"), "late");
            Journal.Add("spawned");
        });

        Host.Step();
        // The markers around the call show that Awake and OnEnable run inside AddComponent. No
        // Start or Update of the new component follows in the same frame.
        Assert.Equal(new[] { "spawn", "late.Awake", "late.OnEnable", "spawned" }, Take());

        Host.Step();
        // Start comes before the fixed update too, not just before Update.
        Assert.Equal(new[] { "late.Start", "late.FixedUpdate", "late.Update", "late.LateUpdate" }, Take());
    }

    [Fact]
    public void Start_runs_once_even_when_the_component_is_toggled_before_and_after_it()
    {
        var item = new GameObject("Item");
        var recorder = Record(item, "a");
        recorder.RecordFixedUpdates = false;
        // Toggling ahead of the first frame fires OnDisable and OnEnable immediately, while Start
        // stays pending and must still run only once.
        recorder.Enabled = false;
        recorder.Enabled = true;
        Host.Step();
        recorder.Enabled = false;
        recorder.Enabled = true;
        Host.Step();

        Assert.Equal(
            new[]
            {
                "a.Awake", "a.OnEnable", "a.OnDisable", "a.OnEnable",
                "a.Start", "a.Update", "a.LateUpdate",
                "a.OnDisable", "a.OnEnable", "a.Update", "a.LateUpdate",
            },
            Take());
    }

    [Fact]
    public void A_template_wires_its_components_before_any_of_them_wakes()
    {
        string? seenInAwake = null;
        var template = new Template(UniqueName("Car"), () =>
        {
            var car = new GameObject("Car");
            Record(car, "car");
            var wheel = new GameObject("Wheel", car.Transform);
            Record(wheel, "wheel");
            var probe = car.AddComponent<ActionComponent>();
            // The WheelPart is added only on the next line. Awake can find it, with its position
            // set, only if waking waits for the builder to return.
            probe.OnAwake = self => seenInAwake = self.GetComponentInChildren<WheelPart>()?.Position;
            wheel.AddComponent<WheelPart>().Position = "front left";
            Journal.Add("builder returns");
            return car;
        });

        GameObject.Instantiate(template);

        // Waking goes object by object, the parent first, and each component gets Awake and
        // OnEnable together before the child's turn.
        Assert.Equal(
            new[] { "builder returns", "car.Awake", "car.OnEnable", "wheel.Awake", "wheel.OnEnable" },
            Take());
        Assert.Equal("front left", seenInAwake);
    }

    [Fact]
    public void Objects_built_inactive_wake_on_their_first_activation_only()
    {
        var template = new Template(UniqueName("Popup"), () =>
        {
            var popup = new GameObject("Popup");
            Record(popup, "popup");
            Record(new GameObject("Button", popup.Transform), "button");
            // Deactivated before the builder returns, so instantiating wakes nothing, and the
            // child button stays asleep along with its parent.
            popup.SetActive(false);
            return popup;
        });

        var popup = GameObject.Instantiate(template);
        Host.Step();
        Assert.Empty(Take());

        popup.SetActive(true);
        Assert.Equal(new[] { "popup.Awake", "popup.OnEnable", "button.Awake", "button.OnEnable" }, Take());

        popup.SetActive(false);
        popup.SetActive(true);
        // The second activation brings OnEnable without Awake. Here the parent leads in disabling
        // as well, whereas destruction handles children first.
        Assert.Equal(new[] { "popup.OnDisable", "button.OnDisable", "popup.OnEnable", "button.OnEnable" }, Take());
    }

    [Fact]
    public void A_component_added_to_an_inactive_object_wakes_when_the_object_is_activated()
    {
        var item = new GameObject("Item");
        item.SetActive(false);
        Record(item, "a");
        // This frame passes while the object is inactive. It also uses up the frame without a
        // fixed step, so the one after activation includes FixedUpdate.
        Host.Step();
        Assert.Empty(Take());

        item.SetActive(true);
        Host.Step();

        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate" }, Take());
    }

    [Fact]
    public void A_disabled_component_wakes_but_gets_no_enable_start_or_updates_until_enabled()
    {
        var template = new Template(UniqueName("Item"), () =>
        {
            var item = new GameObject("Item");
            // Disabling inside the builder happens before anything wakes. On a component already
            // awake and enabled it would leave OnEnable and OnDisable entries.
            Record(item, "a").Enabled = false;
            return item;
        });
        var recorder = GameObject.Instantiate(template).GetComponent<LifecycleRecorder>()!;
        Host.Step(3);
        // Awake depends on the object being active, not on the component being enabled; the three
        // frames add nothing more.
        Assert.Equal(new[] { "a.Awake" }, Take());

        recorder.Enabled = true;
        Host.Step();

        Assert.Equal(new[] { "a.OnEnable", "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate" }, Take());
    }

    [Fact]
    public void Pause_and_focus_reach_active_enabled_components_only()
    {
        Record(new GameObject("Shown"), "shown");
        var hidden = new GameObject("Hidden");
        Record(hidden, "hidden");
        hidden.SetActive(false);
        // Two ways of being left out are covered: Hidden is an inactive object with an enabled
        // component, Off an active object with a disabled one.
        Record(new GameObject("Off"), "off").Enabled = false;
        Host.Step();
        Take();

        Host.SimulatePause(true);
        Host.SimulateFocus(false);
        Host.SimulatePause(false);

        // No step lies between the simulated events and this check, so they are delivered during
        // the Simulate calls.
        Assert.Equal(new[] { "shown.Pause(True)", "shown.Focus(False)", "shown.Pause(False)" }, Take());
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_the_others_still_run()
    {
        Record(new GameObject("Before"), "before").RecordFixedUpdates = false;
        // The faulty object is created between the two recorders, so a fault that ended the round
        // would cost After its Update.
        Act(new GameObject("Faulty"), _ => throw new InvalidOperationException("wheel fell off"));
        Record(new GameObject("After"), "after").RecordFixedUpdates = false;

        Host.Step();

        // Callbacks go phase by phase across all objects, in creation order here: every Start,
        // then every Update, then every LateUpdate.
        Assert.Equal(
            new[]
            {
                "before.Awake", "before.OnEnable", "after.Awake", "after.OnEnable",
                "before.Start", "after.Start", "before.Update", "after.Update", "before.LateUpdate", "after.LateUpdate",
            },
            Take());
        // The log has to carry the exception's message as well as the callback, component type and
        // object name it came from.
        Assert.True(LogLines.Contains(LogLevel.Error, "wheel fell off"));
        Assert.True(LogLines.Contains(LogLevel.Error, "Update of ActionComponent on 'Faulty'"));
    }
}
