using BenchmarkDotNet.Attributes;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Hosting;
using Trailgrip.Engine.UI;
using Trailgrip.Game.Content;
using Trailgrip.Game.Core;

namespace Trailgrip.Benchmarks;

/// <summary>
/// One steady headless frame of the real garage: its 3D set, the menu panels and the navigation bar, with the
/// pointer resting on the play button (so hit testing and hover run every frame). It should make no garbage.
/// </summary>
[MemoryDiagnoser]
public class GarageFrameBenchmarks
{
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.WriteToConsole = false;
        host = new HeadlessHost();
        Prefs.UseInMemory();
        GameContent.RegisterAll();
        SceneManager.LoadScene(Constants.SceneNames.GARAGE);
        host.Step();
        var play = UiQuery.Find("singlePlayer").Object ?? throw new InvalidOperationException("The garage has no play button.");
        Canvas.ForceUpdateCanvases();
        host.SimulatedInput.MovePointer(play.RectTransform.ScreenRect.Center);
        // Past the starts, the hover fade and the panels' opening, so only steady frames are measured.
        host.Step(120);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void GarageFrame() => host.Step();
}
