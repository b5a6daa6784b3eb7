using System.Numerics;
using Trailgrip.Engine.Core;

namespace Trailgrip.Engine.Rendering;

/// <summary>
/// Throws particles from its transform into the world: mud off a wheel, spray in a ford, dust. Particles
/// live in world space, so they stay where they were thrown while the emitter drives on. Simulated on the
/// CPU in Update with the game's (scaled) time, so pausing time pauses them; headless too. Drawn as quads
/// facing the camera, one batch per emitter, blended after opaque objects without writing depth.
/// </summary>
public sealed class ParticleEmitter : Component
{
    /// <summary>The world's pull in m/s²; <see cref="ParticleSettings.Gravity"/> is a share of it.</summary>
    public const float WorldGravity = 9.81f;

    // A long frame is simulated in steps no longer than this, so drag and gravity stay smooth after a hitch.
    private const float MaxStep = 1f / 30f;

    // Owed particles a hair short of a whole one are thrown: float frame steps add up short of exact counts.
    private const double WholeParticleSlack = 1e-6;

    private readonly RetainedTexture retainedTexture = new();
    private ParticleSettings settings = new();
    private Particle[] particles = [];
    private float[] sortKeys = [];
    private int[] drawOrder = [];
    private int count;
    private double owed;
    private Vector3 lastPosition;
    private bool placed;
    private Random? random;
    private QuadBatch? quads;

    public ParticleEmitter() => Resize(settings.MaxParticles);

