/*
 * Checks how EngineSound turns revs and throttle into the pitch and volume of the AudioSource on
 * its object. A test sets the inputs, steps the host so that the component takes them in, then
 * compares both the component's own value and the one on the source. The last test hands control
 * of the source to the outside and back again.
 */
using Trailgrip.Engine.Audio;
using Trailgrip.Engine.Core;
using Trailgrip.Testing;

namespace Trailgrip.Engine.Tests.Audio;

public sealed class EngineSoundTests : HostTest
{
    /// <summary>
    /// Pitch runs in a straight line from 0.6 at 800 rpm to 2 at 6000 and is held at both ends:
    /// 3400 is halfway, so 0.6 + 0.5 * 1.4 = 1.3.
    /// </summary>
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

    /// <summary>
    /// The rows fit 0.45 + 0.1925 * revs + 0.3575 * throttle, with revs as the share of the way
    /// from 800 to 6000 rpm. Half of both gives 0.725. A throttle of NaN counts as 0, and 3 is held
    /// to 1.
    /// </summary>
    [Theory]
    [InlineData(800f, 0f, 0.45f)]
    [InlineData(6000f, 0f, 0.6425f)]
    [InlineData(800f, 1f, 0.8075f)]
    [InlineData(6000f, 1f, 1f)]
    [InlineData(3400f, 0.5f, 0.725f)]
    [InlineData(800f, float.NaN, 0.45f)]
    [InlineData(800f, 3f, 0.8075f)]
    public void The_volume_follows_the_throttle_most_and_the_revs_a_little(float rpm, float throttle, float volume)
    {
        var sound = new GameObject("Engine").AddComponent<EngineSound>();
        sound.Rpm = rpm;
        sound.Throttle = throttle;

        Host.Step();

        Assert.Equal(volume, sound.Volume, 3);
        Assert.Equal(volume, sound.GetComponent<AudioSource>()!.Volume, 3);
    }

    [Fact]
    public void Enabled_it_loops_its_clip_on_the_objects_source()
    {
        var car = new GameObject("Car");
        var existing = car.AddComponent<AudioSource>();
        car.AddComponent<EngineSound>();

        // A source that is already there must be used rather than joined by a second one, and it
        // loops without a frame having run.
        Assert.Same(existing, car.GetComponent<AudioSource>());
        Assert.True(existing.Loop);
        Assert.Single(car.GetComponents<AudioSource>());
    }

    [Fact]
    public void A_note_that_plays_what_it_is_given_keeps_the_volume_and_pitch_set_on_its_source()
    {
        var sound = new GameObject("Engine").AddComponent<EngineSound>();
        Host.Step();
        var source = sound.GetComponent<AudioSource>()!;
        sound.PlaysGivenNote = true;
        // These revs would give a pitch of 2, so a component still writing to the source would
        // overwrite the 1.1 set below.
        sound.Rpm = 6000f;
        (source.Volume, source.Pitch) = (0.3f, 1.1f);

        Host.Step();
        Host.Step();

        Assert.Equal((0.3f, 1.1f), (source.Volume, source.Pitch));
        sound.PlaysGivenNote = false;
        Host.Step();
        // The revs were kept meanwhile, so the pitch for 6000 rpm returns on the next frame.
        Assert.Equal(2f, source.Pitch, 4);
    }
}
