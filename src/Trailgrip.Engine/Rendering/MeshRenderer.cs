using Trailgrip.Engine.Core;

namespace Trailgrip.Engine.Rendering;

/// <summary>Draws a <see cref="MeshData"/> with a <see cref="Material"/> at its transform while enabled and active.</summary>
public sealed class MeshRenderer : Component
{
    private MeshData? retainedMesh;
    private TextureImage? retainedTexture;

    internal static EnabledSet<MeshRenderer> AllEnabled => EngineContext.Current.Enabled<MeshRenderer>();

    public MeshData? Mesh { get; set; }
    public Material Material { get; set; } = new();

    /// <summary>The GPU copy of the current mesh; keeps the mesh (and the texture) on the GPU while this renderer lives.</summary>
    internal GpuMesh PrepareMesh(MeshData mesh)
    {
        if (retainedMesh != mesh)
        {
            retainedMesh?.Release();
            mesh.Retain();
            retainedMesh = mesh;
        }
        return mesh.GetGpuMesh();
    }

    internal GpuTexture? PrepareTexture()
    {
        var texture = Material.Texture;
        if (retainedTexture != texture)
        {
            retainedTexture?.Release();
            texture?.Retain();
            retainedTexture = texture;
        }
        return texture?.GetGpuTexture();
    }

    protected internal override void OnEnable() => EnabledSet.Add(this);

    protected internal override void OnDisable() => EnabledSet.Remove(this);

    private EnabledSet<MeshRenderer> EnabledSet => GameObject.World.Context.Enabled<MeshRenderer>();

    protected internal override void OnDestroy()
    {
        retainedMesh?.Release();
        retainedTexture?.Release();
        retainedMesh = null;
        retainedTexture = null;
    }
}
