/*
 * Keeps one context's objects and components in flat lists and drives the lifecycle callbacks of
 * the components. An added component is activated at once or held in a construction batch until
 * its builder ends; activation runs Awake, then OnEnable, then queues it for RunStarts, which sets
 * the Started flag the update phases test. Destruction is either queued until FlushDestroyed or
 * done at once by DestroyNow, and scene unloading goes through DestroyNow too. Callbacks may
 * change the world while it is being walked, so the phases iterate over array copies and set state
 * flags before calling out.
 */
using System.Numerics;

namespace Trailgrip.Engine.Core;

/// <summary>
/// One context's live set of scene objects and components, and the lifecycle rules between them.
/// Everything else reaches it through <see cref="GameObject"/>, <see cref="Component"/> and <see cref="SceneManager"/>.
/// </summary>
internal sealed class World(EngineContext context)
{
    /// <summary>Passes over a scene's roots while OnDestroy callbacks keep making objects in it.</summary>
    private const int UnloadPasses = 8;

    /// <summary>
    /// In order of creation: Instantiate remembers the count before a build, so what a failed build
    /// made can be found past that index.
    /// </summary>
    private readonly List<GameObject> objects = new();
    private readonly List<Component> live = new();
    /// <summary>
    /// May hold a component twice, when it is disabled and enabled again before its Start;
    /// RunStarts skips the second entry.
    /// </summary>
    private readonly List<Component> startQueue = new();
    private readonly List<object> destroyQueue = new();
    /// <summary>
    /// A stack because a builder may instantiate another template; new components join the
    /// innermost batch.
    /// </summary>
    private readonly Stack<List<Component>> constructionBatches = new();
    /// <summary>
    /// These four arrays are replaced as a whole and not edited in place, so a loop already walking
    /// one is undisturbed by a rebuild.
    /// </summary>
    private Component[] snapshot = Array.Empty<Component>();
    private Component[] updating = Array.Empty<Component>();
    private Component[] lateUpdating = Array.Empty<Component>();
    private Component[] fixedUpdating = Array.Empty<Component>();
    private bool liveChanged;

    public EngineContext Context => context;

    public Scene ActiveScene { get; private set; } = new("Untitled");
    /// <summary>
    /// ReplaceActiveScene leaves this scene alone; UnloadAll is what empties it.
    /// </summary>
    public Scene KeptScene { get; private set; } = new(Scene.KeptAcrossLoadsName);

    public int ObjectCount => objects.Count;

    /// <summary>
    /// Counts changes that interface caches depend on: objects and components made or destroyed, parents,
    /// sibling order, active and enabled states, and interface placement and layout values. A cache keeps
    /// the count it was built at and is rebuilt once the count moves on.
    /// </summary>
    public long Version { get; private set; }

    public void BumpVersion() => Version++;

    // ---- registration ----

    public void Register(GameObject o)
    {
        Version++;
        objects.Add(o);
        // A new object starts out as a root. Roots and RootTransforms are parallel lists, so a
        // change to one must be made at the same index in the other.
        o.Scene.Roots.Add(o);
        o.Scene.RootTransforms.Add(o.Transform);
    }

    public void AddRoot(GameObject o)
    {
        // Keeps an object from being listed twice as a root.
        if (o.Scene.Roots.Contains(o)) return;
        o.Scene.Roots.Add(o);
        o.Scene.RootTransforms.Add(o.Transform);
    }

    public void RemoveRoot(GameObject o)
    {
        o.Scene.Roots.Remove(o);
        o.Scene.RootTransforms.Remove(o.Transform);
    }

    public IReadOnlyList<Transform> RootTransforms(Scene scene) => scene.RootTransforms;

    public void SetRootIndex(GameObject o, int index)
    {
        var scene = o.Scene;
        // An object that is not a root of its scene has no place to change, so nothing happens and
        // the version stays put.
        if (!scene.Roots.Remove(o)) return;
        Version++;
        scene.RootTransforms.Remove(o.Transform);
        // Clamped against the count after the removal: with three roots, index 5 becomes 2, which
        // is the last place.
        index = Math.Clamp(index, 0, scene.Roots.Count);
        scene.Roots.Insert(index, o);
        scene.RootTransforms.Insert(index, o.Transform);
    }

    public void MoveToScene(GameObject o, Scene scene)
    {
        if (o.Transform.Parent == null && o.Scene != scene)
        {
            // RemoveRoot looks in the object's current scene, so it has to run before Scene is
            // reassigned.
            RemoveRoot(o);
            o.Scene = scene;
            AddRoot(o);
        }
        SetSceneRecursive(o, scene);
    }

