/*
 * Serializes each multiplayer car once and checks the size of its state against the layout's
 * formula and a bandwidth limit. Every car template is one test case, so a new car is covered
 * without a change here.
 */
using Trailgrip.Engine.Audio;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Realtime;
using Trailgrip.Engine.Vehicles;
using Trailgrip.Game.Content;
using Trailgrip.Game.Content.Cars;
using Trailgrip.Game.Core;
using Trailgrip.Realtime.Protocol;
using Trailgrip.Testing;

namespace Trailgrip.Game.Tests.Multiplayer.RemoteVehicles;

public sealed class CarStateSizeTests : HostTest
{
    private const int StatesPerSecond = 20;
    private const int UdpAndIpv4HeaderBytes = 8 + 20;
    /// <summary>
    /// At 20 states a second this leaves 16,000 / 8 / 20 = 100 bytes a packet, of which 28 go to
    /// the UDP and IPv4 headers.
    /// </summary>
    private const int MostBitsPerSecond = 16_000;

    public CarStateSizeTests() => GameContent.RegisterAll();

    public static TheoryData<string> MultiplayerCars() => [.. CarTemplates.All.Select(static design => design.Path)];

    [Theory]
    [MemberData(nameof(MultiplayerCars))]
    public void A_multiplayer_cars_whole_state_on_the_wire_stays_within_16_kbit_a_second_and_is_the_size_the_load_tool_sends(string path)
    {
        var car = GameObject.Instantiate(Resources.Load(Paths.MULTIPLAYER_CARS + path)!);
        Host.Step();
        var view = car.GetComponent<NetworkView>()!;
        var stream = new NetworkStateStream();

        stream.BeginWrite();
        view.SerializeState(stream);

        var written = stream.Written.Length;
        var wheels = car.GetComponent<CarController>()!.Wheels.Count;
        var sounds = car.GetComponentsInChildren<AudioSource>(includeInactive: true).Count;
        // The size depends on the number of wheels and sounds, so both are counted on the car
        // itself, inactive sounds included.
        Assert.Equal(VehicleStateLayout.Bytes(wheels, sounds), written);
        // Only a car with four wheels and one sound has to match the fixed size; others are held
        // to the formula alone.
        if (wheels == 4 && sounds == 1) Assert.Equal(VehicleStateLayout.Car, written);
        var packet = written + ViewStateMessage.HeaderBytes + LiteNetLib.NetConstants.ChanneledHeaderSize + UdpAndIpv4HeaderBytes;
        Assert.True(packet * 8 * StatesPerSecond <= MostBitsPerSecond, $"{path}: {packet} B a state is {packet * 8 * StatesPerSecond} bit/s");
    }
}
