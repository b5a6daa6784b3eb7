/*
 * Ties a behaviour to its object: lookups go to the GameObject, routines to the scheduler of the
 * world's context. The engine sets GameObject after construction, and nearly everything here
 * depends on it. Changing Enabled tells the world, which then refreshes this component's state.
 * Subclasses override just the callbacks they need, and ComponentCallbacks finds by reflection
 * which per-frame ones a type overrides.
 */
using System.Collections;
using System.Numerics;

namespace Trailgrip.Engine.Core;

/// <summary>Base of every behaviour attached to a <see cref="GameObject"/>. Lifecycle callbacks are virtual no-ops.</summary>
public abstract class Component
{
    private bool enabled = true;

    /// <summary>
    /// Null until the component is attached, despite its type, so a constructor must not use it or
    /// the members that go through it.
    /// </summary>
    public GameObject GameObject { get; internal set; } = null!;
    public Transform Transform => GameObject.Transform;
    public string Name => GameObject.Name;

    internal bool Awoken { get; set; }
    internal bool Started { get; set; }
    internal bool EnabledCallbackFired { get; set; }
    internal bool UnderConstruction { get; set; }
    public bool IsDestroyed { get; internal set; }

    public bool Enabled
    {
        get => enabled;
        set
        {
            // Setting the same value again stops here, with no version bump and no refresh; a real
            // change needs GameObject to be set.
            if (enabled == value) return;
            enabled = value;
            var world = GameObject.World;
            world.BumpVersion();
            // Comes after the field is assigned, so the world already reads the new value through
            // Enabled.
            world.RefreshEnabledState(this);
        }
    }

    /// <summary>
    /// Enabled alone is not enough: an enabled component on an object that is inactive in the
    /// hierarchy gives false here.
    /// </summary>
    public bool IsActiveAndEnabled => !IsDestroyed && enabled && GameObject.ActiveInHierarchy;

    /// <summary>Sets a value that interface layout or draw order depends on; only a real change moves <see cref="World.Version"/>.</summary>
    private protected void SetLayoutValue<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        // Null while the component is still being set up, before it is added to an object.
        GameObject?.World.BumpVersion();
    }

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    /// <summary>
    /// ComponentCallbacks looks up Update, LateUpdate and FixedUpdate by name with an empty
    /// parameter list, so adding a parameter to one breaks that lookup.
    /// </summary>
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnTriggerEnter(Component other) { }
    protected internal virtual void OnTriggerStay(Component other) { }
    protected internal virtual void OnTriggerExit(Component other) { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationFocus(bool focused) { }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();
    public T AddComponent<T>() where T : Component, new() => GameObject.AddComponent<T>();

    /// <summary>
    /// Registers this component as the routine's owner, which is how StopAllRoutines finds it;
    /// StopRoutine stops the routine it is given without checking the owner.
    /// </summary>
    public Routine StartRoutine(IEnumerator routine) => GameObject.World.Context.Routines.Start(this, routine);
    public void StopRoutine(Routine routine) => routine.Stop();
    public void StopAllRoutines() => GameObject.World.Context.Routines.StopAllOwnedBy(this);

    public static void Destroy(GameObject target) => GameObject.Destroy(target);
    public static void Destroy(Component target) => GameObject.Destroy(target);

    public static GameObject Instantiate(Template template, Transform? parent = null, bool keepWorldPlacement = false) =>
        GameObject.Instantiate(template, parent, keepWorldPlacement);

    public static GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        GameObject.Instantiate(template, position, rotation, parent);

    /// <summary>
    /// Tolerates a null GameObject, so a component that is not attached yet can still be printed,
    /// with nothing after "on".
    /// </summary>
    public override string ToString() => $"{GetType().Name} on {GameObject?.Name}";
}
