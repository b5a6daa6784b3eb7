/*
 * Plain state that SceneManager reads and writes, with one pending name, so a later LoadScene in a
 * frame replaces the earlier.
 */
namespace Trailgrip.Engine.Core;

/// <summary>One context's scene loads under way.</summary>
internal sealed class SceneLoads
{
    public List<SceneLoadOperation> Background { get; } = new();
    public string? Pending { get; set; }
    public Action<string>? Loaded { get; set; }

    public void Clear()
    {
        Background.Clear();
        Pending = null;
        Loaded = null;
    }
}
