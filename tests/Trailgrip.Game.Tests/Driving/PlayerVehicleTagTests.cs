/*
 * Checks that, in a multiplayer level, the player tag goes on the body of the local player's car
 * alone. The level is loaded first, then an event from sender 2 brings in a second car to compare
 * with.
 */
using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Physics;
using Trailgrip.Game.Core;
using Trailgrip.Game.Tests.Loading;

namespace Trailgrip.Game.Tests.Driving;

public sealed class PlayerVehicleTagTests : LoaderTest
{
    /// <summary>
    /// Trigger colliders are left out and equal tags merged, so a single expected tag means that
    /// every solid collider carries it.
    /// </summary>
    private static IEnumerable<string> BodyTags(GameObject car) =>
        car.GetComponentsInChildren<Collider>(includeInactive: true).Where(static c => !c.IsTrigger).Select(static c => c.GameObject.Tag).Distinct();

    [Fact]
    public void The_loader_tags_the_body_of_this_players_car_and_not_the_cars_of_the_others_in_the_room()
    {
        var room = JoinRoom();
        Publish(TestMaps.Community, TestMaps.Text());
        Load(TestMaps.Community, PlayMode.MultiPlayer);

        room.DeliverEvent(69, [TestCars.Selected, new Vector3(10f, 2f, 0f), Quaternion.Identity, 2001], senderId: 2);

        Assert.Equal([Constants.Tags.PLAYER], BodyTags(PlayerCar!.GameObject));
        var others = GameObject.FindObjectsOfType<Engine.Vehicles.CarController>().Where(static c => c != PlayerCar).ToList();
        Assert.Equal(["Untagged"], BodyTags(Assert.Single(others).GameObject));
    }
}
