using Trailgrip.Engine.Audio;
using Trailgrip.Engine.Automation;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Hosting;
using Trailgrip.Engine.UI;
using Trailgrip.Game.Content;
using Trailgrip.Game.Core;
using Trailgrip.Game.Maps;

namespace Trailgrip.Game;

/// <summary>
/// The composition root: folders (shipped data present, writable folder locked and writable), log, preferences,
/// settings, host, content, then the start scene.
/// </summary>
public static class GameStartup
{
    public const string LogFileName = "trailgrip.log";
    public const int UnusableDataFolder = 3;
    public const int NoWindow = 4;
    public const int DataFolderInUse = 5;
    public const int ShippedDataMissing = 6;
    private const int MinWindowWidth = 320;
    private const int MinWindowHeight = 240;
    private const int MaxWindowSide = 16384;

    public static int Run(CommandLine options, IReadOnlyList<ScriptStep>? script)
    {
        DataFolders.Configure(options.DataDir);
        if (!File.Exists(DataFolders.ShippedPath(GameSettings.FileName)))
        {
            Console.Error.WriteLine($"The game's own data is missing: {DataFolders.ShippedPath(GameSettings.FileName)} was not found. Reinstall the game.");
            return ShippedDataMissing;
        }
        using var folderLock = TakeDataFolder(out var refusal);
        if (folderLock == null) return refusal;
        Log.OpenFile(DataFolders.WritablePath(LogFileName));
        Log.Info($"Trailgrip starting; data folder {DataFolders.Writable}");
        var prefs = PrefsStore.Open(DataFolders.Writable);
        if (prefs.FilePath == null)
        {
            // The store already logged why; a game that went on would lose every purchase at exit.
            Console.Error.WriteLine($"The data folder {DataFolders.Writable} cannot be used: its preferences cannot be opened (see {LogFileName}).");
            Log.CloseFile();
            return UnusableDataFolder;
        }
        Prefs.Use(prefs);
        GameSettings.Current = GameSettings.Load();
        var mapServer = EmbeddedMapServer.StartIfNeededAsync(GameSettings.Current, DataFolders.WritablePath(EmbeddedMapServer.DataFolderName))
            .GetAwaiter().GetResult();
        // The server may have been asked for any free port; the client follows the one it bound.
        if (mapServer != null) GameSettings.Current.MapServerUrl = mapServer.BaseAddress.GetLeftPart(UriPartial.Authority);

        Fonts.Configure(GameSettings.Current.FontPath);
        Fonts.Preload();
        AudioDevice.MasterVolume = GameSettings.Current.MasterVolume;
        int exitCode;
        try
        {
            GameHost host;
            try
            {
                host = CreateHost(options.Headless, GameSettings.Current);
            }
            catch (InvalidOperationException ex)
            {
                Log.Error(ex.Message);
                Log.CloseFile();
                return NoWindow;
            }
            using (host)
            {
                GameContent.RegisterAll();
                var runner = script != null ? new ScriptRunner(host, script, Console.Out) : null;
                SceneManager.LoadScene(Constants.SceneNames.LOAD_SCREEN);
                exitCode = host.Run();
                if (runner is { Finished: false }) exitCode = runner.ReportInterrupted();
            }
        }
        finally
        {
            mapServer?.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
        Log.Info($"Trailgrip stopping (exit code {exitCode})");
        Log.CloseFile();
        return exitCode;
    }

    /// <summary>
    /// Locks the writable folder and checks that saves there can finish, before anything is written in it: a
    /// second game on the same folder then leaves it exactly as it was. Null, with the exit code, when refused.
    /// </summary>
    private static DataFolderLock? TakeDataFolder(out int refusal)
    {
        var folder = DataFolders.WritableLocation;
        DataFolderLock? folderLock = null;
        try
        {
            folderLock = DataFolderLock.TryTake(DataFolders.Writable);
            if (folderLock == null)
            {
                Console.Error.WriteLine($"Trailgrip is already running with the data folder {folder}. Close that game first, or give this one another folder with --data-dir.");
                refusal = DataFolderInUse;
                return null;
            }
            WritableFolderCheck.Verify(folder);
            PrefsStore.CheckSavable(folder);
            refusal = 0;
            return folderLock;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            folderLock?.Dispose();
            Console.Error.WriteLine($"The data folder {folder} cannot be used: {ex.Message}");
            refusal = UnusableDataFolder;
            return null;
        }
    }

    private static GameHost CreateHost(bool headless, GameSettings settings)
    {
        if (headless) return new HeadlessHost();
        var (width, height) = WindowSize(settings);
        return new WindowHost(new WindowHostOptions
        {
            Width = width,
            Height = height,
            Fullscreen = settings.Fullscreen,
            VSync = settings.VSync,
        });
    }

    // A hand-edited size the window cannot take opens the default window rather than failing.
    private static (int Width, int Height) WindowSize(GameSettings settings)
    {
        if (settings.WindowWidth is >= MinWindowWidth and <= MaxWindowSide && settings.WindowHeight is >= MinWindowHeight and <= MaxWindowSide)
            return (settings.WindowWidth, settings.WindowHeight);
        var defaults = new GameSettings();
        Log.Warning($"The window size {settings.WindowWidth}x{settings.WindowHeight} in the settings is out of range; opening {defaults.WindowWidth}x{defaults.WindowHeight}.");
        return (defaults.WindowWidth, defaults.WindowHeight);
    }
}
