using Trailgrip.Engine.Core;

namespace Trailgrip.Engine.UI;

/// <summary>Clips the drawing and the pointer hits of its children to its own rectangle (follows the rect as it animates).</summary>
public sealed class Mask : Component
{
}
