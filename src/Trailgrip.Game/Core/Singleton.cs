using System.Reflection;
using Trailgrip.Engine.Core;

namespace Trailgrip.Game.Core;

/// <summary>
/// Base of per-scene singleton components: found in the loaded scenes or made on first access,
/// never kept across scene loads. A second instance destroys its own object. The object made on first
/// access is named after T's full type name, or as T's <see cref="SingletonObjectNameAttribute"/> says.
/// </summary>
public abstract class Singleton<T> : Component where T : Singleton<T>, new()
{
    private static readonly string NewObjectName =
        typeof(T).GetCustomAttribute<SingletonObjectNameAttribute>()?.Name ?? typeof(T).FullName!;

    public static T Instance
    {
        get
        {
            var slot = InstanceSlot<T>.In(EngineContext.Current);
            return slot.Live ?? (slot.Registered = GameObject.FindObjectOfType<T>() ?? new GameObject(NewObjectName).AddComponent<T>());
        }
    }

    protected override void Awake()
    {
        var slot = InstanceSlot<T>.In(GameObject.Context);
        if (slot.Live is { } registered && registered != this)
        {
            Destroy(GameObject);
            return;
        }
        slot.Registered = (T)this;
    }
}
