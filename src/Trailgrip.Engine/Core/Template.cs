namespace Trailgrip.Engine.Core;

/// <summary>
/// An authored template: a builder that makes a fresh hierarchy each time it is instantiated.
/// Awake and enable callbacks of the built objects run after the builder returns, so builders can wire fields first.
/// </summary>
public sealed class Template
{
    private readonly Func<GameObject> build;

    public Template(string path, Func<GameObject> build)
    {
        Path = path;
        this.build = build;
    }

    public string Path { get; }

    internal GameObject Build() => build();

    public override string ToString() => Path;
}
