/*
 * Checks how ParticleEmitter throws, ages, moves, colours and draws its particles, and which
 * settings it refuses. A test usually varies the Still settings with one or two changes, gets an
 * emitter from the Emitter helper, calls Play or Emit, and then lets time pass. Time passes either
 * through the Host inherited from HostTest, whose steps last 1/60 s, or by calling Simulate
 * directly where another frame rate is wanted. Because Still particles neither move nor die soon,
 * each test sees only the effect of what it changed.
 */
using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Rendering;
using Trailgrip.Engine.Tests.Core;
using Trailgrip.Testing;

namespace Trailgrip.Engine.Tests.Rendering;

public sealed class ParticleEmitterTests : HostTest
{
    // Still particles that live long: counts change only by emission.
    private static readonly ParticleSettings Still = new() { Rate = 0f, Lifetime = 100f, Speed = 0f, MaxParticles = 1000 };

    [Theory]
    [InlineData(30f, 2f, 60, 60)]
    [InlineData(7f, 3f, 60, 21)]
    [InlineData(0.5f, 4f, 60, 2)]
    [InlineData(600f, 0.5f, 60, 300)]
    // Frame steps of 1/50 and 1/144 s add up a hair short of whole particles.
    [InlineData(30f, 3f, 50, 90)]
    [InlineData(1f, 3f, 50, 3)]
    [InlineData(60f, 3f, 144, 180)]
    public void While_playing_it_throws_rate_times_time_particles(float rate, float seconds, int framesPerSecond, int expected)
    {
        var emitter = Emitter(Still with { Rate = rate });

        emitter.Play();
        // Simulate is called directly so that the row chooses the frame rate. At 7 a second and 60
        // frames a second a frame owes only 7/60 of a particle, so the emitter must carry the
        // fraction over from frame to frame to reach 21 after 3 seconds.
        for (var frame = 0; frame < seconds * framesPerSecond; frame++) emitter.Simulate(1f / framesPerSecond);

        Assert.Equal(expected, emitter.ParticleCount);
    }

    [Fact]
    public void Starting_throws_the_burst_once_and_playing_again_throws_nothing_more()
    {
        var emitter = Emitter(Still with { Burst = 12 });

        // The burst leaves inside Play itself; the second Play finds the emitter already playing
        // and adds nothing.
        emitter.Play();
        emitter.Play();
        Host.Step();
        Assert.Equal(12, emitter.ParticleCount);

        // Stopping arms the burst again. The first 12 live for 100 seconds, so they are still
        // counted: 12 + 12 = 24.
        emitter.Stop();
        emitter.Play();
        Assert.Equal(24, emitter.ParticleCount);
    }

    [Fact]
    public void Emission_stops_at_the_cap_and_a_smaller_cap_keeps_that_many()
    {
        var emitter = Emitter(Still with { Rate = 1000f, MaxParticles = 25 });
        emitter.Play();

        Host.StepSeconds(1f);
        Assert.Equal(25, emitter.ParticleCount);

        // Lowering the cap trims the living particles at once, without waiting for a step.
        emitter.Settings = emitter.Settings with { MaxParticles = 10 };
        Assert.Equal(10, emitter.ParticleCount);
        // Raising the cap adds nothing by itself; the running emission fills the room within the
        // next second.
        emitter.Settings = emitter.Settings with { MaxParticles = 40 };
        Host.StepSeconds(1f);
        Assert.Equal(40, emitter.ParticleCount);
    }

    [Fact]
    public void Stopping_lets_the_particles_in_the_air_live_out_their_lives()
    {
        var emitter = Emitter(Still with { Rate = 60f, Lifetime = 0.5f });
        emitter.Play();
        Host.StepSeconds(1f);
        // At 60 a second and half a second of life about 30 are in the air, evenly spread in age.
        var flying = emitter.ParticleCount;

        emitter.Stop();
        Host.Step();

        Assert.False(emitter.IsPlaying);
        // One step lasts as long as the gap between two particles, so normally one dies. Rounding
        // at the end of life can make it two, and none at all would mean that emission had
        // replaced it.
        Assert.InRange(emitter.ParticleCount, flying - 2, flying - 1);
        // Half a second is a whole lifetime, so even the youngest is gone by now.
        Host.StepSeconds(0.5f);
        Assert.Equal(0, emitter.ParticleCount);
    }

