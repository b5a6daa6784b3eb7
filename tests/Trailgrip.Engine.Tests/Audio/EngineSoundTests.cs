using Trailgrip.Engine.Audio;
using Trailgrip.Engine.Core;
using Trailgrip.Testing;

namespace Trailgrip.Engine.Tests.Audio;

public sealed class EngineSoundTests : HostTest
{
    [Theory]
    [InlineData(0f, 0.6f)]
    [InlineData(800f, 0.6f)]
    [InlineData(3400f, 1.3f)]
    [InlineData(6000f, 2f)]
    [InlineData(9000f, 2f)]
    public void The_pitch_rises_with_the_revs_between_idle_and_the_rev_limit(float rpm, float pitch)
    {
        var sound = new GameObject("Engine").AddComponent<EngineSound>();
        sound.Rpm = rpm;

        Host.Step();

        Assert.Equal(pitch, sound.Pitch, 4);
        Assert.Equal(pitch, sound.GetComponent<AudioSource>()!.Pitch, 4);
    }

    [Fact]
    public void Enabled_it_loops_its_clip_on_the_objects_source()
    {
        var car = new GameObject("Car");
        var existing = car.AddComponent<AudioSource>();
        car.AddComponent<EngineSound>();

        Assert.Same(existing, car.GetComponent<AudioSource>());
        Assert.True(existing.Loop);
        Assert.Single(car.GetComponents<AudioSource>());
    }
}
