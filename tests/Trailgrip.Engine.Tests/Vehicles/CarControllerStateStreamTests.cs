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
        view.Observed.Add(car);
        return (view, car, engine, tyres);
    }

    private float[] Written()
    {
        var reader = new NetworkStateStream();
        reader.BeginRead(stream.Written);
        return Enumerable.Range(0, stream.Written.Length / sizeof(float)).Select(_ => reader.ReadFloat()).ToArray();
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
        Assert.Equal([-0.4f, 0.8f, 1.7f, 0.3f, 0.9f], Written());
        var received = stream.Written.ToArray();
        stream.BeginRead(received);
        clone.View.SerializeState(stream);

        Assert.Equal(-0.4f, clone.Car.SteerInput);
        Assert.Equal((0.8f, 1.7f), (clone.Engine.Volume, clone.Engine.Pitch));
        Assert.Equal((0.3f, 0.9f), (clone.Tyres.Volume, clone.Tyres.Pitch));
    }

    [Theory]
    [InlineData(float.NaN, 0.5f, 2f, 0f, 0.5f, 2f)]
    [InlineData(3f, float.PositiveInfinity, float.NaN, 1f, 0f, 1f)]
    [InlineData(-7f, 4f, 0.6f, -1f, 1f, 0.6f)]
    public void What_another_player_sends_is_kept_to_values_a_car_can_hold(float steer, float volume, float pitch, float keptSteer, float keptVolume, float keptPitch)
    {
        var clone = Car("Clone");
        var sender = new NetworkStateStream();
        sender.BeginWrite();
        foreach (var value in new[] { steer, volume, pitch, 0.5f, 1f }) sender.Write(value);

        stream.BeginRead(sender.Written);
        clone.View.SerializeState(stream);

        Assert.Equal(keptSteer, clone.Car.SteerInput);
        Assert.Equal((keptVolume, keptPitch), (clone.Engine.Volume, clone.Engine.Pitch));
    }

    [Fact]
    public void A_stream_with_fewer_values_than_the_car_has_sounds_is_refused()
    {
        var clone = Car("Clone");
        var sender = new NetworkStateStream();
        sender.BeginWrite();
        sender.Write(0.1f);
        sender.Write(1f);

        stream.BeginRead(sender.Written);

        var error = Assert.Throws<InvalidDataException>(() => clone.View.SerializeState(stream));
        Assert.Contains("ended after 2 values", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_stream_is_written_or_read_never_both()
    {
        stream.BeginWrite();
        Assert.Throws<InvalidOperationException>(() => stream.ReadFloat());
        stream.BeginRead([0, 0, 128, 63]);
        Assert.Equal(1f, stream.ReadFloat());
        Assert.Throws<InvalidOperationException>(() => stream.Write(1f));
    }
}
