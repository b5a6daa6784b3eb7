using System.Collections.Concurrent;
using System.Reflection;

namespace Trailgrip.Engine.Core;

/// <summary>Which per-frame callbacks a component type overrides; looked up once per type, for any game in the process.</summary>
internal sealed record ComponentCallbacks(bool Update, bool LateUpdate, bool FixedUpdate)
{
    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    // Types and their methods are the same for every game, so one table serves all contexts.
    private static readonly ConcurrentDictionary<Type, ComponentCallbacks> ByType = new();

    public static ComponentCallbacks Of(Type type) => ByType.GetOrAdd(type, static t => new ComponentCallbacks(
        Overrides(t, nameof(Component.Update)), Overrides(t, nameof(Component.LateUpdate)), Overrides(t, nameof(Component.FixedUpdate))));

    private static bool Overrides(Type type, string method) =>
        type.GetMethod(method, Instance, Type.EmptyTypes)!.DeclaringType != typeof(Component);
}
