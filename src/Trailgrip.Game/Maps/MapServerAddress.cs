namespace Trailgrip.Game.Maps;

/// <summary>
/// Whether the community server's address in the settings can be used yet. While the game's own server is
/// still starting (it may bind any free port, which the settings then follow), requests wait here; their
/// routines poll <see cref="IsKnown"/>, so the main thread never blocks on the start.
/// </summary>
public static class MapServerAddress
{
    private static Task settling = Task.CompletedTask;

    /// <summary>True once the address can be used: at once when no local server is starting.</summary>
    public static bool IsKnown => settling.IsCompleted;

    /// <summary>Requests made from now on wait until <paramref name="startup"/> has ended, however it ends.</summary>
    public static void WaitFor(Task startup) => settling = startup ?? throw new ArgumentNullException(nameof(startup));
}
