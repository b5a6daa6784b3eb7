/*
 * Represents one scene object, which owns its component list and active flag while its World does
 * the bookkeeping that spans objects. Construction fills in name, world, transform and scene, then
 * registers with the world and attaches to any parent. Component lookups scan the local list, and
 * the child and parent searches repeat that scan along the Transform links. Static calls that
 * create or search go to the current context's world, whereas those that destroy or keep an object
 * go to the target's own world.
 */
using System.Numerics;

namespace Trailgrip.Engine.Core;

/// <summary>A scene object: a transform, a name, a tag, an active flag and a list of components.</summary>
public sealed class GameObject
{
    private readonly List<Component> components = new();
    private bool activeSelf = true;

    public GameObject(string name = "GameObject", Transform? parent = null)
        : this(name, parent, owner => new Transform(owner))
    {
    }

    /// <summary>For objects whose transform is a subtype (interface elements).</summary>
    internal GameObject(string name, Transform? parent, Func<GameObject, Transform> makeTransform)
    {
        Name = name;
        World = EngineContext.Current.World;
        // The factory receives a half-built object: Name and World are set, but Transform and
        // Scene are still null while it runs.
        Transform = makeTransform(this);
        Scene = World.ActiveScene;
        // Registration follows the assignments above so the world gets an object with its
        // transform and scene filled in; the parent is linked only afterwards.
        World.Register(this);
        if (parent != null) Transform.SetParent(parent, false);
    }

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public Transform Transform { get; }

    /// <summary>The world this object was made in; it lives and dies there whichever context is current.</summary>
    internal World World { get; }

    /// <summary>The engine context this object lives in.</summary>
    public EngineContext Context => World.Context;
    public Scene Scene { get; internal set; }
    public bool IsDestroyed { get; internal set; }
    internal bool DestroyPending { get; set; }
    internal bool ActiveInHierarchyCache { get; set; } = true;

    public bool ActiveSelf => activeSelf;
    /// <summary>
    /// A destroyed object reports inactive even if its cached flag is still true.
    /// </summary>
    public bool ActiveInHierarchy => !IsDestroyed && ActiveInHierarchyCache;
    /// <summary>
    /// Exposes the live list, not a copy, so adding or removing a component while enumerating it
    /// makes the enumeration throw.
    /// </summary>
    public IReadOnlyList<Component> Components => components;

    public void SetActive(bool value)
    {
        // Setting the same value again, or touching a destroyed object, does nothing and triggers
        // no refresh.
        if (activeSelf == value || IsDestroyed) return;
        activeSelf = value;
        World.RefreshActiveState(this);
    }

    public bool CompareTag(string tag) => Tag == tag;

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component component)
    {
        // Only IsDestroyed blocks this; an object with just DestroyPending set still accepts
        // components.
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add a component to destroyed object '{Name}'.");
        component.GameObject = this;
        components.Add(component);
        // The world is told last, when the component already knows its owner and can be found
        // through GetComponent.
        World.OnComponentAdded(component);
        return component;
    }

    internal void RemoveComponent(Component component) => components.Remove(component);

    public T? GetComponent<T>() where T : class
    {
        // Returns the first match in the order components were added. T may be an interface, and a
        // destroyed component still in the list is skipped.
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        // The out value is null when this returns false, despite its non-nullable type.
        component = GetComponent<T>()!;
        return component != null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var result = new List<T>();
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) result.Add(t);
        return result;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object ends the search for its whole branch, not just for itself.
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        // Depth first: with children A and B, where A has a child A1, the order is this object, A,
        // A1, B.
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        CollectInChildren(result, includeInactive);
        return result;
    }

    private void CollectInChildren<T>(List<T> result, bool includeInactive) where T : class
    {
        // Prunes inactive branches as GetComponentInChildren does, while the recursion appends to
        // one shared list, each object before its children.
        if (!includeInactive && !ActiveInHierarchy) return;
        result.AddRange(GetComponents<T>());
        foreach (var child in Transform.Children) child.GameObject.CollectInChildren(result, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Starts at this object and climbs to the root. Active state is not checked, so a
        // component on an inactive object is found too.
        for (var t = Transform; t != null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>The object path from its root down, names joined by "/".</summary>
    public string Path => Transform.Parent == null ? Name : Transform.Parent.GameObject.Path + "/" + Name;

    public override string ToString() => Name;

    private static World CurrentWorld => EngineContext.Current.World;

    public static GameObject Instantiate(Template template, Transform? parent = null, bool keepWorldPlacement = false) =>
        CurrentWorld.Instantiate(template, parent, keepWorldPlacement);

    public static GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        CurrentWorld.Instantiate(template, parent, false, (position, rotation));

    public static T Instantiate<T>(Template template, Transform? parent = null) where T : class
    {
        var root = CurrentWorld.Instantiate(template, parent, false);
        // Only the root of the copy is checked; a T on one of its children does not count.
        if (root.GetComponent<T>() is { } found) return found;
        // The copy is of no use to the caller; leaving it would put a stray object in the scene.
        root.World.DestroyNow(root);
        throw new InvalidOperationException($"Template '{template.Path}' has no {typeof(T).Name} on its root.");
    }

    /// <summary>Destroys at the end of the current frame.</summary>
    public static void Destroy(GameObject target) => target.World.DestroyDeferred(target);
    /// <summary>
    /// Passes on the component, not its object; the world is reached through the owner that
    /// AddComponent sets.
    /// </summary>
    public static void Destroy(Component target) => target.GameObject.World.DestroyDeferred(target);
    public static void DestroyImmediate(GameObject target) => target.World.DestroyNow(target);
    public static void DestroyImmediate(Component target) => target.GameObject.World.DestroyNow(target);

    public static void DontDestroyOnLoad(GameObject target) => target.World.KeepAcrossLoads(target);

    /// <summary>First active object with this name.</summary>
    public static GameObject? Find(string name) => CurrentWorld.FindActive(o => o.Name == name);

    public static GameObject? FindWithTag(string tag) => CurrentWorld.FindActive(o => o.Tag == tag);

    public static List<GameObject> FindGameObjectsWithTag(string tag) => CurrentWorld.FindAllActive(o => o.Tag == tag);

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class => CurrentWorld.FindComponent<T>(includeInactive);

    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class => CurrentWorld.FindComponents<T>(includeInactive);
}
