using System.Numerics;
using Trailgrip.Engine.Core;

namespace Trailgrip.Engine.Rendering;

/// <summary>
/// How a <see cref="ParticleEmitter"/> throws its particles and how they look over their life. A value:
/// presets (mud behind a wheel, spray in a ford, dust) are instances, varied with <c>with</c>.
/// </summary>
public sealed record ParticleSettings
{
    /// <summary>The most particles one emitter can hold (four vertices each, 16-bit indices).</summary>
    public const int ParticleLimit = QuadBatch.MaxCapacity;

    /// <summary>Particles a second while playing.</summary>
    public float Rate { get; init; } = 10f;

    /// <summary>Particles thrown at once when the emitter starts playing.</summary>
    public int Burst { get; init; }

    /// <summary>Live particles at most; emission pauses while the emitter is full.</summary>
    public int MaxParticles { get; init; } = 200;

    /// <summary>Seconds each particle lives, picked per particle.</summary>
    public FloatRange Lifetime { get; init; } = new(1f, 2f);

    /// <summary>Metres a second at birth, picked per particle.</summary>
    public FloatRange Speed { get; init; } = new(1f, 2f);

    /// <summary>Centre of the cone particles leave in, in the emitter's own axes.</summary>
    public Vector3 Direction { get; init; } = Vector3.UnitY;

    /// <summary>Half-angle of that cone in degrees: 0 is a jet, 180 every way.</summary>
    public float ConeAngle { get; init; } = 25f;

    /// <summary>Particles are born anywhere within this many metres of the emitter.</summary>
    public float SpawnRadius { get; init; }

    /// <summary>Share of the emitter's own velocity particles keep (mud leaves a moving wheel moving).</summary>
    public float InheritVelocity { get; init; }

    /// <summary>Share of the world's gravity that pulls them down; 0 floats, 1 falls like a stone.</summary>
    public float Gravity { get; init; }

    /// <summary>How quickly air slows them, per second (speed shrinks by e^(−drag·t)).</summary>
    public float Drag { get; init; }

    /// <summary>Width of a particle at birth and at death, metres.</summary>
    public float StartSize { get; init; } = 0.5f;
    public float EndSize { get; init; } = 1f;

    /// <summary>0..1: each particle's size is its share of the size, up to this much smaller or larger.</summary>
    public float SizeJitter { get; init; }

    /// <summary>Colour at birth and at death; the alpha blends too, so particles fade out.</summary>
    public Color StartColor { get; init; } = Color.White;
    public Color EndColor { get; init; } = Color.White.WithAlpha(0f);

    /// <summary>0..1: each particle is up to this much darker or brighter (clumps of mud are not all one brown).</summary>
    public float ColorJitter { get; init; }

    /// <summary>Share of the life over which a particle fades in from clear (puffs of dust grow out of nothing).</summary>
    public float FadeIn { get; init; }

    /// <summary>Degrees a second a particle turns on screen, picked per particle, either way round.</summary>
    public FloatRange Spin { get; init; }

    /// <summary>The picture on each particle (its alpha shapes it); a soft round blob when none.</summary>
    public TextureImage? Texture { get; init; }

    /// <summary>Size at a share <paramref name="life"/> (0..1) of a particle's life, before its own jitter.</summary>
    public float SizeAt(float life) => float.Lerp(StartSize, EndSize, life);

    /// <summary>Colour at a share <paramref name="life"/> (0..1) of a particle's life, before its own jitter.</summary>
    public Color ColorAt(float life)
    {
        var color = Color.Lerp(StartColor, EndColor, life);
        return FadeIn > 0f && life < FadeIn ? color.WithAlpha(color.A * life / FadeIn) : color;
    }

    /// <summary>Throws, naming the setting, when a value cannot be simulated.</summary>
    internal void Validate()
    {
        Require(float.IsFinite(Rate) && Rate >= 0f, nameof(Rate), Rate, "must be zero or more particles a second");
        Require(Burst >= 0, nameof(Burst), Burst, "must be zero or more");
        Require(MaxParticles is >= 1 and <= ParticleLimit, nameof(MaxParticles), MaxParticles, $"must be 1..{ParticleLimit}");
        Require(Lifetime.IsFinite && Lifetime.Min > 0f, nameof(Lifetime), Lifetime, "must be more than zero seconds");
        Require(Speed.IsFinite && Speed.Min >= 0f, nameof(Speed), Speed, "must be zero or more metres a second");
        Require(IsFinite(Direction) && Direction.LengthSquared() > 1e-12f, nameof(Direction), Direction, "must point somewhere");
        Require(ConeAngle is >= 0f and <= 180f, nameof(ConeAngle), ConeAngle, "must be 0..180 degrees");
        Require(float.IsFinite(SpawnRadius) && SpawnRadius >= 0f, nameof(SpawnRadius), SpawnRadius, "must be zero or more metres");
        Require(float.IsFinite(InheritVelocity), nameof(InheritVelocity), InheritVelocity, "must be a number");
        Require(float.IsFinite(Gravity), nameof(Gravity), Gravity, "must be a number");
        Require(float.IsFinite(Drag) && Drag >= 0f, nameof(Drag), Drag, "must be zero or more");
        Require(float.IsFinite(StartSize) && StartSize >= 0f, nameof(StartSize), StartSize, "must be zero or more metres");
        Require(float.IsFinite(EndSize) && EndSize >= 0f, nameof(EndSize), EndSize, "must be zero or more metres");
        Require(SizeJitter is >= 0f and <= 1f, nameof(SizeJitter), SizeJitter, "must be 0..1");
        Require(ColorJitter is >= 0f and <= 1f, nameof(ColorJitter), ColorJitter, "must be 0..1");
        Require(FadeIn is >= 0f and <= 1f, nameof(FadeIn), FadeIn, "must be 0..1");
        Require(Spin.IsFinite, nameof(Spin), Spin, "must be a number of degrees a second");
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static void Require(bool valid, string setting, object value, string rule)
    {
        if (!valid) throw new ArgumentException($"Particle setting {setting} {rule}, not {value}.", setting);
    }
}
