/*
 * Builds small hierarchies and checks which objects and components a lookup returns, in what
 * order, and how inactivity hides them. Lookups on one object follow the order in which components
 * were added, scene-wide ones skip inactive objects unless asked, and hierarchy ones walk down
 * depth first or upward from the object itself. No frame is stepped, so creation, activation and
 * immediate destruction must take effect within the call.
 */
using Trailgrip.Engine.Core;

namespace Trailgrip.Engine.Tests.Core;

/// <summary>Names, tags, components of one object, and the finds across the scene and a hierarchy.</summary>
public sealed class SceneQueryTests : HostedTest
{
    [Fact]
    public void A_new_object_is_active_untagged_and_named()
    {
        var item = new GameObject("Crate");

        Assert.Equal("Crate", item.Name);
        Assert.Equal("Untagged", item.Tag);
        Assert.True(item.ActiveSelf);
        Assert.True(item.ActiveInHierarchy);
        Assert.Same(SceneManager.ActiveScene, item.Scene);
        Assert.Same(item, item.Transform.GameObject);
        // The Transform is reached through its own property and is not counted among the
        // components.
        Assert.Empty(item.Components);
    }

    [Fact]
    public void Components_are_found_by_class_base_class_and_interface()
    {
        var car = new GameObject("Car");
        var engine = car.AddComponent<EnginePart>();
        var front = car.AddComponent<WheelPart>();
        var rear = car.AddComponent<WheelPart>();
        front.Position = "front";
        rear.Position = "rear";

        Assert.Same(engine, car.GetComponent<EnginePart>());
        // With several matches the component added first wins: front over rear for IWheel, and the
        // engine over both wheels for the base class Component.
        Assert.Same(front, car.GetComponent<IWheel>());
        Assert.Same(engine, car.GetComponent<Component>());
        Assert.Equal(new[] { front, rear }, car.GetComponents<WheelPart>());
        Assert.True(car.TryGetComponent<EnginePart>(out var found));
        Assert.Same(engine, found);
        Assert.False(car.TryGetComponent<ActionComponent>(out _));
        Assert.Same(car, front.GameObject);
        Assert.Same(car.Transform, front.Transform);
        Assert.Same(front, engine.GetComponent<WheelPart>());
    }

    [Fact]
    public void Adding_a_component_to_a_destroyed_object_is_refused_with_its_name()
    {
        var wreck = new GameObject("Wreck");
        // The immediate form leaves the object destroyed by the next line, where the deferred one
        // would need a frame to pass.
        GameObject.DestroyImmediate(wreck);

        var error = Assert.Throws<InvalidOperationException>(() => wreck.AddComponent<EnginePart>());

        Assert.Contains("Wreck", error.Message);
    }

    [Fact]
    public void Find_by_name_and_tag_sees_active_objects_only()
    {
        var shown = new GameObject("Coin") { Tag = "Pickup" };
        var hiddenParent = new GameObject("Hidden");
        var hidden = new GameObject("Coin", hiddenParent.Transform) { Tag = "Pickup" };
        var other = new GameObject("Barrel") { Tag = "Obstacle" };
        // The child's own active flag is not touched; finds miss it because its parent is
        // inactive. CompareTag on a reference already held still works.
        hiddenParent.SetActive(false);

        Assert.Same(shown, GameObject.Find("Coin"));
        Assert.Null(GameObject.Find("Hidden"));
        Assert.Null(GameObject.Find("Nothing"));
        Assert.Same(other, GameObject.FindWithTag("Obstacle"));
        Assert.Equal(new[] { shown }, GameObject.FindGameObjectsWithTag("Pickup"));
        Assert.True(hidden.CompareTag("Pickup"));

        shown.SetActive(false);
        Assert.Null(GameObject.Find("Coin"));
        Assert.Null(GameObject.FindWithTag("Pickup"));

        // The first Coin stays inactive, so Find now reaches the second one, which became active
        // again through its parent.
        hiddenParent.SetActive(true);
        Assert.Same(hidden, GameObject.Find("Coin"));
    }

    [Fact]
    public void Find_by_type_skips_inactive_objects_and_disabled_components_unless_asked()
    {
        var parked = new GameObject("Parked");
        var parkedEngine = parked.AddComponent<EnginePart>();
        parked.SetActive(false);
        var idle = new GameObject("Idle");
        var idleEngine = idle.AddComponent<EnginePart>();
        idleEngine.Enabled = false;

        Assert.Null(GameObject.FindObjectOfType<EnginePart>());
        Assert.Empty(GameObject.FindObjectsOfType<EnginePart>());
        // The order follows creation. The flag admits both the component on an inactive object and
        // the disabled one on an active object.
        Assert.Equal(new[] { parkedEngine, idleEngine }, GameObject.FindObjectsOfType<EnginePart>(includeInactive: true));

        var running = new GameObject("Running").AddComponent<EnginePart>();

        Assert.Same(running, GameObject.FindObjectOfType<EnginePart>());
        Assert.Same(parkedEngine, GameObject.FindObjectOfType<EnginePart>(includeInactive: true));
    }

    [Fact]
    public void Components_in_children_are_found_depth_first_and_inactive_branches_are_skipped_unless_asked()
    {
        var car = new GameObject("Car");
        var axle = new GameObject("FrontAxle", car.Transform);
        var left = new GameObject("Left", axle.Transform).AddComponent<WheelPart>();
        var spare = new GameObject("Spare", car.Transform);
        var spareWheel = spare.AddComponent<WheelPart>();
        // Created after the spare wheel but listed before it, because the walk finishes the
        // FrontAxle branch before it goes on to the next child of Car.
        var right = new GameObject("Right", axle.Transform).AddComponent<WheelPart>();
        spare.SetActive(false);

        Assert.Same(left, car.GetComponentInChildren<IWheel>());
        Assert.Equal(new[] { left, right }, car.GetComponentsInChildren<WheelPart>());
        Assert.Equal(new[] { left, right, spareWheel }, car.GetComponentsInChildren<WheelPart>(includeInactive: true));
        // The object searched is part of its own search, so its being inactive is enough to give
        // null here.
        Assert.Null(spare.GetComponentInChildren<WheelPart>());
        Assert.Same(spareWheel, spare.GetComponentInChildren<WheelPart>(includeInactive: true));
    }

    [Fact]
    public void Components_in_parents_are_found_from_the_object_upward()
    {
        var car = new GameObject("Car");
        var carEngine = car.AddComponent<EnginePart>();
        var body = new GameObject("Body", car.Transform);
        var hood = new GameObject("Hood", body.Transform);

        Assert.Same(carEngine, hood.GetComponentInParent<EnginePart>());

        // The search above passed through Body, which has no engine, up to Car. Now that Hood has
        // its own, the search ends there, since it begins with the object itself.
        var hoodEngine = hood.AddComponent<EnginePart>();

        Assert.Same(hoodEngine, hood.GetComponentInParent<EnginePart>());
        Assert.Null(car.GetComponentInParent<WheelPart>());
    }
}
