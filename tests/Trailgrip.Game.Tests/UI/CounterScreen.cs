using Trailgrip.Game.UI;

namespace Trailgrip.Game.Tests.UI;

/// <summary>Records each redraw and the model value it drew.</summary>
public sealed class CounterScreen : BaseScreenWithModel<CounterModel>
{
    public List<int> Drawn { get; } = new();

    public override void ProcessModel() => Drawn.Add(Model.Value);
}
