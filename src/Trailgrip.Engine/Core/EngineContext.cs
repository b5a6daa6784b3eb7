using Trailgrip.Engine.Hosting;
using Trailgrip.Engine.Input;
using Trailgrip.Engine.Rendering;
using Trailgrip.Engine.Tweening;
using Trailgrip.Engine.UI;
using Trailgrip.Engine.Web;

namespace Trailgrip.Engine.Core;

/// <summary>
/// Everything one running game holds: its objects and scenes, time, routines, timers, tweens, input,
/// clock, preferences, web transport, interface state, screen layers and the per-type lists of enabled
/// components. A host makes one and disposes it; the static entry points (<see cref="GameTime"/>,
/// <see cref="Routines"/> …) act on <see cref="Current"/>. Several may exist side by side on one thread:
/// <see cref="Enter"/> makes one current for a while, and a host's frame runs in its own.
/// </summary>
public sealed class EngineContext : IDisposable
{
    private static EngineContext? current;

    private readonly Dictionary<Type, object> enabledSets = new();
    private readonly Dictionary<Type, object> values = new();
    private readonly EngineContext? previous;
    private PrefsStore? prefs;
    private IWebTransport webTransport = new HttpWebTransport();

    /// <summary>Makes a fresh context and makes it current; disposing it makes the one before current again.</summary>
    public EngineContext(IClock? clock = null, IInputSource? input = null)
    {
        Clock = clock ?? new SystemClock();
        World = new World(this);
        UiFrame = new UiFrameCache(World);
        Timers = new TimerScheduler(Time);
        Input = new InputState(input ?? new SimulatedInput());
        previous = current;
        current = this;
    }

    /// <summary>The context the static entry points act on.</summary>
    public static EngineContext Current =>
        current ?? throw new InvalidOperationException("No engine is running: create a host (or an EngineContext) first.");

    internal static bool HasCurrent => current != null;

    public bool IsDisposed { get; private set; }

    /// <summary>The host that drives this context, if any.</summary>
    public GameHost? Host { get; internal set; }

    public IClock Clock { get; set; }

    /// <summary>Where web requests go; tests put a fake here.</summary>
    public IWebTransport WebTransport
    {
        get => Volatile.Read(ref webTransport);
        set => Volatile.Write(ref webTransport, value ?? throw new ArgumentNullException(nameof(value)));
    }

    /// <summary>The open preference store; null until one is given.</summary>
    public PrefsStore? Prefs
    {
        get => prefs;
        set => prefs = value ?? throw new ArgumentNullException(nameof(value));
    }

    internal World World { get; }
    internal TimeState Time { get; } = new();
    internal LoopState Loop { get; } = new();
    internal SceneLoads Scenes { get; } = new();
    internal RoutineScheduler Routines { get; } = new();
    internal TimerScheduler Timers { get; }
    internal TweenScheduler Tweens { get; } = new();
    public MainThreadQueue MainThread { get; } = new();
    internal InputState Input { get; }
    internal UiInputState Ui { get; } = new();
    internal UiFrameCache UiFrame { get; }
    internal ScreenLayerList ScreenLayers { get; } = new();
    internal ScreenState Screen { get; } = new();
    internal IClipboard? Clipboard { get; set; }

    /// <summary>The enabled components (or other listeners) of one kind, in the order they were enabled.</summary>
    internal EnabledSet<T> Enabled<T>() where T : class
    {
        if (enabledSets.TryGetValue(typeof(T), out var set)) return (EnabledSet<T>)set;
        var made = new EnabledSet<T>();
        enabledSets[typeof(T)] = made;
        return made;
    }

    /// <summary>The one <typeparamref name="T"/> of this context, made on first use (game-wide managers, settings).</summary>
    public T Single<T>(Func<T> create) where T : class
    {
        if (values.TryGetValue(typeof(T), out var value)) return (T)value;
        var made = create();
        values[typeof(T)] = made;
        return made;
    }

    public void Set<T>(T value) where T : class => values[typeof(T)] = value ?? throw new ArgumentNullException(nameof(value));

    /// <summary>Makes this context current until the returned scope is disposed.</summary>
    public EnteredScope Enter()
    {
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        var before = current;
        current = this;
        return new EnteredScope(before);
    }

    /// <summary>
    /// Tears the world down the way a scene unload does — every object destroyed with its callbacks,
    /// objects made by OnDestroy taken with it — then stops routines, timers and tweens and drops queued work.
    /// </summary>
    public void Dispose()
    {
        if (IsDisposed) return;
        using (Enter())
        {
            World.UnloadAll();
            Routines.StopAll();
            Timers.Clear();
            Tweens.KillAll();
            MainThread.Clear();
            Scenes.Clear();
            // One-per-game objects that hold native memory (the physics world) let it go with the game.
            foreach (var value in values.Values)
                if (value is IDisposable disposable) disposable.Dispose();
        }
        IsDisposed = true;
        if (current != this) return;
        var next = previous;
        while (next is { IsDisposed: true }) next = next.previous;
        current = next;
    }

    /// <summary>Puts back the context that was current before <see cref="Enter"/>; a struct, so a frame makes no garbage.</summary>
    public readonly struct EnteredScope(EngineContext? before) : IDisposable
    {
        public void Dispose() => current = before is { IsDisposed: false } ? before : null;
    }
}
