/*
 * Checks which callbacks fire, and in what order, as objects and components are switched on and
 * off or moved. The constructor builds a chain of parent, child and grandchild, each with a
 * recorder that writes labelled entries to one log. Take returns the entries since the last call
 * and empties the log, so a test calls it after each action to look at that action alone. Enable
 * and disable entries appear at once, while update entries need a Host.Step.
 */
using Trailgrip.Engine.Core;

namespace Trailgrip.Engine.Tests.Core;

/// <summary>Active flags down a hierarchy, component enabled flags, and what callbacks they fire.</summary>
public sealed class ActivationTests : HostedTest
{
    private readonly GameObject parent;
    private readonly GameObject child;
    private readonly GameObject grandchild;

    /// <summary>
    /// Fixed updates are left out of the log because they would clutter the expected lists. The
    /// step and the Take then clear away the entries of creation and the first frame, so that each
    /// test starts from an empty log.
    /// </summary>
    public ActivationTests()
    {
        parent = new GameObject("Parent");
        child = new GameObject("Child", parent.Transform);
        grandchild = new GameObject("Grandchild", child.Transform);
        foreach (var (item, label) in new[] { (parent, "parent"), (child, "child"), (grandchild, "grandchild") })
            Record(item, label).RecordFixedUpdates = false;
        Host.Step();
        Take();
    }

    [Fact]
    public void An_inactive_parent_hides_its_subtree_and_fires_disable_then_enable_down_it()
    {
        parent.SetActive(false);

        Assert.Equal(new[] { "parent.OnDisable", "child.OnDisable", "grandchild.OnDisable" }, Take());
        Assert.False(grandchild.ActiveInHierarchy);
        // ActiveSelf is the object's own flag and stays true; only the state derived from its
        // ancestors has changed.
        Assert.True(grandchild.ActiveSelf);
        Assert.False(grandchild.GetComponent<LifecycleRecorder>()!.IsActiveAndEnabled);

        Host.Step(3);
        Assert.Empty(Take());

        parent.SetActive(true);
        Host.Step();

        // Enabling goes down the tree, then the whole Update phase runs before the first
        // LateUpdate. No Awake or Start is expected, as the objects have been through their first
        // frame already.
        Assert.Equal(
            new[]
            {
                "parent.OnEnable", "child.OnEnable", "grandchild.OnEnable",
                "parent.Update", "child.Update", "grandchild.Update",
                "parent.LateUpdate", "child.LateUpdate", "grandchild.LateUpdate",
            },
            Take());
    }

    [Fact]
    public void A_child_inactive_by_itself_stays_quiet_when_its_parent_is_toggled()
    {
        child.SetActive(false);
        Assert.Equal(new[] { "child.OnDisable", "grandchild.OnDisable" }, Take());

        parent.SetActive(false);
        parent.SetActive(true);

        // The child's own flag is off, so toggling the parent changes nothing for the child or the
        // grandchild below it.
        Assert.Equal(new[] { "parent.OnDisable", "parent.OnEnable" }, Take());
        Assert.False(child.ActiveInHierarchy);
        Assert.False(grandchild.ActiveInHierarchy);

        child.SetActive(true);
        Assert.Equal(new[] { "child.OnEnable", "grandchild.OnEnable" }, Take());
    }

    [Fact]
    public void Setting_a_flag_to_its_current_value_fires_nothing()
    {
        parent.SetActive(true);
        child.GetComponent<LifecycleRecorder>()!.Enabled = true;
        child.SetActive(false);
        child.SetActive(false);

        // Of the four calls only the first SetActive(false) changes a flag, so one pair of entries
        // is left.
        Assert.Equal(new[] { "child.OnDisable", "grandchild.OnDisable" }, Take());
    }

    [Fact]
    public void A_disabled_component_gets_no_updates_while_the_others_on_its_object_do()
    {
        var second = Record(child, "second");
        second.RecordFixedUpdates = false;
        // Lets the new recorder get through its first frame, whose entries are then thrown away.
        Host.Step();
        Take();

        child.GetComponent<LifecycleRecorder>()!.Enabled = false;
        Host.Step();

        // The second recorder sits on the child yet comes after the grandchild: updates follow the
        // order in which components were added, not the hierarchy.
        Assert.Equal(
            new[]
            {
                "child.OnDisable",
                "parent.Update", "grandchild.Update", "second.Update",
                "parent.LateUpdate", "grandchild.LateUpdate", "second.LateUpdate",
            },
            Take());
    }

    [Fact]
    public void A_disabled_component_stays_quiet_through_parent_toggles_and_reenables_once()
    {
        var recorder = child.GetComponent<LifecycleRecorder>()!;
        recorder.Enabled = false;
        Take();

        parent.SetActive(false);
        parent.SetActive(true);
        // The grandchild still takes part, because a disabled component, unlike an inactive
        // object, does not affect the objects below.
        Assert.Equal(new[] { "parent.OnDisable", "grandchild.OnDisable", "parent.OnEnable", "grandchild.OnEnable" }, Take());

        parent.SetActive(false);
        recorder.Enabled = true; // the object is hidden: enabling waits for it to show
        Assert.Equal(new[] { "parent.OnDisable", "grandchild.OnDisable" }, Take());

        parent.SetActive(true);
        // The child is enabled once, in its place in the hierarchy, although its flag was set
        // while the parent was hidden.
        Assert.Equal(new[] { "parent.OnEnable", "child.OnEnable", "grandchild.OnEnable" }, Take());
    }

    [Fact]
    public void Moving_an_object_under_an_inactive_parent_disables_it_and_moving_it_back_enables_it()
    {
        var shelf = new GameObject("Shelf");
        // The shelf has no recorder, so hiding it adds nothing to the log.
        shelf.SetActive(false);

        child.Transform.SetParent(shelf.Transform);
        // Being moved counts like a change of the active flag: the moved object and its subtree
        // fire, and the old parent does not.
        Assert.Equal(new[] { "child.OnDisable", "grandchild.OnDisable" }, Take());
        Assert.False(grandchild.ActiveInHierarchy);

        child.Transform.SetParent(parent.Transform);
        Assert.Equal(new[] { "child.OnEnable", "grandchild.OnEnable" }, Take());
        Assert.True(grandchild.ActiveInHierarchy);
    }

    [Fact]
    public void Deactivating_an_object_from_its_own_update_stops_its_late_update_in_that_frame()
    {
        // This component is added last, so its Update runs after the grandchild's. By then all
        // three have had their Update, and only the parent is still active for LateUpdate.
        Act(child, self => self.GameObject.SetActive(false));

        Host.Step();

        Assert.Equal(
            new[] { "parent.Update", "child.Update", "grandchild.Update", "child.OnDisable", "grandchild.OnDisable", "parent.LateUpdate" },
            Take());
    }
}