    public ParticleSettings Settings
    {
        get => settings;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            value.Validate();
            if (value.MaxParticles != particles.Length) Resize(value.MaxParticles);
            settings = value;
        }
    }

    /// <summary>Whether it is emitting; live particles keep flying either way.</summary>
    public bool IsPlaying { get; private set; }

    public int ParticleCount => count;

    /// <summary>World box around every live particle and its quad, for culling.</summary>
    public Bounds Bounds { get; private set; }

    internal static EnabledSet<ParticleEmitter> AllEnabled => EngineContext.Current.Enabled<ParticleEmitter>();

    internal ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    /// <summary>The quads <see cref="WriteQuads"/> last wrote; null before the first.</summary>
    internal QuadBatch? Quads => quads;

    internal Material Material { get; } = new() { Unlit = true, VertexColors = true, Transparent = true };

    /// <summary>Starts emitting at the settings' rate, throwing their burst at once; already playing, nothing changes.</summary>
    public void Play()
    {
        if (IsPlaying) return;
        IsPlaying = true;
        Emit(settings.Burst);
    }

    /// <summary>Stops emitting; the particles in the air live out their lives.</summary>
    public void Stop() => IsPlaying = false;

    /// <summary>Removes every live particle at once (a respawned car leaves no spray behind).</summary>
    public void Clear()
    {
        count = 0;
        owed = 0;
        Bounds = default;
    }

    /// <summary>Throws <paramref name="particleCount"/> particles now, playing or not (a splash as a wheel meets water).</summary>
    public void Emit(int particleCount)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(particleCount);
        var origin = Transform.Position;
        var direction = WorldDirection();
        for (var i = 0; i < particleCount; i++) Spawn(origin, direction, Vector3.Zero, 0f);
        RefreshBounds();
    }

    /// <summary>
    /// Moves the effect on by <paramref name="seconds"/>: live particles age and fly, and while playing new ones
    /// are thrown along the path the emitter took since the last call, so a fast wheel leaves a trail, not clumps.
    /// Update calls it with the frame's game time; call it yourself to start an effect already under way.
    /// </summary>
    public void Simulate(float seconds)
    {
        var position = Transform.Position;
        var from = placed ? lastPosition : position;
        lastPosition = position;
        placed = true;
        if (!(seconds > 0f) || !float.IsFinite(seconds)) return;

        var steps = (int)MathF.Ceiling(seconds / MaxStep);
        var dt = seconds / steps;
        var emitterVelocity = (position - from) / seconds;
        var direction = WorldDirection();
        for (var s = 0; s < steps; s++)
            Step(dt, Vector3.Lerp(from, position, s / (float)steps), Vector3.Lerp(from, position, (s + 1) / (float)steps), direction, emitterVelocity);
        RefreshBounds();
    }

    /// <summary>Width of a live particle now.</summary>
    internal float SizeOf(in Particle particle) => settings.SizeAt(particle.LifeShare) * particle.SizeScale;

    /// <summary>Colour of a live particle now.</summary>
    internal Color ColorOf(in Particle particle)
    {
        var c = settings.ColorAt(particle.LifeShare);
        var k = particle.Brightness;
        return new Color(c.R * k, c.G * k, c.B * k, c.A);
    }

    /// <summary>
    /// Writes a quad per live particle facing a camera at <paramref name="eye"/> (its axes given), farthest
    /// first so the blend comes out right; returns how many.
    /// </summary>
    internal int WriteQuads(Vector3 eye, Vector3 forward, Vector3 right, Vector3 up)
    {
        if (quads == null || quads.Capacity != particles.Length)
        {
            quads?.Unload();
            quads = new QuadBatch(particles.Length);
        }
        for (var i = 0; i < count; i++)
        {
            sortKeys[i] = -Vector3.Dot(particles[i].Position - eye, forward);
            drawOrder[i] = i;
        }
        Array.Sort(sortKeys, drawOrder, 0, count);
        for (var q = 0; q < count; q++)
        {
            ref readonly var p = ref particles[drawOrder[q]];
            var half = SizeOf(p) * 0.5f;
            var (sin, cos) = MathF.SinCos(p.Rotation);
            var across = (right * cos + up * sin) * half;
            var upward = (up * cos - right * sin) * half;
            quads.SetQuad(q, p.Position - across - upward, p.Position + across - upward, p.Position + across + upward, p.Position - across + upward, ColorOf(p));
        }
        return count;
    }

    internal GpuTexture? PrepareTexture() =>
        retainedTexture.Prepare(settings.Texture ?? GameObject.Context.Single(static () => new DefaultParticleTexture()).Image);

    protected internal override void Update() => Simulate(GameTime.DeltaTime);

    protected internal override void OnEnable()
    {
        EnabledSet.Add(this);
        // Moved while switched off: no trail from where it was.
        placed = false;
    }

    protected internal override void OnDisable() => EnabledSet.Remove(this);

    protected internal override void OnDestroy()
    {
        quads?.Unload();
        retainedTexture.Release();
    }

    private EnabledSet<ParticleEmitter> EnabledSet => GameObject.World.Context.Enabled<ParticleEmitter>();

    private Vector3 WorldDirection() => Vector3.Normalize(Vector3.Transform(settings.Direction, Transform.Rotation));

    private void Step(float dt, Vector3 from, Vector3 to, Vector3 direction, Vector3 emitterVelocity)
    {
        Age(dt);
        if (!IsPlaying) return;
        owed += settings.Rate * dt;
        var due = (int)(owed + WholeParticleSlack);
        owed = Math.Max(0d, owed - due);
        for (var k = 0; k < due; k++)
        {
            // Spread over the step: each is born partway along the path and has flown for the rest of it.
            var share = (k + 0.5f) / due;
            Spawn(Vector3.Lerp(from, to, share), direction, emitterVelocity, dt * (1f - share));
        }
    }

    private void Age(float dt)
    {
        var drag = MathF.Exp(-settings.Drag * dt);
        var fall = WorldGravity * settings.Gravity * dt;
        for (var i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                p = particles[--count];
                i--;
                continue;
            }
            p.Velocity.Y -= fall;
            p.Velocity *= drag;
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
        }
    }

    private void Spawn(Vector3 origin, Vector3 direction, Vector3 emitterVelocity, float age)
    {
        if (count == particles.Length) return;
        var s = settings;
        var r = random ??= new Random(GameObject.Context.Single(static () => new ParticleSeeds()).Next());
        var velocity = InCone(r, direction, s.ConeAngle) * s.Speed.At(r.NextSingle()) + emitterVelocity * s.InheritVelocity;
        var offset = s.SpawnRadius > 0f ? InCone(r, Vector3.UnitY, 180f) * (s.SpawnRadius * MathF.Cbrt(r.NextSingle())) : Vector3.Zero;
        ref var p = ref particles[count++];
        p.Position = origin + offset + velocity * age;
        p.Velocity = velocity;
        p.Age = age;
        p.Lifetime = s.Lifetime.At(r.NextSingle());
        p.SizeScale = 1f + s.SizeJitter * (r.NextSingle() * 2f - 1f);
        p.Brightness = 1f + s.ColorJitter * (r.NextSingle() * 2f - 1f);
        p.Rotation = r.NextSingle() * MathF.Tau;
        p.Spin = s.Spin.At(r.NextSingle()) * (MathF.PI / 180f) * (r.NextSingle() < 0.5f ? -1f : 1f);
    }

    /// <summary>A unit direction spread evenly over the cap of <paramref name="halfAngle"/> degrees around <paramref name="axis"/>.</summary>
    private static Vector3 InCone(Random r, Vector3 axis, float halfAngle)
    {
        var cosLimit = MathF.Cos(halfAngle * (MathF.PI / 180f));
        var cos = 1f - r.NextSingle() * (1f - cosLimit);
        var sin = MathF.Sqrt(Math.Max(0f, 1f - cos * cos));
        var (sinPhi, cosPhi) = MathF.SinCos(r.NextSingle() * MathF.Tau);
        var side = Vector3.Normalize(MathF.Abs(axis.Y) < 0.99f ? Vector3.Cross(axis, Vector3.UnitY) : Vector3.Cross(axis, Vector3.UnitX));
        var other = Vector3.Cross(axis, side);
        return axis * cos + (side * cosPhi + other * sinPhi) * sin;
    }

    private void RefreshBounds()
    {
        if (count == 0)
        {
            Bounds = default;
            return;
        }
        var (min, max) = (particles[0].Position, particles[0].Position);
        for (var i = 1; i < count; i++)
        {
            min = Vector3.Min(min, particles[i].Position);
            max = Vector3.Max(max, particles[i].Position);
        }
        // A turned quad reaches √2 of its half width from its centre.
        var reach = new Vector3(Math.Max(settings.StartSize, settings.EndSize) * (1f + settings.SizeJitter) * 0.7072f);
        Bounds = new Bounds(min - reach, max + reach);
    }

    private void Resize(int capacity)
    {
        var kept = Math.Min(count, capacity);
        var resized = new Particle[capacity];
        Array.Copy(particles, resized, kept);
        particles = resized;
        sortKeys = new float[capacity];
        drawOrder = new int[capacity];
        count = kept;
    }
}
