namespace Trailgrip.Engine.Rendering;

/// <summary>The soft round blob of every emitter that names no texture: one per game, uploaded once.</summary>
internal sealed class DefaultParticleTexture
{
    public TextureImage Image { get; } = TextureFactory.Blob(64);
}
