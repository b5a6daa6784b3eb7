/*
 * Checks how one hosted game treats the cars of other players, with a recording client in place of
 * a room server. Announce delivers the event that another player's game would send, and the loader
 * answers it by adding a clone to RemoteVehicleList. The tests then look at the clone's physics,
 * cameras, sound, name plate and colliders. Those that also need the player's own car first
 * publish a map with a start position and load it in multiplayer mode.
 */
using System.Numerics;
using Trailgrip.Engine.Audio;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Physics;
using Trailgrip.Engine.Rendering;
using Trailgrip.Engine.Vehicles;
using Trailgrip.Game.Content.Objects;
using Trailgrip.Game.Core;
using Trailgrip.Game.Garage;
using Trailgrip.Game.Multiplayer.RemoteVehicles;
using Trailgrip.Game.Tests.Loading;

namespace Trailgrip.Game.Tests.Multiplayer.RemoteVehicles;

public sealed class RemoteVehicleTests : LoaderTest
{
    private static readonly Vector3 Start = new(20f, 2f, 5f);

    private readonly RecordingRealtimeClient room;

    public RemoteVehicleTests() => room = JoinRoom();

    /// <summary>
    /// Delivers a car from the given actor and returns the newest vehicle in the list. The loader
    /// is touched first so that it exists when the event comes. The view id is derived from the
    /// actor, 2001 for actor 2, so different actors get different ids.
    /// </summary>
    private GameObject Announce(int actor)
    {
        _ = Loader;
        room.DeliverEvent(69, [TestCars.Selected, Start, Quaternion.Identity, (actor * 1000) + 1], senderId: actor);
        Host.Step();
        return RemoteVehicleList.Current.Vehicles[^1].GameObject;
    }

    [Fact]
    public void Another_players_car_takes_no_local_control_shows_no_camera_and_is_held_for_the_owners_state()
    {
        var clone = Announce(2);
        var car = clone.GetComponent<CarController>()!;
        // Driving, as it is on its owner's machine: still held here.
        car.Active = true;

        Host.Step();

        Assert.False(car.IsLocallyControlled);
        Assert.True(clone.GetComponent<Rigidbody>()!.IsKinematic);
        // A camera may be switched off itself or sit on an inactive object; either one passes.
        Assert.All(clone.GetComponentsInChildren<Camera>(includeInactive: true), camera => Assert.False(camera.Enabled && camera.GameObject.ActiveInHierarchy, camera.Name));
        // After a frame with the car active it must not have moved at all, neither by driving nor
        // by falling.
        Assert.Equal(Start, clone.Transform.Position);
    }

    [Fact]
    public void Its_engine_note_plays_the_volume_and_pitch_it_was_sent_not_its_own()
    {
        var clone = Announce(2);
        var source = clone.GetComponent<AudioSource>()!;
        (source.Volume, source.Pitch) = (0.9f, 1.8f);

        // These frames give the clone's own engine sound the chance to overwrite the two values,
        // which must not happen.
        Host.Step();
        Host.Step();

        Assert.Equal((0.9f, 1.8f), (source.Volume, source.Pitch));
    }

    [Fact]
    public void It_is_named_by_its_owners_number_when_the_room_gives_no_nickname_and_the_players_own_car_has_no_plate()
    {
        Publish(TestMaps.Community, TestMaps.Text(TestMaps.Placed(MapObjectTemplates.PLAYER_START_POSITION, Start, Quaternion.Identity)));
        Load(TestMaps.Community, PlayMode.MultiPlayer);
        var clone = Announce(3);

        Assert.Equal("Player 3", RemoteVehicleList.Current.Vehicles[0].NickName);
        // Assert.Single proves that the player's own car has no plate, since both cars are in the
        // scene.
        var plate = Assert.Single(GameObject.FindObjectsOfType<CarCustomizationGamePlay>());
        Assert.Same(clone, plate.GameObject);
        Assert.Equal("Player 3", plate.text);
        Assert.True(plate.messagePermanent);
        Assert.Null(PlayerCar!.GetComponent<RemoteVehicle>());
    }

    [Fact]
    public void A_destroyed_clone_leaves_the_list_and_takes_its_plate_with_it()
    {
        var clone = Announce(2);
        Announce(4);
        Host.Step();
        var canvas = GameObject.Find(CarCustomizationGamePlay.CanvasName)!;
        // One child of the canvas for each clone, so the count shows whether a plate went with its
        // car.
        Assert.Equal(2, canvas.Transform.ChildCount);

        GameObject.Destroy(clone);
        Host.Step();

        // The survivor must be actor 4, which shows that the right entry was removed and not just
        // any one.
        Assert.Equal(4, Assert.Single(RemoteVehicleList.Current.Vehicles).Owner);
        Assert.Equal(1, canvas.Transform.ChildCount);
    }

    [Fact]
    public void A_car_that_came_while_the_map_was_loading_gets_its_plate_again_in_the_new_scene()
    {
        var clone = Announce(2);
        Host.Step();
        // Kept so that the test can tell the old canvas, which goes with its scene, from the one
        // made in the new scene. The clone itself must survive the change.
        var before = GameObject.Find(CarCustomizationGamePlay.CanvasName)!;

        SceneManager.LoadScene(Constants.SceneNames.LEVEL_SCENE);
        Host.Step();
        Host.Step();

        Assert.True(before.IsDestroyed);
        var canvas = GameObject.Find(CarCustomizationGamePlay.CanvasName)!;
        Assert.Equal(1, canvas.Transform.ChildCount);
        Assert.False(clone.IsDestroyed);
    }

    [Fact]
    public void A_car_that_arrives_or_is_respawned_into_passes_through_the_players_car_until_they_first_stand_apart()
    {
        Publish(TestMaps.Community, TestMaps.Text(TestMaps.Placed(MapObjectTemplates.PLAYER_START_POSITION, Start, Quaternion.Identity)));
        Load(TestMaps.Community, PlayMode.MultiPlayer);
        var clone = Announce(2);
        var overlap = clone.GetComponent<SpawnOverlap>()!;
        // The condition is never true, so this simply lets half a second pass. Both cars stand at
        // Start, and time alone must not make the clone solid.
        Host.RunUntil(() => false, maxSeconds: 0.5f);

        Assert.True(overlap.IsPassable);
        Assert.All(clone.GetComponentsInChildren<BoxCollider>(), collider => Assert.True(collider.IsTrigger));

        // Twenty metres apart the cars no longer overlap, so the chassis colliders must turn solid
        // again.
        PlayerCar!.Respawn(Start + new Vector3(0f, 0f, 20f), Quaternion.Identity);
        Host.RunUntil(() => false, maxSeconds: 0.1f);
        Assert.False(overlap.IsPassable);
        Assert.All(clone.Transform.Find("Chassis")!.GameObject.GetComponents<BoxCollider>(), collider => Assert.False(collider.IsTrigger));

        // A respawn into it would throw one car onto the other: passable again, at once, until they stand apart.
        PlayerCar.Respawn(Start, Quaternion.Identity);
        // Checked with no frame in between: the respawn itself must make the clone passable, as a
        // single solid physics step would already push the cars apart.
        Assert.True(overlap.IsPassable);
        Host.RunUntil(() => false, maxSeconds: 0.1f);
        Assert.True(overlap.IsPassable);

        PlayerCar.Respawn(Start + new Vector3(0f, 0f, 20f), Quaternion.Identity);
        Host.RunUntil(() => false, maxSeconds: 0.1f);
        Assert.False(overlap.IsPassable);
    }
}
