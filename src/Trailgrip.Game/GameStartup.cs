using Trailgrip.Engine.Ads;
using Trailgrip.Engine.Audio;
using Trailgrip.Engine.Automation;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Hosting;
using Trailgrip.Engine.Realtime;
using Trailgrip.Engine.UI;
using Trailgrip.Game.Ads;
using Trailgrip.Game.Benchmarking;
using Trailgrip.Game.Content;
using Trailgrip.Game.Content.Ads;
using Trailgrip.Game.Core;
using Trailgrip.Game.Maps;
using Trailgrip.Game.Multiplayer;

namespace Trailgrip.Game;

/// <summary>
/// The composition root: folders (shipped data present, writable folder locked and writable), log, preferences,
/// settings, host, content, then the start scene.
/// </summary>
public static class GameStartup
{
    public const string LogFileName = "trailgrip.log";
    public const string ConsentFileName = "consent.json";
    public const int UnusableDataFolder = 3;
    public const int NoWindow = 4;
    public const int DataFolderInUse = 5;
    public const int ShippedDataMissing = 6;

    public static int Run(CommandLine options, IReadOnlyList<ScriptStep>? script)
    {
        DataFolders.Configure(options.DataDir);
        if (!File.Exists(DataFolders.ShippedPath(GameSettings.FileName)))
            return Refuse($"The game's own data is missing: {DataFolders.ShippedPath(GameSettings.FileName)} was not found. Reinstall the game.", ShippedDataMissing);
        using var folderLock = TakeDataFolder(out var refusal);
        if (folderLock == null) return refusal;
        Log.OpenFile(DataFolders.WritablePath(LogFileName));
        if (options.Bench is { } bench) return RunBench(bench);
        Log.Info($"Trailgrip starting; data folder {DataFolders.Writable}");
        var prefs = PrefsStore.Open(DataFolders.Writable);
        if (prefs.FilePath == null)
        {
            // The store already logged why; a game that went on would lose every purchase at exit.
            Log.CloseFile();
            return Refuse($"The data folder {DataFolders.Writable} cannot be used: its preferences cannot be opened (see {LogFileName}).", UnusableDataFolder);
        }
        var settings = GameSettings.Load();
        // The window opens while the local map server starts; map requests wait for its address.
        var mapServer = EmbeddedMapServer.StartInBackground(settings, DataFolders.WritablePath(EmbeddedMapServer.DataFolderName));
        using var roomServer = EmbeddedRoomServer.StartInBackground(settings);

        Fonts.Configure(settings.FontPath);
        Fonts.Preload();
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
                MapServerAddress.Current.WaitFor(mapServer);
                RealtimeClient.Current = RealtimeClientFactory.FromSettings(settings, roomServer);
                GameContent.RegisterAll();
                AdsScriptActions.Register();
                StartAdNetwork();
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
            // A game closed while the server is still starting lets it finish, then stops it.
#pragma warning disable RS0030 // after the last frame: the game waits for its server to stop before it exits
            mapServer.GetAwaiter().GetResult()?.DisposeAsync().AsTask().GetAwaiter().GetResult();
#pragma warning restore RS0030
        }
        Log.Info($"Trailgrip stopping (exit code {exitCode})");
        Log.CloseFile();
        return exitCode;
    }

    /// <summary>A benchmark instead of the game: its one line is the program's output, so the log stays in its file.</summary>
    private static int RunBench(BenchOptions bench)
    {
        Log.WriteToConsole = false;
        Log.Info($"Trailgrip {bench.Kind} benchmark ({bench}); data folder {DataFolders.Writable}");
        var settings = GameSettings.Load();
        Fonts.Configure(settings.FontPath);
        Fonts.Preload();
#pragma warning disable RS0030 // the benchmark's report line is the program's output, read by whoever ran it
        var exitCode = BenchStartup.Run(bench, settings, Console.Out, Console.Error);
#pragma warning restore RS0030
        Log.Info($"Trailgrip {bench.Kind} benchmark stopping (exit code {exitCode})");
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
                refusal = Refuse($"Trailgrip is already running with the data folder {folder}. Close that game first, or give this one another folder with --data-dir.", DataFolderInUse);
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
            refusal = Refuse($"The data folder {folder} cannot be used: {ex.Message}", UnusableDataFolder);
            return null;
        }
    }

    /// <summary>Says why the game cannot start, where the player sees it, and hands back the exit code.</summary>
    private static int Refuse(string message, int exitCode)
    {
#pragma warning disable RS0030 // the log is not open (or not trusted) yet, so standard error is the place to say why
        Console.Error.WriteLine(message);
#pragma warning restore RS0030
        return exitCode;
    }

    /// <summary>The house-ad network and its consent layer stand in for a mobile ad network on the desktop.</summary>
    private static void StartAdNetwork()
    {
        var network = new SimulatedAdNetwork(SimulatedAdNetworkSettings.Load(
            DataFolders.ShippedPath(SimulatedAdNetworkSettings.FileName), DataFolders.WritablePath(SimulatedAdNetworkSettings.FileName)),
            HouseAdsContent.Campaign);
        var consent = new SimulatedConsent(DataFolders.WritablePath(ConsentFileName), HouseAdsContent.ConsentQuestion);
        AdServices.Sdk = network;
        AdServices.Consent = consent;
        AdsScriptActions.RegisterNetworkActions(network.CloseShownAd, consent.AnswerShownForm);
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
        if (WindowHostOptions.Fits(settings.WindowWidth, settings.WindowHeight))
            return (settings.WindowWidth, settings.WindowHeight);
        var defaults = new GameSettings();
        Log.Warning($"The window size {settings.WindowWidth}x{settings.WindowHeight} in the settings is out of range; opening {defaults.WindowWidth}x{defaults.WindowHeight}.");
        return (defaults.WindowWidth, defaults.WindowHeight);
    }
}
