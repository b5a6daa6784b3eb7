namespace Trailgrip.Engine.Rendering;

/// <summary>An emitter that passed culling this frame, with its distance for sorting far to near.</summary>
internal readonly record struct ParticleDrawItem(ParticleEmitter Emitter, float DistanceSquared);
