using Trailgrip.Engine.Core;
using Trailgrip.Engine.Promises;
using Trailgrip.Game.Core;
using Trailgrip.MapFormat;

namespace Trailgrip.Game.Loading;

/// <summary>
/// Loads a map by its full name into a new scene that replaces the current one: a built-in map is its own scene;
/// any other name is a community map, downloaded into the empty level scene and built there.
/// </summary>
public sealed class MapsLoaderFactory : Component
{
    /// <summary>The ground textures a community map's terrain layers name by their place in the list.</summary>
    public TerrainTextureConfiguration? terrainTextureConfiguration;

    protected override void Awake() =>
        terrainTextureConfiguration = Resources.Load<TerrainTextureConfiguration>(Paths.DEFAULT_TEXTURE_CONFIGURATION);

    /// <summary>Completes when the map is in place, always with no map object.</summary>
    public Promise<MapController?> LoadMap(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (MapsUtility.IsInGameMap(name)) return LoadScene(name).Then(static () => (MapController?)null);
        // The download starts only once the empty level scene is in place.
        return LoadScene(Constants.SceneNames.LEVEL_SCENE).Then(() => LoadCustomMap(name));
    }

    /// <summary>Downloads a community map and builds it in the current scene; a failed download rejects with its failure unchanged.</summary>
    public Promise<MapController?> LoadCustomMap(string name) =>
        LevelLoaderManager.Instance.ServerMapProvider.GetMapFile(name).Then(text =>
        {
            var blocks = LoadFromStr(text) ?? throw new MapFormatException($"the map \"{name}\" could not be read.");
            var textures = terrainTextureConfiguration
                ?? throw new InvalidOperationException($"There are no terrain textures at \"{Paths.DEFAULT_TEXTURE_CONFIGURATION}\".");
            LevelDataLoader.Load(blocks.LevelData, textures);
            return (MapController?)null;
        });

    /// <summary>The two blocks of a map string; null for empty text, and null with the reason logged for text that cannot be read.</summary>
    public static MapBlocks? LoadFromStr(string? text)
    {
        if (MapString.TryDecode(text, out var blocks, out var error)) return blocks;
        if (error != null) Log.Error(error);
        return null;
    }

    private static Promise LoadScene(string name)
    {
        var loaded = new Promise();
        SceneManager.LoadSceneAsync(name).Completed += _ => loaded.Resolve();
        return loaded;
    }
}