    [Fact]
    public void Clearing_removes_every_particle_at_once_and_emission_goes_on()
    {
        var emitter = Emitter(Still with { Rate = 60f });
        emitter.Play();
        Host.StepSeconds(1f);

        emitter.Clear();

        Assert.Equal(0, emitter.ParticleCount);
        // Without particles the bounds fall back to the default value instead of keeping the old
        // extent.
        Assert.Equal(default, emitter.Bounds);
        Assert.True(emitter.IsPlaying);
        // 60 a second for half a second gives 30, counted from the empty emitter.
        Host.StepSeconds(0.5f);
        Assert.Equal(30, emitter.ParticleCount);
    }

    [Fact]
    public void Thrown_particles_stay_in_the_world_when_the_emitter_drives_on()
    {
        var emitter = Emitter(Still with { Burst = 5 });
        emitter.Play();

        // The burst has already left at the origin, so moving the emitter afterwards must not
        // carry it along.
        emitter.Transform.Position = new Vector3(10f, 0f, 0f);
        Host.StepSeconds(0.5f);

        foreach (var particle in emitter.Particles) VectorAssert.Near(Vector3.Zero, particle.Position);
    }

    [Fact]
    public void A_fast_emitter_leaves_a_trail_along_its_path_not_a_clump_where_it_stopped()
    {
        var emitter = Emitter(Still with { Rate = 600f });
        Host.Step();
        emitter.Play();

        emitter.Transform.Position = new Vector3(6f, 0f, 0f);
        // One frame of 1/60 s at 600 a second throws 10 particles while the emitter crosses 6
        // units. Spread along the way they lie about 0.6 apart, so the first falls within 0 to 1
        // and the last within 5 to 6; a clump would fail one of the two checks.
        Host.Step();

        var xs = emitter.Particles.ToArray().Select(p => p.Position.X).ToArray();
        Assert.Equal(10, xs.Length);
        Assert.InRange(xs.Min(), 0f, 1f);
        Assert.InRange(xs.Max(), 5f, 6f);
    }

    [Fact]
    public void With_time_paused_particles_neither_fly_nor_appear()
    {
        var emitter = Emitter(Still with { Rate = 60f, Speed = 3f });
        emitter.Play();
        Host.StepSeconds(0.5f);
        // ToArray takes a snapshot to compare with after the pause. Comparing the whole sequence
        // of positions catches movement as well as added or lost particles.
        var before = emitter.Particles.ToArray();

        GameTime.TimeScale = 0f;
        Host.StepSeconds(1f);

        Assert.Equal(before.Select(p => p.Position), emitter.Particles.ToArray().Select(p => p.Position));
    }

    [Theory]
    [InlineData(0, 1f, 1f, 0f, 0f, 1f)]
    [InlineData(30, 1.5f, 0.75f, 0f, 0.25f, 0.75f)]
    [InlineData(60, 2f, 0.5f, 0f, 0.5f, 0.5f)]
    [InlineData(90, 2.5f, 0.25f, 0f, 0.75f, 0.25f)]
    public void Size_and_colour_run_from_start_to_end_over_the_life(int frames, float size, float r, float g, float b, float a)
    {
        var emitter = Emitter(Still with
        {
            Burst = 1,
            Lifetime = 2f,
            StartSize = 1f,
            EndSize = 3f,
            StartColor = Color.Red,
            EndColor = Color.Blue.WithAlpha(0f),
        });
        emitter.Play();

        // A life of 2 seconds is 120 steps, so 30 steps are a quarter of it: size 1 + 0.25 · (3 −
        // 1) = 1.5, red 0.75, blue 0.25 and alpha 0.75.
        Host.Step(frames);

        var particle = emitter.Particles[0];
        Assert.Equal(size, emitter.SizeOf(particle), 3);
        var color = emitter.ColorOf(particle);
        Assert.Equal(new[] { r, g, b, a }, new[] { color.R, color.G, color.B, color.A }, (x, y) => MathF.Abs(x - y) < 1e-3f);
    }