    /// <summary>
    /// Descendants are not in the root lists, so changing their Scene is enough to move them.
    /// </summary>
    private static void SetSceneRecursive(GameObject o, Scene scene)
    {
        o.Scene = scene;
        foreach (var child in o.Transform.Children) SetSceneRecursive(child.GameObject, scene);
    }

    public void KeepAcrossLoads(GameObject o)
    {
        // Works on the topmost ancestor, so asking for a child keeps its whole hierarchy.
        var root = o.Transform.Root.GameObject;
        if (root.Scene == KeptScene) return;
        RemoveRoot(root);
        root.Scene = KeptScene;
        AddRoot(root);
        SetSceneRecursive(root, KeptScene);
    }

    public void OnComponentAdded(Component c)
    {
        Version++;
        live.Add(c);
        liveChanged = true;
        // While a builder runs, the component waits in the batch; UnderConstruction makes Activate
        // and RefreshEnabledState ignore it, so no callback sees half-wired fields.
        if (constructionBatches.Count > 0)
        {
            constructionBatches.Peek().Add(c);
            c.UnderConstruction = true;
            return;
        }
        if (c.GameObject.ActiveInHierarchy) Activate(c);
    }

    // ---- construction batches: templates and scene builders wire fields before Awake ----

    public void BeginConstruction() => constructionBatches.Push(new List<Component>());

    public void EndConstruction()
    {
        // Popped before any callback runs, so components added by an Awake do not join the batch
        // being finished.
        var batch = constructionBatches.Pop();
        // The flags are cleared for the whole batch first: an Awake below may enable another
        // component of the batch, and Activate would ignore one still flagged.
        foreach (var c in batch) c.UnderConstruction = false;
        // An earlier callback may have destroyed or deactivated a later component, hence the test
        // per component. One that was already activated meanwhile is not woken twice, because
        // Activate checks its flags.
        foreach (var c in batch)
            if (!c.IsDestroyed && c.GameObject.ActiveInHierarchy) Activate(c);
    }

    public GameObject Instantiate(Template template, Transform? parent, bool keepWorldPlacement, (Vector3 Position, Quaternion Rotation)? placement = null)
    {
        var firstNew = objects.Count;
        BeginConstruction();
        GameObject root;
        try
        {
            root = template.Build();
            // Parenting and placement come before EndConstruction, so Awake already sees the final
            // parent and position. Placement comes last so that parenting cannot shift it.
            if (parent != null) root.Transform.SetParent(parent, keepWorldPlacement);
            if (placement is { } p) root.Transform.SetPositionAndRotation(p.Position, p.Rotation);
            // Checked while the batch is still open: a missing field then throws before any
            // component of this batch has woken.
            Wiring.Verify(constructionBatches.Peek(), $"Template '{template.Path}'");
        }
        catch
        {
            // Closes the batch and removes the new objects, then the exception goes on to the
            // caller.
            AbandonConstruction(firstNew);
            throw;
        }
        EndConstruction();
        return root;
    }

    /// <summary>A builder failed: what it made so far never wakes and leaves the scene.</summary>
    private void AbandonConstruction(int firstNewObject)
    {
        var batch = constructionBatches.Pop();
        foreach (var c in batch) c.UnderConstruction = false;
        // Copied because DestroyNow removes from the list. Destroying a parent takes its children
        // along, so later entries may be gone already.
        foreach (var made in objects.Skip(Math.Min(firstNewObject, objects.Count)).ToArray())
            if (!made.IsDestroyed) DestroyNow(made);
    }

    // ---- activation ----

    private void Activate(Component c)
    {
        if (c.UnderConstruction || c.IsDestroyed) return;
        if (!c.Awoken)
        {
            // Set before the call, so an Awake that toggles its own component does not run a
            // second time.
            c.Awoken = true;
            Invoke(c, static x => x.Awake(), "Awake");
            // Awake may have destroyed or deactivated its own object. In the latter case a later
            // activation skips Awake and goes on to OnEnable.
            if (c.IsDestroyed || !c.GameObject.ActiveInHierarchy) return;
        }
        // A disabled component on an active object is woken but gets no OnEnable until it is
        // enabled.
        if (c.Enabled && !c.EnabledCallbackFired)
        {
            c.EnabledCallbackFired = true;
            Invoke(c, static x => x.OnEnable(), "OnEnable");
            // Queued even if OnEnable has just disabled the component; RunStarts tests the state
            // again.
            if (!c.Started) startQueue.Add(c);
        }
    }

    private void Deactivate(Component c)
    {
        // Pairs the callbacks: no OnDisable without an OnEnable before it.
        if (!c.EnabledCallbackFired) return;
        c.EnabledCallbackFired = false;
        Invoke(c, static x => x.OnDisable(), "OnDisable");
    }

