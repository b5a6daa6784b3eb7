using System.Collections.Concurrent;
using System.Reflection;

namespace Trailgrip.Engine.Core;

/// <summary>Finds the <see cref="WiredAttribute"/> members a builder left unset.</summary>
public static class Wiring
{
    // Type metadata only: the same for every world, filled once per component type.
    private static readonly ConcurrentDictionary<Type, MemberInfo[]> wiredMembers = new();

    /// <summary>The names of <paramref name="component"/>'s wired members that hold null.</summary>
    public static IReadOnlyList<string> Missing(Component component)
    {
        List<string>? missing = null;
        foreach (var member in wiredMembers.GetOrAdd(component.GetType(), FindWired))
        {
            var value = member switch
            {
                FieldInfo field => field.GetValue(component),
                PropertyInfo property => property.GetValue(component),
                _ => null,
            };
            if (value == null) (missing ??= new List<string>()).Add(member.Name);
        }
        return missing ?? (IReadOnlyList<string>)Array.Empty<string>();
    }

    /// <summary>Throws naming the first unset wired member of any of <paramref name="components"/>.</summary>
    internal static void Verify(IEnumerable<Component> components, string builtBy)
    {
        foreach (var component in components)
        {
            if (component.IsDestroyed) continue;
            var missing = Missing(component);
            if (missing.Count > 0)
                throw new UnwiredFieldException($"{builtBy} left {component.GetType().Name}.{missing[0]} unset on '{component.GameObject.Path}'.");
        }
    }

    private static MemberInfo[] FindWired(Type type)
    {
        const BindingFlags all = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        var found = new List<MemberInfo>();
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var member in t.GetMembers(all | BindingFlags.DeclaredOnly))
                if (member is FieldInfo or PropertyInfo && member.IsDefined(typeof(WiredAttribute), inherit: false))
                    found.Add(member);
        }
        return found.ToArray();
    }
}