    [Fact]
    public void A_particle_dies_at_the_end_of_its_life_and_fades_in_over_the_start_of_it()
    {
        var settings = Still with { Burst = 1, Lifetime = 2f, StartColor = Color.White, EndColor = Color.White, FadeIn = 0.25f };
        var emitter = Emitter(settings);
        emitter.Play();

        // ColorAt takes the share of life already lived, and FadeIn is a share too: 0.125 is
        // halfway through the first 0.25, so alpha is 0.5. From 0.25 onwards the fade no longer
        // dims the colour.
        Assert.Equal(0.5f, settings.ColorAt(0.125f).A, 4);
        Assert.Equal(1f, settings.ColorAt(0.5f).A, 4);
        // This stops just short of the 2 second life, so the single step after it is the one that
        // ends the particle.
        Host.StepSeconds(1.99f);
        Assert.Equal(1, emitter.ParticleCount);
        Host.Step();
        Assert.Equal(0, emitter.ParticleCount);
    }

    [Theory]
    [InlineData(1f, 0f, 2f, -ParticleEmitter.WorldGravity)]
    [InlineData(-0.5f, 0f, 2f, ParticleEmitter.WorldGravity / 2f)]
    [InlineData(0f, 0.6931472f, 1f, 0f)]
    public void Gravity_pulls_and_drag_slows_by_the_settings(float gravity, float drag, float speedAlong, float fallSpeed)
    {
        // A cone angle of 0 makes the throw exactly +X, so the expected velocity can be written
        // down. Drag decays the speed exponentially: 2 · e^(−0.6931472 · 1 s) = 1. Gravity is a
        // factor on WorldGravity, and a negative one makes particles rise.
        var emitter = Emitter(Still with { Burst = 1, Speed = 2f, Direction = Vector3.UnitX, ConeAngle = 0f, Gravity = gravity, Drag = drag });
        emitter.Play();

        Host.StepSeconds(1f);

        VectorAssert.Near(new Vector3(speedAlong, fallSpeed, 0f), emitter.Particles[0].Velocity, 1e-3f);
    }

    [Fact]
    public void Particles_leave_within_the_cone_around_the_emitters_own_direction()
    {
        var emitter = Emitter(Still with { Burst = 400, Speed = 1f, Direction = Vector3.UnitX, ConeAngle = 30f });
        // A quarter turn to the left takes the emitter's +X to the world's −Z.
        emitter.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);

        // The rotation has to be set before Play, because the burst takes its direction at the
        // moment it leaves.
        emitter.Play();

