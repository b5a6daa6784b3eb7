/*
 * Round-trips a car's networked state through one in-memory stream: an owner car writes, its bytes
 * are copied out, and a second car takes them in. The same SerializeState call writes after
 * BeginWrite and reads after BeginRead, so one of those must come first. The later tests skip the
 * owner and feed hand-made bytes to the reading side, to pin its limits and its refusal of data
 * that ends early.
 */
using Trailgrip.Engine.Audio;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Realtime;
using Trailgrip.Engine.Vehicles;
using Trailgrip.Testing;

namespace Trailgrip.Engine.Tests.Vehicles;

public sealed class CarControllerStateStreamTests : EngineTest
{
    private readonly NetworkStateStream stream = new();

    /// <summary>A car with an engine note on its root and a second sound below it, observed by its view.</summary>
    private static (NetworkView View, CarController Car, AudioSource Engine, AudioSource Tyres) Car(string name)
    {
        var car = TestCar.Build(System.Numerics.Vector3.Zero, name: name);
        var root = car.GameObject;
        var engine = root.AddComponent<AudioSource>();
        var tyres = new GameObject("Tyres", root.Transform).AddComponent<AudioSource>();
        var view = root.AddComponent<NetworkView>();
        // The view serializes what it observes, so without this entry the car's state would not
        // reach the stream.
        view.Observed.Add(car);
        return (view, car, engine, tyres);
    }

    [Fact]
    public void The_owner_writes_its_steering_then_volume_and_pitch_of_each_sound_in_order_and_a_clone_takes_them_all()
    {
        var owner = Car("Owner");
        owner.Car.SteerInput = -0.4f;
        (owner.Engine.Volume, owner.Engine.Pitch) = (0.8f, 1.7f);
        (owner.Tyres.Volume, owner.Tyres.Pitch) = (0.3f, 0.9f);
        var clone = Car("Clone");

        stream.BeginWrite();
        owner.View.SerializeState(stream);
        // A signed byte of steering, then a byte of volume and 16 bits of pitch per sound.
        Assert.Equal(1 + (2 * 3), stream.Written.Length);
        // ToArray gives the reader its own copy of the bytes just written.
        stream.BeginRead(stream.Written.ToArray());
        clone.View.SerializeState(stream);

        // The tolerances follow the packing: a signed byte steps by about 1/127 = 0.008 and a
        // volume byte by 1/255 = 0.004, while 16 bits of pitch come back much closer.
        Assert.Equal(-0.4f, clone.Car.SteerInput, 0.01f);
        Assert.Equal(0.8f, clone.Engine.Volume, 0.005f);
        Assert.Equal(1.7f, clone.Engine.Pitch, 0.0002f);
        Assert.Equal(0.3f, clone.Tyres.Volume, 0.005f);
        Assert.Equal(0.9f, clone.Tyres.Pitch, 0.0002f);
    }

    /// <summary>
    /// Unreadable values fall back to a neutral one (steering 0, volume 0, pitch 1), while finite
    /// ones go to the nearest end of their range, as steering -7 to -1 and volume 4 to 1.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 0.5f, 2f, 0f, 0.5f, 2f)]
    [InlineData(3f, float.PositiveInfinity, float.NaN, 1f, 0f, 1f)]
    [InlineData(-7f, 4f, 9f, -1f, 1f, CarController.MaxSentPitch)]
    public void What_a_car_sends_is_kept_to_values_a_car_can_hold(float steer, float volume, float pitch, float keptSteer, float keptVolume, float keptPitch)
    {
        var owner = Car("Owner");
        owner.Car.SteerInput = steer;
        (owner.Engine.Volume, owner.Engine.Pitch) = (volume, pitch);
        var clone = Car("Clone");

        stream.BeginWrite();
        owner.View.SerializeState(stream);
        stream.BeginRead(stream.Written.ToArray());
        clone.View.SerializeState(stream);

        Assert.Equal(keptSteer, clone.Car.SteerInput, 0.01f);
        Assert.Equal(keptVolume, clone.Engine.Volume, 0.005f);
        Assert.Equal(keptPitch, clone.Engine.Pitch, 0.001f);
    }

    /// <summary>
    /// 0x80 is -128 as a signed byte, one step beyond -127, and must still read as exactly -1.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0x80, 255, 255, 255 }, -1f, 1f, CarController.MaxSentPitch)]
    [InlineData(new byte[] { 0x7F, 0, 0, 0 }, 1f, 0f, 0f)]
    public void Any_bytes_from_another_player_read_as_values_a_car_can_hold(byte[] engine, float keptSteer, float keptVolume, float keptPitch)
    {
        var clone = Car("Clone");

        // The three trailing zeros are the second sound's volume and pitch; without them the
        // stream would be refused as too short.
        stream.BeginRead([.. engine, 0, 0, 0]);
        clone.View.SerializeState(stream);

        Assert.Equal(keptSteer, clone.Car.SteerInput);
        Assert.Equal((keptVolume, keptPitch), (clone.Engine.Volume, clone.Engine.Pitch));
    }

    [Fact]
    public void A_stream_shorter_than_the_car_has_sounds_for_is_refused()
    {
        var clone = Car("Clone");

        // Five of the seven bytes needed: steering, the engine's three and the second sound's
        // volume, so the data run out at its pitch.
        stream.BeginRead([0, 255, 0, 128, 255]);

        var error = Assert.Throws<InvalidDataException>(() => clone.View.SerializeState(stream));
        Assert.Contains("ended after 5 bytes", error.Message, StringComparison.Ordinal);
    }
}
