/*
 * Switches the garage view between a main camera and a close-up camera by priority. Manager wires
 * up the two cameras, and Car builds a car whose named markers say where the close-up should
 * stand. A successful change copies a marker's placement and raises the close-up above the main
 * camera, and the return lowers it again. A car lacking the container or the marker must leave
 * both placement and priority alone.
 */
using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Rendering;
using Trailgrip.Game.Garage;
using Trailgrip.Testing;

namespace Trailgrip.Game.Tests.Garage;

public sealed class CamerasManagerTests : HostTest
{
    private static readonly Vector3 StandPosition = new(1.5f, 0.4f, 2f);
    private static readonly Quaternion StandRotation = EulerDegrees.ToQuaternion(-10f, 35f, 0f);

    private static CamerasManager Manager()
    {
        var main = new GameObject("MainCamera").AddComponent<Camera>();
        var closeUp = new GameObject("BodyPartCamera").AddComponent<Camera>();
        // Starts the close-up below the main camera, so the main view is live until a change is
        // asked for.
        closeUp.Priority = CamerasManager.BackgroundPriority;
        var manager = new GameObject("CamerasManager").AddComponent<CamerasManager>();
        manager.mainGarageCameara = main;
        manager.bodyPartCamera = closeUp;
        return manager;
    }

    /// <summary>A car on a stand away from the origin, turned, so local and world placements differ.</summary>
    private static GameObject Car(params string[] markers)
    {
        var car = new GameObject("Pickup");
        car.Transform.Position = new Vector3(10f, 0f, -3f);
        car.Transform.Rotation = EulerDegrees.ToQuaternion(0f, 90f, 0f);
        // The container sits two levels down, so it has to be searched for below the car's root.
        var container = new GameObject("Cameras", new GameObject("Body", car.Transform).Transform);
        container.AddComponent<CameraPositionsContainer>();
        foreach (var name in markers)
        {
            var marker = new GameObject(name, container.Transform);
            marker.Transform.LocalPosition = StandPosition;
            marker.Transform.LocalRotation = StandRotation;
        }
        return car;
    }

    [Fact]
    public void The_close_up_takes_the_markers_local_placement_and_goes_live_until_the_return()
    {
        var manager = Manager();
        Host.Step();
        Assert.True(manager.mainGarageCameara.IsMain);

        // "Other" comes first among the markers, so taking the first child instead of matching the
        // name would fail. Both share one placement, though, so the failing case below is what
        // proves the match.
        manager.ChangeCameraPosition(CameraPositions.WheelsCamera, Car("Other", "WheelsCamera"));

        var closeUp = manager.bodyPartCamera;
        // The close-up has no parent, so its world position is the copied local one. The marker's
        // world position would differ, as the car stands at (10, 0, -3) and is turned by 90
        // degrees.
        Assert.Equal(StandPosition, closeUp.Transform.Position, new Vector3Comparer(1e-5f));
        // For unit quaternions a dot product of 1 means the same rotation, which leaves room for
        // rounding.
        Assert.True(Quaternion.Dot(StandRotation, closeUp.Transform.Rotation) > 0.99999f);
        Assert.Equal(20, closeUp.Priority);
        Assert.True(closeUp.IsMain);

        manager.ReturnToMainCamera();

        Assert.Equal(5, closeUp.Priority);
        Assert.True(manager.mainGarageCameara.IsMain);
    }

    [Fact]
    public void A_car_without_the_container_or_the_marker_logs_why_and_the_view_stays()
    {
        var manager = Manager();
        var closeUp = manager.bodyPartCamera;
        var bare = new GameObject("Bare");
        var unmarked = Car("Other");
        // Only the container's direct children are markers.
        _ = new GameObject("WheelsCamera", unmarked.Transform.Find("Body/Cameras/Other"));

        manager.ChangeCameraPosition(CameraPositions.WheelsCamera, bare);
        manager.ChangeCameraPosition(CameraPositions.WheelsCamera, unmarked);

        Assert.True(LogLines.Contains("There was no CameraPositionsContainer attached to the car Bare"));
        Assert.True(LogLines.Contains("The position for camera WheelsCamera was not found on the car Pickup!"));
        // Still at the origin, where a new object starts, so neither failed call copied a
        // placement before giving up.
        Assert.Equal(Vector3.Zero, closeUp.Transform.Position);
        Assert.Equal(5, closeUp.Priority);
        Assert.True(manager.mainGarageCameara.IsMain);
    }
}
