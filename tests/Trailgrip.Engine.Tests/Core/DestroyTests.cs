/*
 * Pins down when Destroy and DestroyImmediate take effect and which callbacks they cause. The
 * tests build small object trees on the base class's Host, attach recorders that write to Journal,
 * and read it with Take, which also empties it, so each expected list covers only what happened
 * since the last Take. Destroy waits for the end of the frame run by Host.Step, while
 * DestroyImmediate finishes within the call.
 */
using Trailgrip.Engine.Core;

namespace Trailgrip.Engine.Tests.Core;

/// <summary>Deferred and immediate destruction of objects and components.</summary>
public sealed class DestroyTests : HostedTest
{
    [Fact]
    public void A_destroyed_object_lives_to_the_end_of_the_frame_and_is_gone_after()
    {
        var killer = new GameObject("Killer");
        var victim = new GameObject("Victim");
        // The second frame at 60 frames a second contains a fixed step, which would otherwise add
        // a FixedUpdate entry to the list expected below.
        Record(victim, "victim").RecordFixedUpdates = false;
        var armed = false;
        var stillFound = false;
        Act(killer, _ =>
        {
            // The kill is held back until the first frame is over, so that Take can drop the
            // victim's Awake, OnEnable and Start entries before the frame under test.
            if (!armed || victim.IsDestroyed) return;
            GameObject.Destroy(victim);
            stillFound = GameObject.Find("Victim") == victim && GameObject.FindObjectOfType<LifecycleRecorder>() != null;
        });
        Host.Step();
        Take();

        armed = true;
        Host.Step(); // the killer updates before the victim, which still gets this frame's updates

        Assert.True(stillFound);
        Assert.Equal(new[] { "victim.Update", "victim.LateUpdate", "victim.OnDisable", "victim.OnDestroy" }, Take());
        Assert.True(victim.IsDestroyed);
        Assert.False(victim.ActiveInHierarchy);
        Assert.Null(GameObject.Find("Victim"));
        Assert.Null(GameObject.FindObjectOfType<LifecycleRecorder>(includeInactive: true));
        Assert.DoesNotContain(victim, SceneManager.ActiveScene.RootObjects);

        Host.Step();
        Assert.Empty(Take());
    }

    [Fact]
    public void Destroying_an_object_destroys_its_children_and_detaches_it_from_its_parent()
    {
        var car = new GameObject("Car");
        var body = new GameObject("Body", car.Transform);
        var door = new GameObject("Door", body.Transform);
        var engine = new GameObject("Engine", car.Transform);
        Record(body, "body");
        Record(door, "door");
        Take();

        GameObject.Destroy(body);
        // Body still counts as a child, beside Engine, because detaching also waits for the end of
        // the frame.
        Assert.Equal(2, car.Transform.ChildCount);
        Host.Step();

        // The child goes before its parent, and each object finishes both callbacks before the
        // next begins. The filter drops the Start and update entries of the frame that still ran.
        Assert.Equal(new[] { "door.OnDisable", "door.OnDestroy", "body.OnDisable", "body.OnDestroy" }, Take("OnDisable", "OnDestroy"));
        Assert.True(door.IsDestroyed);
        Assert.Equal(new[] { engine.Transform }, car.Transform.Children);
        Assert.Null(car.Transform.Find("Body"));
    }

    [Fact]
    public void DestroyImmediate_removes_the_object_at_once()
    {
        var item = new GameObject("Item");
        Record(item, "item");
        Take();

        GameObject.DestroyImmediate(item);

        // No frame has run, so Start was never called; having been enabled is enough to get
        // OnDisable and OnDestroy.
        Assert.Equal(new[] { "item.OnDisable", "item.OnDestroy" }, Take());
        Assert.True(item.IsDestroyed);
        Assert.Null(GameObject.Find("Item"));
        // A further frame shows that nothing was left pending that would repeat the callbacks.
        Host.Step();
        Assert.Empty(Take());
    }

    [Fact]
    public void Destroying_a_component_keeps_the_object_and_removes_the_component_at_the_end_of_the_frame()
    {
        var car = new GameObject("Car");
        var engine = car.AddComponent<EnginePart>();
        var wheel = car.AddComponent<WheelPart>();

        Component.Destroy(engine);
        Assert.Same(engine, car.GetComponent<EnginePart>());
        Host.Step();

        Assert.True(engine.IsDestroyed);
        Assert.False(engine.IsActiveAndEnabled);
        Assert.Null(car.GetComponent<EnginePart>());
        Assert.Equal(new Component[] { wheel }, car.Components);
        Assert.False(car.IsDestroyed);

        // DestroyImmediate also takes a component, and then removes just that component from its
        // object.
        GameObject.DestroyImmediate(wheel);
        Assert.Empty(car.Components);
    }

    [Fact]
    public void A_component_that_never_woke_is_destroyed_without_callbacks()
    {
        var hidden = new GameObject("Hidden");
        // Deactivating comes before the recorder is added, so the recorder never gets Awake.
        // Without Awake there is neither OnDisable nor OnDestroy to match it.
        hidden.SetActive(false);
        Record(hidden, "hidden");

        GameObject.Destroy(hidden);
        Host.Step();

        Assert.Empty(Take());
        Assert.True(hidden.IsDestroyed);
    }

    [Fact]
    public void Destroying_twice_or_destroying_a_destroyed_object_is_harmless()
    {
        var item = new GameObject("Item");
        Record(item, "item");
        Take();

        // Covers two pending requests, an immediate destruction while they are pending, and a
        // request for an object already gone. Together they may yield one OnDisable and one
        // OnDestroy.
        GameObject.Destroy(item);
        GameObject.Destroy(item);
        GameObject.DestroyImmediate(item);
        GameObject.Destroy(item);
        Host.Step();

        Assert.Equal(new[] { "item.OnDisable", "item.OnDestroy" }, Take("OnDisable", "OnDestroy"));
    }

    [Fact]
    public void Objects_destroyed_from_OnDestroy_go_in_the_same_end_of_frame()
    {
        var first = new GameObject("First");
        var second = new GameObject("Second");
        Record(second, "second");
        first.AddComponent(new DestroysOnDestroy(second));
        Take();

        GameObject.Destroy(first);
        // The request for second is made only while first is being destroyed at the end of this
        // frame, so that phase must also handle requests that arrive during it.
        Host.Step();

        Assert.True(second.IsDestroyed);
        Assert.Equal(new[] { "second.OnDisable", "second.OnDestroy" }, Take("OnDisable", "OnDestroy"));
    }
}
