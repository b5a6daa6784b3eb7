/*
 * Exercises the manager that shows one car at a time on the garage stand: start-up, stepping,
 * category filters, placement, faulty catalogues and replacement by a second manager. Each test
 * writes its catalogue first and only then touches CarsManager.Instance, because start-up reads
 * the files and puts car 0 on the stand. Assertions then compare the id, the clone's name or
 * identity, and the children of the placeholder. Host.Step runs a frame where the outcome of
 * destroying objects matters.
 */
using System.Numerics;
using Trailgrip.Engine.Audio;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Rendering;
using Trailgrip.Game.Core;
using Trailgrip.Game.Garage;
using Trailgrip.Game.Save;

namespace Trailgrip.Game.Tests.Garage;

public sealed class CarsManagerTests : GarageStandTest
{
    private static readonly Quaternion PlaceholderRotation = EulerDegrees.ToQuaternion(0f, 45f, 0f);

    private readonly GameObject placeholder;

    /// <summary>
    /// The placeholder and the wheel file must exist before a test first reads
    /// CarsManager.Instance. Cars are left to each test, since the catalogue differs from one to
    /// the next. The position and the 45-degree turn are deliberately not neutral, so the placement
    /// test can tell what a car takes over from its parent.
    /// </summary>
    public CarsManagerTests()
    {
        placeholder = new GameObject("CarsPlaceholder");
        placeholder.Transform.Position = new Vector3(3f, 0.5f, 2f);
        placeholder.Transform.Rotation = PlaceholderRotation;
        WriteWheels((1, 0), (2, 0), (3, 0));
    }

    private const string EmptyWalk = "Current filtered ids collection is empty!";

    private static int ShownId(CarsManager manager) => manager.CurrentCar()!.id;

    [Fact]
    public void The_garage_opens_on_car_0_whatever_is_selected_and_loads_the_save()
    {
        // Each tuple is one car whose id is its place in the list; the first number is its
        // category and the last its price. Cars 0 and 2 cost nothing, so the new save has to list
        // exactly those two. Car 2 is stored as selected, which shows that the opening car does
        // not depend on the selection.
        WriteCars((1, 1, 0), (2, 1, 100), (1, 1, 0));
        Prefs.SetString(Constants.PreferenceKeys.SELECTED_CAR_ID, CarPath(2));

        var manager = CarsManager.Instance;

        Assert.Equal(CarsManager.NewObjectName, manager.GameObject.Name);
        Assert.Equal(0, ShownId(manager));
        Assert.Equal(CarPath(0), manager.CurrentCarObject()!.Name);
        Assert.Same(manager.GetComponent<CustomizationComponent>(), manager.Customization);
        Assert.Equal([0, 2], PersistanceManager.Instance.GarageData.carsData.Select(static car => car.id));
        Assert.True(File.Exists(Writable.File("garage.json")));
    }

    [Fact]
    public void Stepping_wraps_at_both_ends_and_shows_each_car_anew()
    {
        WriteCars((1, 1, 0), (2, 1, 100), (1, 1, 100));
        var manager = CarsManager.Instance;

        // Array elements are evaluated left to right, so the walk is 0 to 1, 1 to 2, then 2 back
        // to 0. The step back from 0 then wraps to 2.
        Assert.Equal([1, 2, 0], new[] { manager.NextCar()!.id, manager.NextCar()!.id, manager.NextCar()!.id });
        Assert.Equal(2, manager.PreviousCar()!.id);
        Assert.Equal(CarPath(2), manager.CurrentCarObject()!.Name);

        // Four steps replaced four cars. A frame passes before counting, so destruction that waits
        // for the frame has been carried out and just the shown car may remain.
        Host.Step();
        Assert.Single(placeholder.Transform.Children);
    }

