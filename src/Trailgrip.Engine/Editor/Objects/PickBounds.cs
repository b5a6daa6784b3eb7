using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Physics;
using Trailgrip.Engine.Rendering;

namespace Trailgrip.Engine.Editor.Objects;

/// <summary>The box an object is picked and framed by: round its meshes and colliders, in the root's own space.</summary>
internal static class PickBounds
{
    /// <summary>Null when the object shows nothing and has no collider (a start position): it then needs a marker.</summary>
    public static Bounds? Of(GameObject root, Func<GameObject, Bounds?>? hint)
    {
        var toRoot = root.Transform.WorldToLocal;
        var bounds = hint?.Invoke(root);
        foreach (var renderer in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            if (renderer.Mesh is { } mesh) bounds = Add(bounds, mesh.Bounds, renderer.Transform, toRoot);
        foreach (var box in root.GetComponentsInChildren<BoxCollider>(includeInactive: true))
            bounds = Add(bounds, new Bounds(box.Center - box.Size * 0.5f, box.Center + box.Size * 0.5f), box.Transform, toRoot);
        foreach (var sphere in root.GetComponentsInChildren<SphereCollider>(includeInactive: true))
            bounds = Add(bounds, new Bounds(sphere.Center - new Vector3(sphere.Radius), sphere.Center + new Vector3(sphere.Radius)), sphere.Transform, toRoot);
        foreach (var collider in root.GetComponentsInChildren<MeshCollider>(includeInactive: true))
            if (collider.Mesh is { } mesh) bounds = Add(bounds, mesh.Bounds, collider.Transform, toRoot);
        return bounds;
    }

    private static Bounds Add(Bounds? so, Bounds local, Transform part, Matrix4x4 toRoot)
    {
        var inRoot = local.Transformed(part.LocalToWorld * toRoot);
        return so is { } existing ? existing.Union(inRoot) : inRoot;
    }
}
