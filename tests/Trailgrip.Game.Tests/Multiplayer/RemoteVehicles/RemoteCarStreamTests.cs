/*
 * Runs two games and a real room server in one process to check how a car travels from its owner
 * to a guest. Each game lives in its own engine context, and code that needs that context goes
 * through the side's In method. The constructor brings both clients into one room; a test then
 * spawns and announces the owner's car and waits for the guest's clone. Nothing arrives by itself:
 * the tests have to run frames on both sides, through Until or their own loop.
 */
using System.Diagnostics;
using System.Numerics;
using Microsoft.Extensions.Logging.Abstractions;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Realtime;
using Trailgrip.Engine.Vehicles;
using Trailgrip.Game.Content.Cars;
using Trailgrip.Game.Core;
using Trailgrip.Game.Garage;
using Trailgrip.Game.Loading;
using Trailgrip.Game.Multiplayer.RemoteVehicles;
using Trailgrip.RoomServer;
using Trailgrip.RoomServer.Configuration;
using Trailgrip.Testing;

namespace Trailgrip.Game.Tests.Multiplayer.RemoteVehicles;

/// <summary>Two games in one room on a loopback room server: the owner drives a real multiplayer car, the guest shows it.</summary>
public sealed class RemoteCarStreamTests : EngineTest
{
    private static readonly Vector3 Start = new(10f, 1f, -20f);
    /// <summary>
    /// Twelve metres a second along Z only, so X must stay at its starting value for the whole
    /// drive.
    /// </summary>
    private static readonly Vector3 Velocity = new(0f, 0f, -12f);

    /// <summary>
    /// Port 0 lets the system pick a free port, which the clients read back from server.Port. The
    /// key has to equal RoomSide's default key, or the clients could not connect.
    /// </summary>
    private readonly RoomServerHost server = RoomServerHost.Start(new RoomServerSettings { Port = 0, ConnectionKey = "tests" }, NullLoggerFactory.Instance);
    private readonly RoomSide owner;
    private readonly RoomSide guest;

    /// <summary>
    /// Each step waits for the one before: the room can only be made once the owner is connected,
    /// and joined once it exists. When the constructor ends, both players are in the room.
    /// </summary>
    public RemoteCarStreamTests()
    {
        owner = new RoomSide(server.Port, "Ann");
        guest = new RoomSide(server.Port, "Bob");
        owner.In(() => owner.Client.Connect("1.0"));
        guest.In(() => guest.Client.Connect("1.0"));
        Until(() => owner.Client.IsConnected && guest.Client.IsConnected, "both in the lobby");
        owner.In(() => owner.Client.CreateRoom("Drive", new RoomOptions { MaxPlayers = 4 }));
        Until(() => owner.Client.InRoom, "the room made");
        guest.In(() => guest.Client.JoinRoom("Drive"));
        Until(() => guest.Client.InRoom && owner.Client.CurrentRoom!.PlayerCount == 2, "both in the room");
        // Reading Instance makes sure the guest has its loader before a car is announced. The
        // owner is not given one here, because the test spawns the owner's car itself.
        guest.In(static () => _ = LevelLoaderManager.Instance);
    }

    protected override void OnDispose()
    {
        // Both clients go before the server they are connected to.
        guest.Dispose();
        owner.Dispose();
        server.Dispose();
    }

    /// <summary>
    /// Runs frames on both sides until the condition holds, and fails after ten seconds with the
    /// name of what was awaited. The condition is checked outside either game's context, so one
    /// that needs a context has to enter it itself, as GuestsClone does.
    /// </summary>
    private void Until(Func<bool> condition, string what)
    {
        var waited = Stopwatch.StartNew();
        while (!condition())
        {
            if (waited.Elapsed > TimeSpan.FromSeconds(10)) Assert.Fail($"Waited 10 s for {what}.");
            owner.Frame();
            guest.Frame();
            Thread.Sleep(2);
        }
    }

    /// <summary>The owner's car as the loader makes it in a room: spawned, given a view id and announced.</summary>
    private CarController SpawnOwnersCar() => owner.In(() =>
    {
        var design = CarTemplates.All[0];
        var root = GameObject.Instantiate(Resources.Load(Paths.MULTIPLAYER_CARS + design.Path)!, Start, Quaternion.Identity);
        var car = root.GetComponent<CarController>()!;
        // Moved by the test along a straight line rather than driven, so where it should be is known.
        car.Active = false;
        var view = root.GetComponent<NetworkView>()!;
        // The id must be set before the event is built, because the event carries view.ViewId to
        // the guest.
        owner.Client.SetViewId(view, owner.Client.AllocateViewId());
        var announced = new PlayerCarInstantiatedEvent(design.Path, Start, Quaternion.Identity, view.ViewId);
        owner.Client.RaiseEvent(PlayerCarInstantiatedEvent.Code, announced.ToContent(), PlayerCarInstantiatedEvent.Options);
        return car;
    });

