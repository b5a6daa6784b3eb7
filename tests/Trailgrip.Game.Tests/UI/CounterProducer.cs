using Trailgrip.Engine.Core;
using Trailgrip.Game.UI;

namespace Trailgrip.Game.Tests.UI;

/// <summary>Changes the shared model during a frame's update, as game code does.</summary>
public sealed class CounterProducer : Component
{
    public int? Next { get; set; }

    protected override void Update()
    {
        if (Next is not { } value) return;
        Next = null;
        var model = Repository.Get<CounterModel>();
        model.Value = value;
        model.IsDirty = true;
    }
}
