/*
 * Holds resource and data-file paths as compile-time constants, with no state and no call order.
 * Values that end in a slash are prefixes, ready for a name to be appended directly; the others
 * are whole paths or folder names.
 */
namespace Trailgrip.Game.Core;

/// <summary>Fixed resource and file paths.</summary>
public static class Paths
{
    public const string TERRAIN_TEXTURES = "TerrainTextures";
    /// <summary>
    /// TERRAIN_TEXTURES has no trailing slash, so the separator is added here, giving
    /// "TerrainTextures/DefaultTexture".
    /// </summary>
    public const string DEFAULT_TEXTURE_CONFIGURATION = TERRAIN_TEXTURES + "/DefaultTexture";
    public const string GAMEPLAY_CANVAS = "UI/UIMainInGame";
    public const string LOADING_SCREEN = "LoadingScreen";
    public const string CARS = "Cars/";
    public const string MULTIPLAYER_CARS = "Cars/Multiplayer/";
    public const string POPUPS = "UI/Popups/";
    public const string AD_SETTINGS = "Ads/AdSettings";
    public const string LEVELS_CONFIGURATION = "Career/LevelsConfiguration";
    public const string LEVEL_BUTTON = "UI/LevelButton";
    public const string COMMUNITY_MAP_ROW = "UI/CommunityMapRow";
    public const string MAP_PICKER_ROW = "UI/MapPickerRow";
    public const string MULTIPLAYER_MAP_ROW = "Prefabs/UI/MultiplayerMapRow";
    public const string TRACKS = "Career/Tracks/";
    public const string POINTING_ARROW = "Prefabs/PointingArrow";
    public const string MAP_COIN = "Prefabs/MapCoin";

    /// <summary>Files relative to the writable data folder.</summary>
    public static class Persistance
    {
        public const string GARAGE = "garage.json";
    }
}