    public void RefreshEnabledState(Component c)
    {
        // Nothing is lost by returning here: Activate reads Enabled when the object becomes active
        // or its batch ends.
        if (c.IsDestroyed || c.UnderConstruction || !c.GameObject.ActiveInHierarchy) return;
        if (c.Enabled) Activate(c);
        else Deactivate(c);
    }

    public void RefreshActiveState(GameObject o)
    {
        // Uses the parent's cached state, which is up to date because the parent writes its cache
        // before descending to its children. A root counts as having an active parent.
        var parentActive = o.Transform.Parent?.GameObject.ActiveInHierarchyCache ?? true;
        var now = o.ActiveSelf && parentActive;
        // Descendants depend on this value, so if it has not moved the subtree can be left alone.
        if (now == o.ActiveInHierarchyCache) return;
        Version++;
        o.ActiveInHierarchyCache = now;
        if (!now) context.Routines.StopAllOf(o);
        // Copies, here and for the children, because the callbacks may add or remove entries.
        foreach (var c in o.Components.ToArray())
        {
            if (now) Activate(c);
            else Deactivate(c);
        }
        foreach (var child in o.Transform.Children.ToArray()) RefreshActiveState(child.GameObject);
    }

    // ---- frame phases ----

    public void RunStarts()
    {
        if (startQueue.Count == 0) return;
        // Taken and cleared first, so a component that a Start enables waits for the next call.
        var pending = startQueue.ToArray();
        startQueue.Clear();
        foreach (var c in pending)
        {
            if (c.Started || c.IsDestroyed) continue;
            if (!c.IsActiveAndEnabled) continue; // queued again when it is enabled
            // Set before the call: a component whose Start throws still counts as started and
            // receives updates.
            c.Started = true;
            Invoke(c, static x => x.Start(), "Start");
        }
    }

    private Component[] Snapshot()
    {
        // Rebuilds the arrays only after a component was added or removed; otherwise the previous
        // ones are returned.
        if (liveChanged)
        {
            snapshot = live.ToArray();
            // A map holds thousands of components that never update: walking only those that do saves a call each a frame.
            updating = Array.FindAll(snapshot, static c => ComponentCallbacks.Of(c.GetType()).Update);
            lateUpdating = Array.FindAll(snapshot, static c => ComponentCallbacks.Of(c.GetType()).LateUpdate);
            fixedUpdating = Array.FindAll(snapshot, static c => ComponentCallbacks.Of(c.GetType()).FixedUpdate);
            liveChanged = false;
        }
        return snapshot;
    }

    public void RunUpdate()
    {
        // Called for its refresh of the filtered arrays. Components added during the loop are met
        // at the next refresh, and the state test before each call skips those that were disabled
        // meanwhile.
        Snapshot();
        foreach (var c in updating)
            if (c.Started && c.IsActiveAndEnabled) Invoke(c, static x => x.Update(), "Update");
    }

    public void RunLateUpdate()
    {
        Snapshot();
        foreach (var c in lateUpdating)
            if (c.Started && c.IsActiveAndEnabled) Invoke(c, static x => x.LateUpdate(), "LateUpdate");
    }

    public void RunFixedUpdate()
    {
        Snapshot();
        foreach (var c in fixedUpdating)
            if (c.Started && c.IsActiveAndEnabled) Invoke(c, static x => x.FixedUpdate(), "FixedUpdate");
    }

    /// <summary>
    /// Unlike the update phases this does not require Started, so an enabled component can be
    /// reached before its Start.
    /// </summary>
    public void Broadcast(Action<Component> callback, string what)
    {
        foreach (var c in Snapshot())
            if (c.IsActiveAndEnabled) Invoke(c, callback, what);
    }

