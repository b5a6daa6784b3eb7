using System.Diagnostics;
using Trailgrip.Engine.Audio;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Input;
using Trailgrip.Engine.Rendering;
using ConfigFlags = Raylib_cs.ConfigFlags;
using KeyboardKey = Raylib_cs.KeyboardKey;
using Raylib = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace Trailgrip.Engine.Hosting;

/// <summary>
/// The desktop host: a raylib window, real time, the 3D renderer and the 2D screen layers over it.
/// Escape never closes the window (the game uses it as back); F11 toggles borderless full screen,
/// F3 the frame-time overlay.
/// </summary>
public sealed class WindowHost : GameHost
{
    /// <summary>Longest frame step handed to the game, so a stall (loading, a dragged window) does not fling the physics.</summary>
    public const float MaxFrameDelta = 0.1f;

    /// <summary>Frame rate while minimised: nothing is shown, but the game keeps running and answering.</summary>
    public const int MinimisedFps = 30;

    private readonly SceneRenderer renderer;
    private readonly FrameStatsOverlay overlay = new();
    private readonly FramePacer pacer = new();
    private bool focused;
    private bool minimised;
    private bool drawing;
    private bool disposed;
    private bool sceneBuilt;
    private long frameStarted;

    public WindowHost(WindowHostOptions? options = null) : base(new SystemClock(), new RaylibInputSource())
    {
        Options = options ?? new WindowHostOptions();
        Options.Validate();
        RaylibTraceLog.RouteToLog();
        OpenWindow();
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(Screen.MinWidth, Screen.MinHeight);
        // Compiled now, while the start-up screen is all there is, rather than in the first frame that needs them.
        renderer = new SceneRenderer();
        // The device probe complains about a missing device itself; AudioDevice says it once, in the game's words.
        RaylibTraceLog.WithoutWarnings(AudioDevice.Initialize);
        SceneManager.SceneLoaded += OnSceneLoaded;
        overlay.Visible = Options.ShowFrameStats;
        ScreenLayers.Add(overlay);
        if (Options.Fullscreen) ToggleFullscreen();
        focused = Raylib.IsWindowFocused();
        minimised = Raylib.IsWindowMinimized();
        UpdateScreenSize();
    }

    public WindowHostOptions Options { get; }
    public override bool IsHeadless => false;

    /// <summary>What the last frame's 3D pass drew.</summary>
    public RenderStats LastFrameStats { get; private set; }

    public bool ShowFrameStats { get => overlay.Visible; set => overlay.Visible = value; }

    /// <summary>The cap this frame: the setting, and no more than <see cref="MinimisedFps"/> while minimised.</summary>
    private int TargetFps => minimised && (Options.MaxFps == 0 || Options.MaxFps > MinimisedFps) ? MinimisedFps : Options.MaxFps;

    public override int Run()
    {
        using var running = Context.Enter();
        while (!QuitRequested && !Raylib.WindowShouldClose())
        {
            TrackWindowState();
            UpdateScreenSize();
#pragma warning disable RS0030 // the F3 overlay shows real CPU time per frame
            frameStarted = Stopwatch.GetTimestamp();
#pragma warning restore RS0030
            RunOneFrame(Math.Min(Raylib.GetFrameTime(), MaxFrameDelta));
            if (sceneBuilt) WarmUp();
            pacer.WaitForNextFrame(TargetFps);
        }
        return ExitCode;
    }

    public void ToggleFullscreen()
    {
        Raylib.ToggleBorderlessWindowed();
        Screen.Fullscreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        UpdateScreenSize();
    }