    /// <summary>
    /// Gives null unless there is exactly one vehicle, so a duplicate clone would also make the
    /// waiting test time out.
    /// </summary>
    private RemoteVehicle? GuestsClone() => guest.In(static () => RemoteVehicleList.Current.Vehicles.Count == 1 ? RemoteVehicleList.Current.Vehicles[0] : null);

    [Fact]
    public void A_car_streamed_by_its_owner_arrives_as_a_named_clone_moves_smoothly_with_its_steering_and_goes_when_the_owner_leaves()
    {
        var car = SpawnOwnersCar();
        Until(() => GuestsClone() != null, "the clone on the guest's side");
        var clone = GuestsClone()!;

        var clock = Stopwatch.StartNew();
        var shown = new List<(double Seconds, Vector3 Position)>();
        while (clock.Elapsed.TotalSeconds < 1.5)
        {
            // The position is worked out from the clock and not added up frame by frame, so a slow
            // frame cannot shift the car off its known path.
            var t = (float)clock.Elapsed.TotalSeconds;
            owner.In(() =>
            {
                car.Transform.Position = Start + (Velocity * t);
                car.Rigidbody.Velocity = Velocity;
                car.SteerInput = 0.6f;
            });
            owner.Frame();
            guest.Frame();
            // Stamped after both frames have run, so the time belongs to the position the guest
            // shows now.
            shown.Add((clock.Elapsed.TotalSeconds, guest.In(() => clone.Position)));
            Thread.Sleep(4);
        }

        var cloneCar = guest.In(() => clone.GetComponent<CarController>()!);
        Assert.Equal("Ann", clone.NickName);
        Assert.Equal("Ann", guest.In(() => clone.GetComponent<CarCustomizationGamePlay>()!.text));
        Assert.False(cloneCar.IsLocallyControlled);
        Assert.True(guest.In(() => cloneCar.Rigidbody.IsKinematic));
        Assert.Equal(0.6f, cloneCar.SteerInput, 0.01f);
        // Far along the owner's path by the end, a little behind it, never off it.
        var last = shown[^1].Position;
        Assert.True(Vector3.Distance(Start, last) > 10f, $"the clone is at {last}");
        var behind = Vector3.Distance(Start + (Velocity * (float)shown[^1].Seconds), last);
        // At 12 m/s this allows a delay of about 0.04 to 0.33 seconds. The lower bound matters
        // too: a clone level with the owner or ahead of it would fail.
        Assert.InRange(behind, 0.5f, 4f);
        Assert.All(shown, s => Assert.True(MathF.Abs(s.Position.X - Start.X) < 0.01f, $"{s.Position} is off the path"));
        // Once moving, no frame moves it further than its speed explains.
        var moving = shown.SkipWhile(s => Vector3.Distance(Start, s.Position) < 1f).ToList();
        for (var i = 1; i < moving.Count; i++)
        {
            var step = Vector3.Distance(moving[i - 1].Position, moving[i].Position);
            // Half as much again as the speed gives, plus 5 cm. For frames 10 ms apart that is 12
            // × 0.01 × 1.5 + 0.05 = 0.23 m.
            var explained = (Velocity.Length() * (float)(moving[i].Seconds - moving[i - 1].Seconds) * 1.5f) + 0.05f;
            Assert.True(step <= explained, $"a jump of {step} m at {moving[i].Seconds:0.000} s where {explained} m is explained");
        }

        owner.In(() => owner.Client.LeaveRoom());
        Until(() => clone.IsDestroyed, "the leaver's car to go");
        Assert.Empty(guest.In(static () => RemoteVehicleList.Current.Vehicles));
        // The name plate must go with the car; a canvas that is gone altogether passes as well.
        Assert.Null(guest.In(static () => GameObject.Find(CarCustomizationGamePlay.CanvasName)?.Transform.Find("label")));
    }

    [Fact]
    public void When_this_player_leaves_the_room_the_others_cars_go_and_the_own_car_stays()
    {
        var car = SpawnOwnersCar();
        Until(() => GuestsClone() != null, "the clone on the guest's side");
        var clone = GuestsClone()!;

        guest.In(() => guest.Client.LeaveRoom());
        Until(() => clone.IsDestroyed, "the others' cars to go");

        Assert.Empty(guest.In(static () => RemoteVehicleList.Current.Vehicles));
        // This car lives in the owner's context, so the guest's leaving must clear only the
        // guest's list of vehicles.
        Assert.False(car.IsDestroyed);
    }
}
