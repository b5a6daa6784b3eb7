using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Rendering;

namespace Trailgrip.Game.Content.Cars;

/// <summary>What the tyres throw: clods and spray of brown mud back and up off a spinning tyre, a white-blue splash round a wheel in water.</summary>
public static class SurfaceSpray
{
    /// <summary>Lumpy, hard-edged clods among finer spray: size jitter makes both from one emitter.</summary>
    public static readonly ParticleSettings Mud = new()
    {
        Rate = 110f,
        MaxParticles = 160,
        Lifetime = new FloatRange(0.5f, 1.1f),
        Speed = new FloatRange(3.5f, 7f),
        // Back (+Z in the car) and up.
        Direction = new Vector3(0f, 0.85f, 1f),
        ConeAngle = 24f,
        SpawnRadius = 0.15f,
        InheritVelocity = 0.35f,
        Gravity = 1f,
        Drag = 0.4f,
        StartSize = 0.16f,
        EndSize = 0.12f,
        SizeJitter = 0.7f,
        StartColor = Color.FromHex("#4A3220"),
        EndColor = Color.FromHex("#3A2818").WithAlpha(0.85f),
        ColorJitter = 0.35f,
        Spin = new FloatRange(90f, 420f),
        Texture = TextureFactory.Blob(32, hardness: 0.75f, roughness: 0.6f, seed: 5),
    };

    /// <summary>Soft puffs that burst up and out round the tyre, grow and fade fast.</summary>
    public static readonly ParticleSettings Water = new()
    {
        Rate = 55f,
        Burst = 12,
        MaxParticles = 90,
        Lifetime = new FloatRange(0.35f, 0.8f),
        Speed = new FloatRange(2f, 4.5f),
        Direction = new Vector3(0f, 1f, 0.35f),
        ConeAngle = 55f,
        SpawnRadius = 0.25f,
        InheritVelocity = 0.5f,
        Gravity = 0.8f,
        Drag = 1f,
        StartSize = 0.3f,
        EndSize = 0.8f,
        SizeJitter = 0.4f,
        StartColor = Color.FromHex("#E6F2FA").WithAlpha(0.75f),
        EndColor = Color.FromHex("#B8D8EA").WithAlpha(0f),
        ColorJitter = 0.1f,
    };
}
