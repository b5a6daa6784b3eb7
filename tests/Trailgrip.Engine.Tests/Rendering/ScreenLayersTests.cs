/*
 * Checks the order in which ScreenLayers draws its layers and what happens when one of them
 * throws. The tests add fake layers that write their names to the shared drawn list, call DrawAll
 * and compare that list.
 */
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Rendering;
using Trailgrip.Testing;

namespace Trailgrip.Engine.Tests.Rendering;

public sealed class ScreenLayersTests : EngineTest
{
    private readonly List<string> drawn = new();

    private sealed class Layer(string name, int order, List<string> drawn, bool fails = false) : IScreenLayer
    {
        public int Order => order;

        public void Draw()
        {
            // The name is recorded before the throw, so a failing layer still shows in the list as
            // called.
            drawn.Add(name);
            if (fails) throw new InvalidOperationException($"{name} broke");
        }
    }

    private void Add(string name, int order, bool fails = false)
    {
        var layer = new Layer(name, order, drawn, fails);
        ScreenLayers.Add(layer);
    }

    [Fact]
    public void Layers_draw_by_order_and_equal_orders_in_the_order_added()
    {
        Add("hud", 10);
        Add("overlay", 100);
        Add("popup", 10);
        // Added last but drawn first, because orders may be negative.
        Add("backdrop", -5);

        ScreenLayers.DrawAll();

        Assert.Equal(["backdrop", "hud", "popup", "overlay"], drawn);
    }

    [Fact]
    public void A_failing_layer_is_reported_once_and_does_not_stop_the_others()
    {
        Add("broken", 1, fails: true);
        Add("fine", 2);

        ScreenLayers.DrawAll();
        // The second pass shows that a broken layer is called again, while its failure is logged
        // only the first time.
        ScreenLayers.DrawAll();

        Assert.Equal(["broken", "fine", "broken", "fine"], drawn);
        Assert.Single(LogLines.Lines, line => line.Text.Contains("broken"));
        LogLines.Expect("broken");
    }
}
