/*
 * Checks the name plates that vehicles show on a shared screen canvas: their text, their place
 * above the vehicle and when they are hidden. The constructor sets up a camera that looks along
 * negative Z from z = 12, and Plate reads the first plate on the canvas. The canvas is found by
 * name, so a test has to run a step before it asks for the plate.
 */
using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Rendering;
using Trailgrip.Engine.UI;
using Trailgrip.Game.Garage;
using Trailgrip.Testing;

namespace Trailgrip.Game.Tests.Garage;

public sealed class CarCustomizationGamePlayTests : HostTest
{
    private readonly Camera camera;

    public CarCustomizationGamePlayTests()
    {
        camera = new GameObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 2f, 12f);
        camera.Transform.LookAt(new Vector3(0f, 2f, 0f));
    }

    /// <summary>
    /// Looks the plate up at each read, so it follows the canvas when one vehicle's plate is
    /// replaced by another's.
    /// </summary>
    private static RectTransform Plate => GameObject.Find(CarCustomizationGamePlay.CanvasName)!.Transform.GetChild(0).GameObject.RectTransform;

    [Fact]
    public void A_permanent_plate_floats_centred_above_its_vehicle_with_its_text_and_colour()
    {
        var vehicle = new GameObject("Rival").AddComponent<CarCustomizationGamePlay>();
        vehicle.text = "dune_rat";
        vehicle.color = Color.FromHex("#FFD23F");

        Host.StepSeconds(5f);

        // Brings the layout up to date, as the screen rectangle read below depends on it.
        Canvas.ForceUpdateCanvases();
        var plate = Plate;
        Assert.True(plate.GameObject.ActiveSelf);
        var above = camera.WorldToScreenPoint(new Vector3(0f, CarCustomizationGamePlay.HeightAboveVehicle, 0f));
        Assert.Equal(above.X, plate.ScreenRect.Center.X, 1f);
        Assert.True(plate.ScreenRect.YMax <= above.Y + 1f);
        var label = plate.GameObject.GetComponentInChildren<Text>()!;
        Assert.Equal("dune_rat", label.Value);
        Assert.Equal(Color.FromHex("#FFD23F"), label.Color);
    }

    [Fact]
    public void A_plate_fitted_to_its_vehicle_sits_just_over_the_highest_mesh_wherever_the_vehicle_stands()
    {
        var vehicle = new GameObject("Rival");
        vehicle.Transform.Position = new Vector3(4f, 10f, 0f);
        var cab = new GameObject("Cab", vehicle.Transform);
        cab.Transform.LocalPosition = new Vector3(0f, 1.2f, 0f);
        cab.AddComponent<MeshRenderer>().Mesh = MeshFactory.Box(2f, 1f, 3f);
        var plate = vehicle.AddComponent<CarCustomizationGamePlay>();

        plate.FitAboveRoof();

        // The cab's centre is 1.2 m up and its box is 1 m high, so the roof is at 1.2 + 0.5 = 1.7
        // above the vehicle. The vehicle's own 10 m must not be added.
        Assert.Equal(1.7f + CarCustomizationGamePlay.ClearanceAboveRoof, plate.heightAboveVehicle, 3);
    }

    [Fact]
    public void A_timed_plate_goes_after_its_seconds_and_a_vehicle_behind_the_camera_shows_none()
    {
        var timed = new GameObject("Rival").AddComponent<CarCustomizationGamePlay>();
        timed.messagePermanent = false;
        timed.messageDuration = 1f;
        Host.StepSeconds(0.5f);
        Assert.True(Plate.GameObject.ActiveSelf);
        // 1.1 seconds in all, just past the duration of 1.
        Host.StepSeconds(0.6f);
        Assert.False(Plate.GameObject.ActiveSelf);

        // Takes the first vehicle away at once, and its plate must go with it. The count of 1
        // below then shows that child 0 belongs to the vehicle behind the camera.
        GameObject.DestroyImmediate(timed.GameObject);
        var behind = new GameObject("Behind").AddComponent<CarCustomizationGamePlay>();
        behind.Transform.Position = new Vector3(0f, 0f, 30f);
        Host.Step(2);
        Assert.Equal(1, GameObject.Find(CarCustomizationGamePlay.CanvasName)!.Transform.ChildCount);
        Assert.False(Plate.GameObject.ActiveSelf);
    }
}
