using Trailgrip.Engine.Core;

namespace Trailgrip.Engine.Rendering;

/// <summary>Draws a <see cref="MeshData"/> with a <see cref="Material"/> at its transform while enabled and active.</summary>
public sealed class MeshRenderer : Component
{
    private readonly RetainedMesh retainedMesh = new();
    private readonly RetainedTexture retainedTexture = new();
    private EditableMesh? editable;

    internal static EnabledSet<MeshRenderer> AllEnabled => EngineContext.Current.Enabled<MeshRenderer>();

    public MeshData? Mesh { get; set; }
    public Material Material { get; set; } = new();

    /// <summary>
    /// This renderer's own copy of its mesh, to write (ruts pressed into a road): made from <see cref="Mesh"/>
    /// on first call, which then draws the copy; the shared template is never touched. Later calls return the
    /// same copy while it is still the mesh drawn.
    /// </summary>
    public EditableMesh MakeMeshEditable()
    {
        if (editable != null && Mesh == editable.Mesh) return editable;
        var template = Mesh ?? throw new InvalidOperationException($"The renderer on '{Name}' has no mesh to make editable; give it one first.");
        editable = new EditableMesh(template);
        Mesh = editable.Mesh;
        return editable;
    }

    /// <summary>The GPU copy of the current mesh; keeps the mesh (and the texture) on the GPU while this renderer lives.</summary>
    internal GpuMesh PrepareMesh(MeshData mesh) => retainedMesh.Prepare(mesh);

    internal GpuTexture? PrepareTexture() => retainedTexture.Prepare(Material.Texture);

    protected internal override void OnEnable() => EnabledSet.Add(this);

    protected internal override void OnDisable() => EnabledSet.Remove(this);

    private EnabledSet<MeshRenderer> EnabledSet => GameObject.World.Context.Enabled<MeshRenderer>();

    protected internal override void OnDestroy()
    {
        retainedMesh.Release();
        retainedTexture.Release();
    }
}