    [Fact]
    public void With_one_car_both_steps_show_it_again_as_a_new_clone()
    {
        WriteCars((1, 1, 0));
        var manager = CarsManager.Instance;
        var first = manager.CurrentCarObject();

        Assert.Equal(0, manager.NextCar()!.id);
        var second = manager.CurrentCarObject();
        Assert.Equal(0, manager.PreviousCar()!.id);

        // The id is 0 throughout, so only object identity can show that each step made a fresh
        // clone.
        Assert.NotSame(first, second);
        Assert.NotSame(second, manager.CurrentCarObject());
    }

    [Fact]
    public void A_filter_keeps_a_car_of_its_category_and_otherwise_moves_to_the_categorys_first()
    {
        WriteCars((1, 1, 0), (2, 1, 100), (1, 1, 100), (2, 1, 100));
        var manager = CarsManager.Instance;

        // Category 2 holds cars 1 and 3. Car 0 fails the filter, so the walk moves to 1, then 3,
        // then wraps to 1.
        manager.ApplyFilter(2);
        Assert.Equal(1, ShownId(manager));
        Assert.Equal(3, manager.NextCar()!.id);
        Assert.Equal(1, manager.NextCar()!.id);

        // Moves on to car 3 before filtering again: staying on 3 rather than falling back to 1
        // shows that a passing car is kept.
        manager.NextCar();
        manager.ApplyFilter(2);
        Assert.Equal(3, ShownId(manager));
    }

    [Fact]
    public void Removing_a_filter_keeps_the_position_not_the_car()
    {
        WriteCars((1, 1, 0), (1, 1, 100), (2, 1, 100), (1, 1, 100), (1, 1, 100), (2, 1, 100), (1, 1, 100), (2, 1, 100));
        var manager = CarsManager.Instance;

        // Category 2 holds cars 2, 5 and 7. The filter moves from 0 to 2 and the step to 5, which
        // is index 1 of that list; without the filter, index 1 is car 1.
        manager.ApplyFilter(2);
        Assert.Equal(5, manager.NextCar()!.id);
        manager.RemoveFilter();

        Assert.Equal(1, ShownId(manager));
        Assert.Equal(CarPath(1), manager.CurrentCarObject()!.Name);
    }

    [Fact]
    public void A_category_without_cars_logs_leaves_the_stand_and_stops_the_walk_until_another_filter()
    {
        WriteCars((1, 1, 0), (2, 1, 100), (2, 1, 100));
        var manager = CarsManager.Instance;
        manager.NextCar();
        var shown = manager.CurrentCarObject();

        manager.ApplyFilter(3);

        Assert.Null(manager.NextCar());
        Assert.Null(manager.PreviousCar());
        Assert.Same(shown, manager.CurrentCarObject());
        // CurrentCar still reports the car on the stand, even though the filtered walk has no id
        // to give.
        Assert.Equal(1, ShownId(manager));

        manager.ApplyFilter(2);
        Assert.Equal(1, ShownId(manager));
        manager.ApplyFilter(3);
        manager.RemoveFilter();
        Assert.Equal(0, ShownId(manager));
        Assert.NotSame(shown, manager.CurrentCarObject());
        Assert.True(LogLines.Contains(LogLevel.Error, EmptyWalk));
        // One line for each call that finds no id: both ApplyFilter(3) calls, NextCar and
        // PreviousCar. Filtering by 2 and removing the filter find one and add nothing.
        Assert.Equal(4, LogLines.Lines.Count(static line => line.Text == EmptyWalk));
    }

