using Trailgrip.Engine.Core;
using Trailgrip.Engine.UI;
using Trailgrip.Game.Loading;

namespace Trailgrip.Game.Maps;

/// <summary>
/// A row's picture of its map: the built-in maps' own pictures, a published map's thumbnail once it has come,
/// and the placeholder until then or when the map has none.
/// </summary>
public sealed class RowMapThumbnail : Component
{
    [Wired] public Image picture = null!;
    [Wired] public Sprite placeholder = null!;

    /// <summary>The pictures of the built-in maps by name; they are never asked of the server.</summary>
    public IReadOnlyDictionary<string, Sprite> builtInPictures = new Dictionary<string, Sprite>();

    private string shownMap = "";

    /// <summary>True while the thumbnail is on its way.</summary>
    public bool IsLoading { get; private set; }

    public void Show(string fullMapName)
    {
        shownMap = fullMapName;
        if (fullMapName.Length == 0 || MapsUtility.IsInGameMap(fullMapName))
        {
            picture.Sprite = builtInPictures.GetValueOrDefault(fullMapName, placeholder);
            return;
        }

        picture.Sprite = placeholder;
        IsLoading = true;
        MapThumbnailSprites.Current.Get(fullMapName).Then(sprite => Arrived(fullMapName, sprite));
    }

    // A row filled again, or gone with its list, before the picture came keeps what it shows now.
    private void Arrived(string mapName, Sprite? sprite)
    {
        if (IsDestroyed || mapName != shownMap) return;
        IsLoading = false;
        if (sprite != null) picture.Sprite = sprite;
    }
}
