using Trailgrip.Game.Content.Maps;
using Trailgrip.Game.Core;

namespace Trailgrip.Game.Driving.Hud;

/// <summary>The built-in maps' mini-map pictures, each painted the first time it is shown and then kept for the run: the maps never change.</summary>
public static class MiniMapPictures
{
    /// <summary>Texels a side: a little more than the mini-map's size on a 1080p screen.</summary>
    public const int Resolution = 320;

    private static readonly Lazy<MiniMapPicture> forest = new(static () => MiniMapPainter.Paint(BuiltInMaps.Forest, Resolution));
    private static readonly Lazy<MiniMapPicture> desert = new(static () => MiniMapPainter.Paint(BuiltInMaps.Desert, Resolution));

    /// <summary>The picture of the built-in map named <paramref name="mapName"/>, or null for any other map.</summary>
    public static MiniMapPicture? For(string mapName) => mapName switch
    {
        Constants.InGameMaps.FOREST => forest.Value,
        Constants.InGameMaps.DESERT => desert.Value,
        _ => null,
    };
}
