namespace Trailgrip.Game.MapEditor;

/// <summary>The map file store's one setting, kept in the engine context so each game starts from the default.</summary>
internal sealed class MapFileStoreState
{
    public string LevelFileName { get; set; } = MapFileStore.DEFAULT_LEVEL_FILE_NAME;
}
