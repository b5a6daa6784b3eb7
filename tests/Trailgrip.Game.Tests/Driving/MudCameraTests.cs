/*
 * Checks that a mud camera is switched on while the player's car is inside its trigger and off
 * otherwise. The first test slides a kinematic body through a bare trigger volume and compares the
 * camera's active state at chosen positions. The second instantiates a mud area, gives it cameras
 * and drives a car through it, noting which camera is Camera.Main after each step. Triggers are
 * only worked out when the host is stepped, so every move is followed by Host.Step before an
 * assert.
 */
using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Input;
using Trailgrip.Engine.Physics;
using Trailgrip.Engine.Rendering;
using Trailgrip.Engine.Vehicles;
using Trailgrip.Game.Content.Maps;
using Trailgrip.Game.Content.Objects;
using Trailgrip.Game.Core;
using Trailgrip.Game.Driving;

namespace Trailgrip.Game.Tests.Driving;

public sealed class MudCameraTests : DrivingTest
{
    public MudCameraTests() => Ground();

    /// <summary>A 4 m trigger at the origin with its controller, and a camera for it.</summary>
    private static GameObject Volume()
    {
        var volume = new GameObject("MudVolume");
        var box = volume.AddComponent<BoxCollider>();
        box.Size = new Vector3(4f, 2f, 4f);
        box.IsTrigger = true;
        var camera = new GameObject("MudCamera");
        camera.AddComponent<Camera>();
        volume.AddComponent<MudCameraController>().mudCamera = camera;
        return camera;
    }

    /// <summary>A body moved by hand along Z: two 1 m boxes 2 m apart tagged "Player", and an untagged one 10 m ahead of them.</summary>
    private static Rigidbody Probe(float z)
    {
        var probe = new GameObject("Probe");
        probe.Transform.Position = new Vector3(0f, 0.5f, z);
        foreach (var (name, at, tag) in new[] { ("Front", -1f, Constants.Tags.PLAYER), ("Rear", 1f, Constants.Tags.PLAYER), ("Stranger", -12f, "Untagged") })
        {
            var part = new GameObject(name, probe.Transform) { Tag = tag };
            part.Transform.LocalPosition = new Vector3(0f, 0f, at);
            part.AddComponent<BoxCollider>().Size = Vector3.One;
        }
        var body = probe.AddComponent<Rigidbody>();
        // Kinematic, so that gravity and contacts leave the body where the test puts it.
        body.IsKinematic = true;
        return body;
    }

    [Fact]
    public void The_camera_is_off_at_start_and_for_an_untagged_collider_on_for_the_players_and_off_when_the_first_of_them_leaves()
    {
        var camera = Volume();
        var probe = Probe(z: 16f);
        Host.Step();
        Assert.False(camera.ActiveSelf);

        (float Z, bool Shown)[] path =
        [
            (10f, false),  // the stranger alone is inside
            (2.9f, true),  // the front box is in
            (1f, true),    // both are in
            (-1.9f, false) // the front one has left, the rear one is still inside
        ];
        // The volume reaches from z = -2 to 2 and a box 0.5 m either side of its centre. At 2.9
        // the front box spans 1.4 to 2.4 and is in, while the rear one starts at 3.4 and is out.
        // At -1.9 the front box ends at -2.4 and is out, with the rear one still at -0.9.
        foreach (var (z, shown) in path)
        {
            probe.Transform.Position = new Vector3(0f, 0.5f, z);
            Host.Step(2);
            Assert.True(shown == camera.ActiveSelf, $"at z = {z} the camera is {(camera.ActiveSelf ? "on" : "off")}");
        }
    }

    [Fact]
    public void A_pits_camera_takes_the_picture_over_from_the_chase_view_while_the_players_car_is_in_the_mud_and_keeps_it_on_the_car()
    {
        var scenery = new GameObject("Scenery").Transform;
        var pit = GameObject.Instantiate(Resources.Load(MapObjectTemplates.MUD_AREA)!, Vector3.Zero, Quaternion.Identity, scenery);
        // The pit is scaled before the cameras are added, so they are made for a pit of its final
        // size.
        pit.Transform.LocalScale = new Vector3(1.5f, 1f, 1.5f);
        MudPitCameras.AddTo(scenery);
        var car = Car("Cars/a", new Vector3(0f, 0f, 16f));
        PlayerVehicleTag.Apply(car.GameObject);
        GameManager.Instance.VehicleController = car;
        // About what a car makes through mud.
        car.SpeedLimiterKmh = 15f;
        var chase = car.Transform.Find("Cameras/ChaseCamera")!.GameObject.GetComponent<Camera>();
        Host.Step();
        Assert.Same(chase, Camera.Main);

        Input.Hold(Key.W);
        var shots = new List<string>();
        // The step limit ends the run if the car gets stuck; the list of shots then lacks its last
        // entry.
        for (var step = 0; step < 600 && car.Transform.Position.Z > -16f; step++)
        {
            Host.Step();
            var main = Camera.Main!;
            // Only a change of camera is noted, so the list holds the order of the cuts and not
            // one name per step.
            if (shots.Count == 0 || shots[^1] != main.Name) shots.Add(main.Name);
            if (main.GetComponent<MudCameraShot>() == null) continue;
            // The dot product of two unit vectors is the cosine of the angle between them: above
            // 0.95 the car is within about 18 degrees of the camera's axis.
            var toCar = Vector3.Normalize(car.Transform.Position - main.Transform.Position);
            Assert.True(Vector3.Dot(main.Transform.Forward, toCar) > 0.95f, "the mud camera lost the car");
            Assert.InRange(main.Transform.Position.Y, 0.3f, 1.5f);
        }

        Assert.Equal(["ChaseCamera", "MudCamera", "ChaseCamera"], shots);
    }
}
