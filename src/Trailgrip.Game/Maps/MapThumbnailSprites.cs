using Trailgrip.Engine.Core;
using Trailgrip.Engine.Promises;
using Trailgrip.Engine.UI;

namespace Trailgrip.Game.Maps;

/// <summary>
/// The browser's pictures of published maps: each map's thumbnail decoded once a session and kept as a sprite,
/// so a list shown again (another order, a search) neither decodes nor uploads a picture twice.
/// </summary>
public sealed class MapThumbnailSprites
{
    private readonly Dictionary<string, Promise<Sprite?>> sprites = new(StringComparer.Ordinal);

    /// <summary>The running game's.</summary>
    public static MapThumbnailSprites Current => EngineContext.Current.Single(static () => new MapThumbnailSprites());

    /// <summary>Resolves with the map's picture, or null while there is none to show (no icon, no answer, a file that cannot be read).</summary>
    public Promise<Sprite?> Get(string mapName)
    {
        ArgumentException.ThrowIfNullOrEmpty(mapName);
        if (sprites.TryGetValue(mapName, out var known)) return known;
        var sprite = new Promise<Sprite?>();
        sprites[mapName] = sprite;
        MapThumbnails.Current.Get(mapName).Then(png => Decoded(mapName, png, sprite));
        return sprite;
    }

    private void Decoded(string mapName, byte[]? png, Promise<Sprite?> sprite)
    {
        if (png == null)
        {
            // No picture yet may be a fetch that failed; the bytes' cache tries again on the next ask.
            sprites.Remove(mapName);
            sprite.Resolve(null);
            return;
        }

        try
        {
            sprite.Resolve(Sprite.FromPng(png));
        }
        catch (InvalidDataException ex)
        {
            // The same bytes would fail again, so the failure is kept for the session.
            Log.Warning($"The thumbnail of '{mapName}' is not shown: {ex.Message}");
            sprite.Resolve(null);
        }
    }
}
