using System.Numerics;

namespace Trailgrip.Engine.Editor.Objects;

/// <summary>A point of an object another object's snap point can be joined to (a fence's end), in the object's own space.</summary>
public readonly record struct SnapPoint(string Name, Vector3 LocalPosition)
{
    /// <summary>The key a snap link names the point by: the object's uid and the point's name.</summary>
    public static string Key(int uid, string name) => $"{uid}:{name}";
}
