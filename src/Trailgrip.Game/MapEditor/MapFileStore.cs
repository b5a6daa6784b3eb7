using System.Collections;
using System.Text;
using Trailgrip.Engine.Core;
using Trailgrip.Game.Loading;
using Trailgrip.MapFormat;

namespace Trailgrip.Game.MapEditor;

/// <summary>
/// Writes and reads map files for the editor: one map string a file, under the writable data folder. A save is
/// written whole (a temp file renamed over the old one), so a crash never leaves half a map.
/// </summary>
public static class MapFileStore
{
    public const string MAPS_FOLDER = "Maps";
    public const string DEFAULT_LEVEL_FILE_NAME = "level.txt";

#pragma warning disable IDE1006 // the design's name
    /// <summary>The file, relative to the writable data folder, that the kit's next save is written to; the save popup sets it.</summary>
    public static string LEVEL_FILE_NAME
#pragma warning restore IDE1006
    {
        get => State.LevelFileName;
        set => State.LevelFileName = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The writable data folder's "Maps" folder (not created).</summary>
    public static string MapsFolder => Path.Combine(DataFolders.Writable, MAPS_FOLDER);

    private static MapFileStoreState State => EngineContext.Current.Single(static () => new MapFileStoreState());

    /// <summary>Writes a map at <paramref name="relativeFileName"/> under the writable data folder, which it may not leave.</summary>
    public static bool SaveByFileName(string relativeFileName, byte[] data, byte[] meta) =>
        SaveByFilePath(DataFolders.WritablePath(relativeFileName), data, meta);

    /// <summary>
    /// Writes the map string of the two blocks to <paramref name="filePath"/>, replacing a file there, and records
    /// it as the editor's current map. A write that fails is logged and told to the player; the current map is
    /// then still the last one written.
    /// </summary>
    public static bool SaveByFilePath(string filePath, byte[] data, byte[] meta)
    {
        var text = MapString.Encode(data, meta);
        try
        {
            DurableFile.Replace(filePath, Encoding.ASCII.GetBytes(text));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The map could not be saved to {filePath}: {ex.Message}");
            MapEditorController.Current?.SaveFailed(ex.Message);
            return false;
        }
        if (MapEditorController.Current is { } controller)
        {
            controller.CurrentMapData = text;
            controller.CurrentMapName = Path.GetFileName(filePath);
        }
        Log.Info($"Saved the map {Path.GetFileName(filePath)} ({text.Length} characters)");
        return true;
    }

    /// <summary>
    /// Reads the map file at <paramref name="relativeFileName"/> and hands its two blocks to <paramref name="onLoaded"/>,
    /// or nothing when it cannot be read or decoded (logged). A map that decodes becomes the editor's current map.
    /// </summary>
    public static IEnumerator LoadRoutineByFileName(string relativeFileName, Action<MapBlocks?> onLoaded)
    {
        ArgumentNullException.ThrowIfNull(onLoaded);
        string text;
        string path;
        try
        {
            path = DataFolders.WritablePath(relativeFileName);
            text = File.ReadAllText(path, Encoding.ASCII);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error($"The map file {relativeFileName} could not be read: {ex.Message}");
            onLoaded(null);
            yield break;
        }
        // A frame between reading and building, so the "loading" notice is up while a big map decodes.
        yield return null;
        LoadFromStr(text, blocks =>
        {
            if (blocks != null && MapEditorController.Current is { } controller)
            {
                controller.CurrentMapData = text;
                controller.CurrentMapName = Path.GetFileName(path);
            }
            onLoaded(blocks);
        });
    }

    /// <summary>Hands the two decoded blocks of a map string to <paramref name="onLoaded"/>; nothing for empty or undecodable text (the reason logged).</summary>
    public static void LoadFromStr(string? savedLevelStr, Action<MapBlocks?> onLoaded)
    {
        ArgumentNullException.ThrowIfNull(onLoaded);
        onLoaded(MapsLoaderFactory.LoadFromStr(savedLevelStr));
    }
}
