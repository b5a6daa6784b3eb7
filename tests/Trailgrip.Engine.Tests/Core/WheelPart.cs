/*
 * A bare component that fulfils IWheel with a settable, initially empty position.
 */
using Trailgrip.Engine.Core;

namespace Trailgrip.Engine.Tests.Core;

public sealed class WheelPart : Component, IWheel
{
    public string Position { get; set; } = "";
}
