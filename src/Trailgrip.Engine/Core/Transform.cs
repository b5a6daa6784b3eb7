/*
 * Stores position, rotation and scale relative to a parent and works out the world placement only
 * when it is read. Placement setters end in MarkDirty, which flags the cached matrix and rotation
 * here and below; the next world read goes through Refresh, which brings the parents up to date
 * first. World setters convert their value into the parent's space and pass it to the local
 * setters. SetParent and the sibling methods keep Parent in step with the parent's child list, or
 * with the World's root list when there is no parent.
 */
using System.Numerics;

namespace Trailgrip.Engine.Core;

/// <summary>
/// Placement in a parent/child hierarchy. Right-handed, Y up; an object looks along its local −Z
/// (<see cref="Forward"/>), with +X to its right.
/// </summary>
public class Transform
{
    private readonly List<Transform> children = new();
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    private Quaternion worldRotation = Quaternion.Identity;
    private bool worldDirty = true;

    protected internal Transform(GameObject owner) => GameObject = owner;

    public GameObject GameObject { get; }
    public Transform? Parent { get; private set; }
    /// <summary>
    /// The live list, not a copy: reparenting or reordering a child inside a foreach over it makes
    /// the loop throw.
    /// </summary>
    public IReadOnlyList<Transform> Children => children;
    public int ChildCount => children.Count;
    public Transform Root => Parent == null ? this : Parent.Root;

    public Vector3 LocalPosition { get => localPosition; set { localPosition = value; MarkDirty(); } }
    public Quaternion LocalRotation { get => localRotation; set { localRotation = Quaternion.Normalize(value); MarkDirty(); } }
    public Vector3 LocalScale { get => localScale; set { localScale = value; MarkDirty(); } }

    public Vector3 LocalEulerDegrees
    {
        get => EulerDegrees.FromQuaternion(localRotation);
        set => LocalRotation = EulerDegrees.ToQuaternion(value);
    }

    public Matrix4x4 LocalToWorld { get { Refresh(); return localToWorld; } }

    /// <summary>
    /// A zero scale on any axis makes the matrix singular; identity is returned then, so world
    /// points pass through unconverted.
    /// </summary>
    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out var inverse) ? inverse : Matrix4x4.Identity;

    public Vector3 Position
    {
        get { Refresh(); return localToWorld.Translation; }
        // Under an unrotated parent at x = 10 with scale 2, world x = 14 is stored as local x = 2.
        set => LocalPosition = Parent == null ? value : Vector3.Transform(value, Parent.WorldToLocal);
    }

    public Quaternion Rotation
    {
        get { Refresh(); return worldRotation; }
        set => LocalRotation = Parent == null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>
    /// Multiplies scales axis by axis and ignores rotation, so it is only approximate when a turned
    /// child sits under an unevenly scaled parent.
    /// </summary>
    public Vector3 LossyScale => Parent == null ? localScale : Parent.LossyScale * localScale;

    public Vector3 Forward => Vector3.Transform(-Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Vector3 target, Vector3 up)
    {
        var forward = target - Position;
        // The limit is on the squared length: a target closer than a millionth of a unit gives no
        // usable direction.
        if (forward.LengthSquared() < 1e-12f) return;
        forward = Vector3.Normalize(forward);
        // Within about 0.8 degrees of parallel, up and forward no longer define a sideways axis.
        // Looking straight down with Y up switches to Z; looking along Z with Z up switches to X.
        if (MathF.Abs(Vector3.Dot(forward, Vector3.Normalize(up))) > 0.9999f)
            up = MathF.Abs(forward.Z) < 0.9f ? Vector3.UnitZ : Vector3.UnitX;
        Rotation = Quaternion.CreateFromRotationMatrix(Matrix4x4.CreateWorld(Vector3.Zero, forward, up));
    }

    public void Translate(Vector3 delta) => Position += delta;

    public void SetParent(Transform? parent, bool keepWorldPlacement = true)
    {
        if (parent == Parent) return;
        // Checked before anything changes, because a loop of parents would make Root and Refresh
        // recurse without end.
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"'{GameObject.Name}' cannot be parented to its own descendant.");

        var worldPosition = Position;
        var worldRotation = Rotation;
        var worldScale = LossyScale;

        if (Parent != null) Parent.children.Remove(this);
        else GameObject.World.RemoveRoot(GameObject);

        Parent = parent;
        if (parent != null)
        {
            parent.children.Add(this);
            GameObject.World.MoveToScene(GameObject, parent.GameObject.Scene);
        }
        else GameObject.World.AddRoot(GameObject);

        if (keepWorldPlacement)
        {
            // World scale 6 under a parent of scale 2 becomes local 3. The field is written
            // directly because the setters below mark the change.
            localScale = parent == null ? worldScale : SafeDivide(worldScale, parent.LossyScale);
            Rotation = worldRotation;
            Position = worldPosition;
        }
        // Needed when the local values are kept: reading the old placement above left the cache
        // clean, yet it still describes the old parent.
        MarkDirty();
        GameObject.World.BumpVersion();
        GameObject.World.RefreshActiveState(GameObject);
    }

    public int GetSiblingIndex()
    {
        var list = Parent?.children ?? (IReadOnlyList<Transform>)GameObject.World.RootTransforms(GameObject.Scene);
        for (var i = 0; i < list.Count; i++)
            if (list[i] == this) return i;
        return -1;
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetSiblingIndex(int index)
    {
        if (Parent == null)
        {
            GameObject.World.SetRootIndex(GameObject, index);
            return;
        }
        Parent.children.Remove(this);
        // The index counts the list without this transform: moving A to 1 in A, B, C gives B, A,
        // C. The clamp turns int.MaxValue into last place.
        Parent.children.Insert(Math.Clamp(index, 0, Parent.children.Count), this);
        GameObject.World.BumpVersion();
    }

    public Transform GetChild(int index) => children[index];

    /// <summary>Finds a descendant by name, or by a "a/b/c" path of names.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        // Each part is matched against direct children only, and the first match is taken without
        // going back to try a later child of the same name.
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var child in current.children)
                if (child.GameObject.Name == part) { next = child; break; }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    public bool IsChildOf(Transform ancestor)
    {
        for (var p = this; p != null; p = p.Parent)
            if (p == ancestor) return true;
        return false;
    }

    internal void DetachForDestroy()
    {
        if (Parent != null) Parent.children.Remove(this);
        else GameObject.World.RemoveRoot(GameObject);
        Parent = null;
    }

    protected virtual void OnPlacementChanged() { }

    private void MarkDirty()
    {
        // Refreshing a child refreshes its parents, so below a dirty transform everything is
        // already dirty and the walk can stop. Descendants therefore get OnPlacementChanged once
        // until they are read again, while this one gets it on each change.
        if (!worldDirty)
        {
            worldDirty = true;
            foreach (var child in children) child.MarkDirty();
        }
        OnPlacementChanged();
    }

    private void Refresh()
    {
        if (!worldDirty) return;
        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
        if (Parent == null)
        {
            localToWorld = local;
            worldRotation = localRotation;
        }
        else
        {
            // Matrices here apply left to right, so the parent comes last; quaternion products
            // apply right to left, so the parent comes first.
            localToWorld = local * Parent.LocalToWorld;
            worldRotation = Quaternion.Normalize(Parent.Rotation * localRotation);
        }
        worldDirty = false;
    }

    private static Vector3 SafeDivide(Vector3 a, Vector3 b) =>
        new(b.X == 0 ? a.X : a.X / b.X, b.Y == 0 ? a.Y : a.Y / b.Y, b.Z == 0 ? a.Z : a.Z / b.Z);
}
