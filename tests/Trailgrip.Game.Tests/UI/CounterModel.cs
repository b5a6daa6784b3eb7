/*
 * Holds the integer that CounterProducer writes and CounterScreen records when it redraws.
 */
using Trailgrip.Game.UI;

namespace Trailgrip.Game.Tests.UI;

public sealed class CounterModel : BaseModel
{
    public int Value { get; set; }
}
