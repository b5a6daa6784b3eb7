namespace Trailgrip.Engine.Rendering;

/// <summary>Hands each emitter of a game its own random seed in the order they first emit, so a run looks the same every time.</summary>
internal sealed class ParticleSeeds
{
    private int next;

    public int Next() => ++next;
}
