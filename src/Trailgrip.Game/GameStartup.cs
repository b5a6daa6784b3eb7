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

    public static int Run(CommandLine options, IReadOnlyList<ScriptStep>? script)
    {
        DataFolders.Configure(options.DataDir);
        try
        {
            Log.OpenFile(DataFolders.WritablePath(LogFileName));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
#pragma warning disable RS0030 // the log could not be opened, so standard error is the only place left to say why
            Console.Error.WriteLine($"The data folder {options.DataDir ?? "(default)"} cannot be used: {ex.Message}");
#pragma warning restore RS0030
            return UnusableDataFolder;
        }
        Log.Info($"Trailgrip starting; data folder {DataFolders.Writable}");
        var prefs = PrefsStore.Open(DataFolders.Writable);
        var settings = GameSettings.Load();
#pragma warning disable RS0030 // before the first frame, so no frame waits; the start is to move off the main thread
        var mapServer = EmbeddedMapServer.StartIfNeededAsync(settings, DataFolders.WritablePath(EmbeddedMapServer.DataFolderName))
            .GetAwaiter().GetResult();
#pragma warning restore RS0030
        // The server may have been asked for any free port; the client follows the one it bound.
        if (mapServer != null) settings.MapServerUrl = mapServer.BaseAddress.GetLeftPart(UriPartial.Authority);

        Fonts.Configure(settings.FontPath);
        AudioDevice.MasterVolume = settings.MasterVolume;
        int exitCode;
        try
        {
            GameHost host;
            try
            {
                host = CreateHost(options.Headless, settings);
            }
            catch (InvalidOperationException ex)
            {
                Log.Error(ex.Message);
                Log.CloseFile();
                return NoWindow;
            }
            using (host)
            {
                host.Context.Prefs = prefs;
                GameSettings.Current = settings;
                GameContent.RegisterAll();
#pragma warning disable RS0030 // the script's ok/FAIL report lines are the program's output, read by whoever ran it
                var runner = script != null ? new ScriptRunner(host, script, Console.Out) : null;
#pragma warning restore RS0030
                SceneManager.LoadScene(Constants.SceneNames.LOAD_SCREEN);
                exitCode = host.Run();
                if (runner is { Finished: false }) exitCode = runner.ReportInterrupted();
            }
        }
        finally
        {
#pragma warning disable RS0030 // after the last frame: the game waits for its server to stop before it exits
            mapServer?.DisposeAsync().AsTask().GetAwaiter().GetResult();
#pragma warning restore RS0030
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
        });
    }

    // A hand-edited size the window cannot take opens the default window rather than failing.
    private static (int Width, int Height) WindowSize(GameSettings settings)
    {
        if (WindowHostOptions.Fits(settings.WindowWidth, settings.WindowHeight))
            return (settings.WindowWidth, settings.WindowHeight);
        var defaults = new GameSettings();
        Log.Warning($"The window size {settings.WindowWidth}x{settings.WindowHeight} in the settings is out of range; opening {defaults.WindowWidth}x{defaults.WindowHeight}.");
        return (defaults.WindowWidth, defaults.WindowHeight);
    }
}
