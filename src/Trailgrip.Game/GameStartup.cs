using Trailgrip.Engine.Audio;
using Trailgrip.Engine.Automation;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Hosting;
using Trailgrip.Engine.UI;
using Trailgrip.Game.Content;
using Trailgrip.Game.Core;
using Trailgrip.Game.Maps;

namespace Trailgrip.Game;

/// <summary>The composition root: folders, log, preferences, settings, host, content, then the start scene.</summary>
public static class GameStartup
{
    public const string LogFileName = "trailgrip.log";
    public const int UnusableDataFolder = 3;
    public const int NoWindow = 4;
    private const int MinWindowWidth = 320;
    private const int MinWindowHeight = 240;
    private const int MaxWindowSide = 16384;

    public static int Run(CommandLine options, IReadOnlyList<ScriptStep>? script)
    {
        DataFolders.Configure(options.DataDir);
        try
        {
            Log.OpenFile(DataFolders.WritablePath(LogFileName));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The data folder {options.DataDir ?? "(default)"} cannot be used: {ex.Message}");
            return UnusableDataFolder;
        }
        Log.Info($"Trailgrip starting; data folder {DataFolders.Writable}");
        Prefs.Open(DataFolders.Writable);
        GameSettings.Current = GameSettings.Load();
        // The window opens while the local map server starts; map requests wait for its address.
        var mapServer = EmbeddedMapServer.StartInBackground(GameSettings.Current, DataFolders.WritablePath(EmbeddedMapServer.DataFolderName));
        MapServerAddress.WaitFor(mapServer);

        Fonts.Configure(GameSettings.Current.FontPath);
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
            // A game closed while the server is still starting lets it finish, then stops it.
            mapServer.GetAwaiter().GetResult()?.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
        Log.Info($"Trailgrip stopping (exit code {exitCode})");
        Log.CloseFile();
        return exitCode;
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
            MaxFps = FrameRateCap(settings),
        });
    }

    private static int FrameRateCap(GameSettings settings)
    {
        if (settings.MaxFps >= 0) return settings.MaxFps;
        var defaults = new GameSettings();
        Log.Warning($"The frame rate cap {settings.MaxFps} in the settings is negative; capping at {defaults.MaxFps} FPS (0 means uncapped).");
        return defaults.MaxFps;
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
