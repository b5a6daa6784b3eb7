/*
 * Drags the pointer over a camera that orbits a pivot and checks the angle and the place it ends
 * up in. The first step makes the component put a parent of its own between the rig and the
 * camera, and the drag then turns that parent.
 */
using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Game.Garage;
using Trailgrip.Testing;

namespace Trailgrip.Game.Tests.Garage;

public sealed class CameraSelectionTests : HostTest
{
    [Theory]
    [InlineData(true, 30f)]
    [InlineData(false, -30f)]
    public void A_horizontal_drag_tumbles_the_camera_about_the_pivot(bool naturalMotion, float degrees)
    {
        var rig = new GameObject("Rig");
        var camera = new GameObject("Camera", rig.Transform);
        camera.Transform.Position = new Vector3(2f, 1f, 5f);
        var pivot = new GameObject("Pivot");
        pivot.Transform.Position = new Vector3(2f, 0f, 0f);
        var tumble = camera.AddComponent<cameraSelection>();
        tumble.pivotPoint = pivot.Transform;
        tumble.naturalMotion = naturalMotion;
        Input.MovePointer(new Vector2(600f, 300f));
        Host.Step();

        var camParent = tumble.camParent!;
        Assert.Equal("camParent", camParent.GameObject.Name);
        Assert.Same(rig.Transform, camParent.Parent);
        Assert.Same(camParent, camera.Transform.Parent);
        // Being put under the new parent must not move the camera in the world.
        Assert.Equal(new Vector3(2f, 1f, 5f), camera.Transform.Position);

        Player.Drag(new Vector2(600f, 300f), new Vector2(700f, 250f));

        Assert.Equal(degrees, EulerDegrees.FromQuaternion(camParent.Rotation).Y, 3);
        // The offset from the pivot is (2, 1, 5) - (2, 0, 0) = (0, 1, 5). Turned about the
        // vertical axis it keeps its height of 1, so the drag's 50 pixels of vertical travel must
        // not tilt the camera.
        var turned = Vector3.Transform(new Vector3(0f, 1f, 5f), EulerDegrees.ToQuaternion(0f, degrees, 0f)) + new Vector3(2f, 0f, 0f);
        Assert.Equal(turned, camera.Transform.Position, new Vector3Comparer(1e-4f));
    }
}
