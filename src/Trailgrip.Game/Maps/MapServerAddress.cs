using Trailgrip.Engine.Core;

namespace Trailgrip.Game.Maps;

/// <summary>
/// Whether the community server's address in the settings can be used yet. While the game's own server is
/// still starting (it may bind any free port, which the settings then follow), requests wait here; their
/// routines poll <see cref="IsKnown"/>, so the main thread never blocks on the start.
/// </summary>
public sealed class MapServerAddress
{
    private Task settling = Task.CompletedTask;

    /// <summary>The running game's.</summary>
    public static MapServerAddress Current => EngineContext.Current.Single(static () => new MapServerAddress());

    /// <summary>True once the address can be used: at once when no local server is starting.</summary>
    public bool IsKnown => settling.IsCompleted;

    /// <summary>Requests made from now on wait until <paramref name="startup"/> has ended, however it ends.</summary>
    public void WaitFor(Task startup) => settling = startup ?? throw new ArgumentNullException(nameof(startup));
}
