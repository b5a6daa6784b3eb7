using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Rendering;
using Trailgrip.Game.Scenery;

namespace Trailgrip.Game.Driving.Surfaces;

/// <summary>
/// On a map's mesh object (a dirt road piece): in every physics step a collider tagged "DirtRoad" (a tyre's contact
/// patch) stays inside the object's trigger volume, the vertices within <see cref="radius"/> of that collider's object
/// go <see cref="maxDeformDelta"/> down, leaving tracks. It works on the object's own copy of its mesh, so neither
/// the shared template nor other objects made from it change; the copy is rewritten once a frame, however many
/// tyres pressed it.
/// </summary>
public sealed class DeformableGO : Component
{
    /// <summary>How far a pressed vertex moves in one physics step, in the object's local units.</summary>
    public float maxDeformDelta = 1f;

    /// <summary>The press radius, in the object's local units.</summary>
    public float radius = 0.5f;

    private EditableMesh? mesh;
    private Vector3[] vertices = [];
    private bool pressed;

    /// <summary>Presses that moved a vertex so far, for whatever shades the dents.</summary>
    public int Presses { get; private set; }

    /// <summary>The object's own copy of its mesh; null when the object has no mesh to press.</summary>
    public EditableMesh? Mesh => mesh;

    /// <summary>
    /// Moves down every vertex at most <see cref="radius"/> from <paramref name="worldPoint"/> (both in local space);
    /// down is the world's down taken as it is into local space, so a turned object is pressed along its own down axis.
    /// </summary>
    public void Press(Vector3 worldPoint)
    {
        if (mesh == null) return;
        var local = Transform.InverseTransformPoint(worldPoint);
        var reach = radius * radius;
        var moved = false;
        for (var i = 0; i < vertices.Length; i++)
        {
            if (Vector3.DistanceSquared(vertices[i], local) > reach) continue;
            vertices[i].Y -= maxDeformDelta;
            moved = true;
        }
        if (!moved) return;
        pressed = true;
        Presses++;
    }

    protected override void Awake()
    {
        if (GetComponent<MeshRenderer>() is not { Mesh: not null } renderer)
        {
            Log.Error($"The DeformableGO on '{GameObject.Path}' has no mesh to press.");
            Enabled = false;
            return;
        }
        mesh = renderer.MakeMeshEditable();
        vertices = mesh.Vertices.ToArray();
    }

    protected override void OnTriggerStay(Component other)
    {
        if (other.GameObject.Tag == SurfaceTags.DIRT_ROAD) Press(other.Transform.Position);
    }

    protected override void LateUpdate()
    {
        if (!pressed || mesh == null) return;
        pressed = false;
        mesh.SetVertices(vertices);
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
    }
}
