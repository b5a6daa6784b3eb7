using Trailgrip.Engine.Core;

namespace Trailgrip.Game.Core;

/// <summary>
/// Base of per-scene singleton components: found in the loaded scenes or made on first access,
/// never kept across scene loads. A second instance destroys its own object.
/// </summary>
public abstract class Singleton<T> : Component where T : Singleton<T>, new()
{
    private static T? instance;

    public static T Instance
    {
        get
        {
            if (instance == null || instance.IsDestroyed)
            {
                instance = GameObject.FindObjectOfType<T>()
                    ?? new GameObject(typeof(T).FullName!).AddComponent<T>();
            }
            return instance;
        }
    }

    protected override void Awake()
    {
        if (instance != null && !instance.IsDestroyed && instance != this)
        {
            Destroy(GameObject);
            return;
        }
        instance = (T)this;
    }
}
