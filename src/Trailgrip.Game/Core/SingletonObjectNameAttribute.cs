namespace Trailgrip.Game.Core;

/// <summary>The name of the object a <see cref="Singleton{T}"/> makes for itself, where it is not the full type name.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class SingletonObjectNameAttribute(string name) : Attribute
{
    public string Name { get; } = name;
}