        // The dot product of two unit vectors can round to slightly more than 1, for which Acos
        // gives NaN; the clamp prevents that.
        var angles = emitter.Particles.ToArray().Select(p => MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(p.Velocity), -Vector3.UnitZ), -1f, 1f)) * 180f / MathF.PI).ToArray();
        // ConeAngle is measured from the axis to the edge, not across the whole cone; the extra
        // 0.01 allows for rounding. The two checks after it make sure the directions fill the cone
        // instead of bunching at its axis or its rim.
        Assert.All(angles, angle => Assert.InRange(angle, 0f, 30.01f));
        Assert.Contains(angles, angle => angle > 25f);
        Assert.Contains(angles, angle => angle < 10f);
    }

    [Fact]
    public void Quads_face_the_camera_at_each_particles_size_farthest_first()
    {
        var emitter = Emitter(Still with { StartSize = 2f, EndSize = 2f, StartColor = Color.Yellow, EndColor = Color.Yellow });
        emitter.Transform.Position = new Vector3(0f, 0f, -5f);
        // Emit throws at once and needs no Play. The near particle goes first, so the
        // farthest-first order below can only come from sorting.
        emitter.Emit(1);
        emitter.Transform.Position = new Vector3(1f, 0f, -10f);
        emitter.Emit(1);

        // The camera stands at the origin looking along −Z, with +X to its right and +Y up.
        var written = emitter.WriteQuads(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);

        Assert.Equal(2, written);
        var corners = emitter.Quads!.Positions;
        // Each particle takes four corners in a row, so the first four belong to the farthest and
        // number 4 starts the nearer one. The mean of the four is the particle's own position.
        var far = corners[..4].ToArray();
        VectorAssert.Near(new Vector3(1f, 0f, -10f), (far[0] + far[1] + far[2] + far[3]) / 4f);
        Assert.All(far, corner => Assert.Equal(-10f, corner.Z, 4));
        Assert.Equal(2f, Vector3.Distance(far[0], far[1]), 4);
        Assert.Equal(2f, Vector3.Distance(far[1], far[2]), 4);
        // Counter-clockwise seen from the camera, so back-face culling keeps it.
        Assert.True(Vector3.Cross(far[1] - far[0], far[2] - far[0]).Z > 0f);
        Assert.Equal(-5f, corners[4].Z, 4);
        Assert.Equal(Color.Yellow, emitter.Quads.ColorOf(0));
    }

    /// <summary>
    /// Each row breaks a single setting and leaves the others at their defaults, so the name in the
    /// refusal can only be that one.
    /// </summary>
    public static TheoryData<ParticleSettings, string> BrokenSettings => new()
    {
        { new() { Rate = -1f }, nameof(ParticleSettings.Rate) },
        { new() { Rate = float.NaN }, nameof(ParticleSettings.Rate) },
        { new() { MaxParticles = 0 }, nameof(ParticleSettings.MaxParticles) },
        { new() { MaxParticles = ParticleSettings.ParticleLimit + 1 }, nameof(ParticleSettings.MaxParticles) },
        { new() { Lifetime = 0f }, nameof(ParticleSettings.Lifetime) },
        { new() { Speed = new FloatRange(-1f, 1f) }, nameof(ParticleSettings.Speed) },
        { new() { Direction = Vector3.Zero }, nameof(ParticleSettings.Direction) },
        { new() { ConeAngle = 200f }, nameof(ParticleSettings.ConeAngle) },
        { new() { SizeJitter = 1.5f }, nameof(ParticleSettings.SizeJitter) },
        { new() { EndSize = float.PositiveInfinity }, nameof(ParticleSettings.EndSize) },
    };

    [Theory]
    [MemberData(nameof(BrokenSettings))]
    public void Settings_that_cannot_be_simulated_are_refused_by_name_and_the_old_ones_stay(ParticleSettings broken, string setting)
    {
        var emitter = Emitter(Still);

        var refused = Assert.Throws<ArgumentException>(() => emitter.Settings = broken);

        Assert.Equal(setting, refused.ParamName);
        Assert.Contains(setting, refused.Message);
        // The very same object is still in place, so the setter has to check the new settings
        // before storing them.
        Assert.Same(Still, emitter.Settings);
    }

    [Fact]
    public void A_range_given_the_wrong_way_round_is_turned_about() =>
        Assert.Equal((1f, 3f), (new FloatRange(3f, 1f).Min, new FloatRange(3f, 1f).Max));

    /// <summary>
    /// The settings go in through the checked setter, and the emitter comes back idle; nothing is
    /// thrown until the test calls Play or Emit.
    /// </summary>
    private static ParticleEmitter Emitter(ParticleSettings settings)
    {
        var emitter = new GameObject("Emitter").AddComponent<ParticleEmitter>();
        emitter.Settings = settings;
        return emitter;
    }
}
