namespace Trailgrip.Engine.Core;

/// <summary>A loaded scene. Objects marked to survive loads live in the scene named <see cref="KeptAcrossLoadsName"/>.</summary>
public sealed class Scene
{
    public const string KeptAcrossLoadsName = "KeptAcrossLoads";

    internal Scene(string name) => Name = name;

    public string Name { get; }
    public bool IsLoaded { get; internal set; } = true;
    internal List<GameObject> Roots { get; } = new();
    internal List<Transform> RootTransforms { get; } = new();

    public IReadOnlyList<GameObject> RootObjects => Roots;

    public override string ToString() => Name;
}