    /// <summary>
    /// Draws the current state once more into the back buffer — no game time passes and nothing is
    /// presented — and writes it as a PNG (folders are created). True once the file is written. Meant
    /// for between frames (scripts, tests) or from update code; refused while a frame is being drawn.
    /// </summary>
    public override bool TryScreenshot(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (drawing)
        {
            Log.Warning($"Screenshot '{path}' refused: asked for while the frame is being drawn.");
            return false;
        }
        string fullPath;
        try
        {
            fullPath = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(fullPath);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Screenshot '{path}' not written: {ex.Message}");
            return false;
        }

        DrawPicture(0f);
        var image = Raylib.LoadImageFromScreen();
        bool written;
        try
        {
            written = Raylib.ExportImage(image, fullPath);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
        if (!written) Log.Error($"Screenshot '{fullPath}' not written (a .png path is expected).");
        return written;
    }

    protected override void Draw()
    {
        drawing = true;
        try
        {
            Raylib.BeginDrawing();
            if (!minimised)
            {
                LastFrameStats = DrawPicture(GameTime.UnscaledDeltaTime);
#pragma warning disable RS0030 // the F3 overlay shows real CPU time per frame
                overlay.Record(Raylib.GetFrameTime(), (float)Stopwatch.GetElapsedTime(frameStarted).TotalMilliseconds, LastFrameStats);
#pragma warning restore RS0030
            }
            Raylib.EndDrawing();
        }
        finally
        {
            drawing = false;
        }
    }

    public override void Dispose()
    {
        if (disposed) return;
        disposed = true;
        SceneManager.SceneLoaded -= OnSceneLoaded;
        base.Dispose();
        renderer.Dispose();
        GpuResources.ReleaseAll();
        AudioDevice.Shutdown();
        Raylib.CloseWindow();
    }

    private void OpenWindow()
    {
        if (DisplayProbe.TryExplainMissingDisplay(out var reason, out var probeConnection))
            throw new InvalidOperationException($"Could not open the game window: {reason}. Run it on a desktop, under xvfb-run, or with --headless.");
        // The probe's connection stays open until the window has its own: an X server left without
        // clients resets, and a window that connects while it does fails.
        using (probeConnection)
        {
            var flags = ConfigFlags.ResizableWindow;
            if (Options.VSync) flags |= ConfigFlags.VSyncHint;
            if (Options.Msaa) flags |= ConfigFlags.Msaa4xHint;
            Raylib.SetConfigFlags(flags);
            Raylib.InitWindow(Options.Width, Options.Height, Options.Title);
        }
        if (!Raylib.IsWindowReady())
            throw new InvalidOperationException("Could not open the game window: no display, or no OpenGL 3.3. Try --headless.");
    }

    private void OnSceneLoaded(string name) => sceneBuilt = true;

    /// <summary>
    /// Draws a newly built scene once into the back buffer, unseen, in the frame that built it (behind the
    /// loading screen): its meshes, textures, glyph atlases and the driver's shader variants are made here
    /// instead of in the first frame that shows it.
    /// </summary>
    private void WarmUp()
    {
        sceneBuilt = false;
        if (!minimised) DrawPicture(0f);
    }

    private RenderStats DrawPicture(float deltaSeconds)
    {
        var stats = renderer.Render(Screen.Width, Screen.Height, deltaSeconds);
        ScreenLayers.DrawAll();
        Rlgl.DrawRenderBatchActive();
        return stats;
    }

    // Read through the engine's input so scripted key presses work the same as real ones.
    protected override void OnInputPolled()
    {
        if (Controls.GetKeyDown(Key.F11)) ToggleFullscreen();
        if (Controls.GetKeyDown(Key.F3)) overlay.Visible = !overlay.Visible;
    }

    private void TrackWindowState()
    {
        var nowFocused = Raylib.IsWindowFocused();
        if (nowFocused != focused)
        {
            focused = nowFocused;
            GameLoop.NotifyApplicationFocus(focused);
        }
        var nowMinimised = Raylib.IsWindowMinimized();
        if (nowMinimised != minimised)
        {
            minimised = nowMinimised;
            GameLoop.NotifyApplicationPause(minimised);
        }
    }

    private static void UpdateScreenSize() => Screen.SetSize(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
}
