/*
 * Sets up what an interface test needs and tears it down again: a headless host, a main canvas, a
 * clipboard in memory and simulated input. Tests place elements with Box and ButtonAt in top-left
 * coordinates, then act through Click, Drag and Tap. Screen and UiClipboard are static, so each
 * new scene sets them before its canvas is created.
 */
using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Hosting;
using Trailgrip.Engine.Input;
using Trailgrip.Engine.UI;
using Trailgrip.Testing;

namespace Trailgrip.Engine.Tests.UI;

/// <summary>A headless host with a 1920 x 1080 screen (canvas scale 1), a guarded log and pointer helpers.</summary>
internal sealed class UiScene : IDisposable
{
    private readonly LogGuard log = new();
    private readonly PlayerInput player;

    public UiScene(int width = 1920, int height = 1080)
    {
        Host = new HeadlessHost();
        player = new PlayerInput(Host);
        Screen.SetSize(width, height);
        UiClipboard.Current = Clipboard;
        Canvas = UiObject.CreateCanvas("Canvas");
    }

    public HeadlessHost Host { get; }
    public Canvas Canvas { get; }
    public MemoryClipboard Clipboard { get; } = new();
    public SimulatedInput Input => Host.SimulatedInput;

    public static RectTransform Box(string name, Transform parent, Vector2 topLeft, Vector2 size)
    {
        var rect = UiObject.Create(name, parent).RectTransform;
        rect.Place(AnchorPreset.TopLeft, topLeft, size);
        return rect;
    }

    /// <summary>
    /// The image gives the pointer an area to hit. Each click appends the button's name to the
    /// caller's list, so several buttons can share one list and show their order.
    /// </summary>
    public Button ButtonAt(string name, Transform parent, Vector2 topLeft, Vector2 size, List<string> clicks)
    {
        var rect = Box(name, parent, topLeft, size);
        rect.GameObject.AddComponent<Image>();
        var button = rect.GameObject.AddComponent<Button>();
        button.OnClick.AddListener(() => clicks.Add(name));
        return button;
    }

    public void Click(Vector2 at) => player.Click(at);

    /// <summary>Press at <paramref name="from"/>, move to <paramref name="to"/> in one frame, release there.</summary>
    public void Drag(Vector2 from, Vector2 to) => player.Drag(from, to);

    public void Tap(Key key) => player.Tap(key);

    public void Dispose()
    {
        // The host goes first, so the log guard still covers whatever is logged while it shuts
        // down.
        Host.Dispose();
        log.Dispose();
    }
}
