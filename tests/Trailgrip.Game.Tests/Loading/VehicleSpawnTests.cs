/*
 * Checks which car the loader spawns in a community map and where it stands, mostly in single
 * player with TestCars' vehicles. The name of the root tells which template was used, and the
 * built rotation of 30 degrees tells a car left as made from one turned by the map. Each test sets
 * its preferences and publishes its map before calling Load, which returns once the loading has
 * ended.
 */
using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Promises;
using Trailgrip.Engine.Realtime;
using Trailgrip.Game.Content.Objects;
using Trailgrip.Game.Core;

namespace Trailgrip.Game.Tests.Loading;

public sealed class VehicleSpawnTests : LoaderTest
{
    [Fact]
    public void A_test_drive_car_is_spawned_for_one_level_and_the_next_level_brings_back_the_selected_car()
    {
        Prefs.SetInt(Constants.PreferenceKeys.TEST_DRIVE_CAR, TestCars.TestDriveId);
        Publish(TestMaps.Community, TestMaps.Text());

        Assert.Equal(PromiseState.Resolved, Load(TestMaps.Community).State);
        Assert.Equal("TestDriveCar", PlayerCar!.Name);
        // The load uses the preference up by setting it back to 0, which is why the second load
        // below finds no test drive and takes the selected car.
        Assert.Equal(0, Prefs.GetInt(Constants.PreferenceKeys.TEST_DRIVE_CAR));

        Load(TestMaps.Community);
        Assert.Equal("TestCar", PlayerCar!.Name);
    }

    [Fact]
    public void The_vehicle_takes_the_place_and_rotation_of_the_maps_spawn_point()
    {
        // Ninety degrees is 60 away from the built rotation, so a car that kept its own would
        // score a dot of about 0.87 and fail.
        var facing = EulerDegrees.ToQuaternion(0f, 90f, 0f);
        Publish(TestMaps.Community, TestMaps.Text(TestMaps.Placed(MapObjectTemplates.PLAYER_START_POSITION, new Vector3(12f, 3f, -7f), facing)));

        Load(TestMaps.Community);

        Assert.Equal(new Vector3(12f, 3f, -7f), PlayerCar!.Transform.Position);
        Assert.True(Quaternion.Dot(facing, PlayerCar.Transform.Rotation) > 0.9999f);
    }

    [Fact]
    public void Without_a_spawn_point_or_a_terrain_the_vehicle_stands_at_the_origin_turned_as_it_was_made()
    {
        // The unknown object is skipped, which leaves a map with neither spawn point nor terrain.
        // Its position of (4, 0, 4) must not be mistaken for a place to start.
        Publish(TestMaps.Community, TestMaps.Text(TestMaps.Placed("Objects/NoSuchThing", new Vector3(4f, 0f, 4f))));

        Load(TestMaps.Community);

        Assert.Equal(Vector3.Zero, PlayerCar!.Transform.Position);
        Assert.True(Quaternion.Dot(TestCars.BuiltRotation, PlayerCar.Transform.Rotation) > 0.9999f);
        Assert.True(LogLines.Contains(LogLevel.Warning, "\"Objects/NoSuchThing\", which this game does not have"));
    }

    [Fact]
    public void A_vehicle_with_a_network_view_gets_a_view_id_from_the_client_in_single_player_too()
    {
        // The test drive car is used because its single-player template carries a NetworkView,
        // while the selected car's does not.
        Prefs.SetInt(Constants.PreferenceKeys.TEST_DRIVE_CAR, TestCars.TestDriveId);
        var room = JoinRoom();
        Publish(TestMaps.Community, TestMaps.Text());

        Load(TestMaps.Community);

        Assert.Equal(1001, PlayerCar!.GetComponent<NetworkView>()!.ViewId);
        // The client is in a room here, but the play mode is single player: the view gets its id
        // and the others are told nothing.
        Assert.Empty(room.Raised);
    }
}