    [Fact]
    public void The_shown_car_sits_on_the_placeholder_silent_and_with_its_own_cameras_off()
    {
        WriteCars((1, 1, 0));

        var car = CarsManager.Instance.CurrentCarObject()!;

        Assert.Same(placeholder.Transform, car.Transform.Parent);
        // The placeholder stands at (3, 0.5, 2), yet the car is expected at (0, 1, 0). Only the
        // rotation builds on the parent: 45 degrees plus a further 90 about the same axis.
        Assert.Equal(new Vector3(0f, 1f, 0f), car.Transform.Position, new Vector3Comparer(1e-5f));
        Assert.True(Quaternion.Dot(PlaceholderRotation * EulerDegrees.ToQuaternion(0f, 90f, 0f), car.Transform.Rotation) > 0.99999f);
        Assert.False(car.Transform.Find("Cameras")!.GameObject.ActiveSelf);
        Assert.False(car.GetComponentInChildren<EngineSound>()!.Enabled);
        // Here only the camera component is off, unlike the Cameras object, which is inactive as a
        // whole. Body itself has to stay active.
        Assert.False(car.Transform.Find("Body/DriverCamera")!.GameObject.GetComponent<Camera>()!.Enabled);
        Assert.True(car.Transform.Find("Body")!.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_car_without_a_template_is_logged_and_the_stand_stays_as_it_was()
    {
        WriteCars((1, 1, 0), (1, 1, 100));
        var manager = CarsManager.Instance;
        var shown = manager.CurrentCarObject();
        // Swaps the asset of car 1 for a plain string after start-up, so car 0 is already shown
        // when the step fails.
        Resources.RegisterAsset(CarsManager.CarsFolder + CarPath(1), "not a template");

        manager.NextCar();

        Assert.True(LogLines.Contains(LogLevel.Error, CarsManager.CarsFolder + CarPath(1)));
        Assert.Same(shown, manager.CurrentCarObject());
        Assert.Equal(0, ShownId(manager));
        // A frame passes so that a destruction queued by the failed step would show up here.
        Host.Step();
        Assert.False(shown!.IsDestroyed);
    }

    [Fact]
    public void A_catalogue_that_is_not_a_catalogue_is_an_error_and_leaves_the_manager_without_cars()
    {
        // Well-formed JSON with text where a number belongs: the file can be read but not
        // accepted, and the error has to name the key.
        File.WriteAllText(Path.Combine(CatalogueFolder, "cars.json"), "{\"cars\":[{\"id\":\"zero\"}]}");
        File.WriteAllText(Path.Combine(CatalogueFolder, "wheels.json"), "{\"wheels\":[]}");

        var manager = CarsManager.Instance;

        Assert.True(LogLines.Contains(LogLevel.Error, "Error: the vehicle catalogue cannot be read"));
        Assert.Contains("'id'", manager.CatalogueError);
        Assert.Empty(manager.CarsCollection.cars);
        Assert.Null(manager.CurrentCarObject());
    }

    [Fact]
    public void A_catalogue_that_cannot_be_read_stops_the_start_up_and_leaves_the_manager_without_cars()
    {
        // No cars were written, so start-up fails on the file itself. The manager must still
        // survive as the registered instance, with its error text set and an empty car list, so
        // callers need no null check on the list.
        var manager = CarsManager.Instance;

        Assert.True(LogLines.Contains(LogLevel.Error, "Error: "));
        Assert.False(string.IsNullOrEmpty(manager.CatalogueError));
        Assert.Empty(manager.CarsCollection.cars);
        Assert.Null(manager.Customization);
        Assert.Null(manager.CurrentCarObject());
        Assert.Empty(placeholder.Transform.Children);
        Host.Step();
        Assert.Same(manager, CarsManager.Instance);
        Assert.False(manager.IsDestroyed);
    }

    [Fact]
    public void A_later_manager_destroys_the_earlier_ones_object_with_its_car_and_stays_registered()
    {
        WriteCars((1, 1, 0));
        var earlier = CarsManager.Instance;

        var later = new GameObject("Garage").AddComponent<CarsManager>();
        Host.Step();

        Assert.True(earlier.GameObject.IsDestroyed);
        Assert.False(later.IsDestroyed);
        Assert.Same(later, CarsManager.Instance);
        // Cars hang under the placeholder, not under their manager's object, so a single child
        // shows that the earlier manager's car went too.
        Assert.Same(later.CurrentCarObject()!.Transform, Assert.Single(placeholder.Transform.Children));
    }
}