    private static void Invoke(Component c, Action<Component> callback, string what)
    {
        // A throwing callback is logged and swallowed, so the remaining components still get their
        // turn.
        try
        {
            callback(c);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"{what} of {c.GetType().Name} on '{c.GameObject.Name}'");
        }
    }

    // ---- destruction ----

    public void DestroyDeferred(object target)
    {
        switch (target)
        {
            // DestroyPending keeps an object from being queued twice. A component may be queued
            // twice, and DestroyNow ignores the second.
            case GameObject { IsDestroyed: false, DestroyPending: false } o:
                o.DestroyPending = true;
                destroyQueue.Add(o);
                break;
            case Component { IsDestroyed: false } c:
                destroyQueue.Add(c);
                break;
        }
    }

    public void FlushDestroyed()
    {
        // Loops because an OnDestroy may queue more; those are destroyed in the same flush.
        while (destroyQueue.Count > 0)
        {
            var batch = destroyQueue.ToArray();
            destroyQueue.Clear();
            foreach (var target in batch)
            {
                if (target is GameObject o) DestroyNow(o);
                else if (target is Component c) DestroyNow(c);
            }
        }
    }

    public void DestroyNow(GameObject o)
    {
        if (o.IsDestroyed) return;
        // Children go first, so their callbacks run while the parent still exists.
        foreach (var child in o.Transform.Children.ToArray()) DestroyNow(child.GameObject);
        context.Routines.StopAllOf(o);
        foreach (var c in o.Components.ToArray()) DestroyComponentCallbacks(c);
        o.Transform.DetachForDestroy();
        // Set after the component callbacks, which therefore still see an object that is not
        // destroyed.
        o.IsDestroyed = true;
        Version++;
        objects.Remove(o);
        foreach (var c in o.Components) RemoveLive(c);
    }

    public void DestroyNow(Component c)
    {
        if (c.IsDestroyed) return;
        context.Routines.StopAllOwnedBy(c);
        DestroyComponentCallbacks(c);
        c.GameObject.RemoveComponent(c);
        RemoveLive(c);
        Version++;
    }

    private void DestroyComponentCallbacks(Component c)
    {
        if (c.IsDestroyed) return;
        // OnDisable comes while the component is not yet marked destroyed; the mark is set before
        // OnDestroy, so destroying it again from there does nothing.
        Deactivate(c);
        c.IsDestroyed = true;
        // A component that was never woken, as in an abandoned build, gets no OnDestroy.
        if (c.Awoken) Invoke(c, static x => x.OnDestroy(), "OnDestroy");
        // Comes last so that timers made by OnDisable or OnDestroy are cancelled too.
        context.Timers.CancelAllOf(c);
    }

    private void RemoveLive(Component c)
    {
        if (live.Remove(c)) liveChanged = true;
    }

    // ---- scenes ----

    public void ReplaceActiveScene(string name, Action build)
    {
        Unload(ActiveScene);
        ActiveScene = new Scene(name);
        BeginConstruction();
        try
        {
            build();
            Wiring.Verify(constructionBatches.Peek(), $"Scene '{name}'");
        }
        catch (UnwiredFieldException ex)
        {
            // The scene is half made either way; what it has still runs, and the log says what is missing.
            Log.Error(ex.Message);
        }
        finally
        {
            // Runs on failure as well, since a batch left open would swallow later components.
            // Exceptions other than an unwired field still reach the caller afterwards.
            EndConstruction();
        }
    }

    /// <summary>Destroys every object of <paramref name="scene"/>; objects its OnDestroy callbacks make go with it.</summary>
    private void Unload(Scene scene)
    {
        // Stops as soon as no roots are left; the limit ends the loop when callbacks keep making
        // new ones.
        for (var pass = 0; pass < UnloadPasses && scene.Roots.Count > 0; pass++)
            foreach (var root in scene.Roots.ToArray()) DestroyNow(root);
        scene.IsLoaded = false;
    }

    /// <summary>The end of the world: both scenes unloaded as a scene load unloads one.</summary>
    public void UnloadAll()
    {
        destroyQueue.Clear();
        Unload(ActiveScene);
        Unload(KeptScene);
        // Made by an OnDestroy of the kept scene, after the active one was already gone.
        Unload(ActiveScene);
    }

    // ---- queries over the loaded scenes ----

    public GameObject? FindActive(Func<GameObject, bool> match)
    {
        // Returns the earliest created match. The list itself is walked, so the predicate must not
        // create or destroy objects.
        foreach (var o in objects)
            if (o.ActiveInHierarchy && match(o)) return o;
        return null;
    }

    public List<GameObject> FindAllActive(Func<GameObject, bool> match)
    {
        var result = new List<GameObject>();
        foreach (var o in objects)
            if (o.ActiveInHierarchy && match(o)) result.Add(o);
        return result;
    }

    public T? FindComponent<T>(bool includeInactive) where T : class
    {
        // A component stays listed while its destroy callbacks run, hence the IsDestroyed test.
        foreach (var c in live)
            if (c is T t && !c.IsDestroyed && (includeInactive || c.IsActiveAndEnabled)) return t;
        return null;
    }

    public List<T> FindComponents<T>(bool includeInactive) where T : class
    {
        var result = new List<T>();
        CollectComponents(result, includeInactive);
        return result;
    }

    /// <summary>What <see cref="FindComponents{T}"/> finds, into a list the caller keeps, so per-frame code makes none.</summary>
    public void CollectComponents<T>(List<T> into, bool includeInactive) where T : class
    {
        into.Clear();
        foreach (var c in live)
            if (c is T t && !c.IsDestroyed && (includeInactive || c.IsActiveAndEnabled)) into.Add(t);
    }

    /// <summary>
    /// This is the list itself and not a copy: creating or destroying objects while enumerating it
    /// throws.
    /// </summary>
    public IEnumerable<GameObject> AllObjects() => objects;
}
