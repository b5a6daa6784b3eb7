using Trailgrip.Engine.Core;
using Trailgrip.Engine.Rendering;
using Trailgrip.Game.Driving;

namespace Trailgrip.Game.Content.Cars;

/// <summary>
/// A car's soft shadow on the ground under it: wider and longer than its body, since a blob fades towards its rim
/// and the chase view looks at the car from behind and above, where only the shadow's edge shows.
/// </summary>
public static class CarShadow
{
    /// <summary>The body's root stands this far over the ground under its wheels; the shadow starts to fade above it.</summary>
    private const float RestHeight = -ShellMeasures.Ground;

    public static BlobShadow AddTo(GameObject body, Bounds bodyBounds)
    {
        ArgumentNullException.ThrowIfNull(body);
        var shadow = body.AddComponent<BlobShadow>();
        var size = bodyBounds.Size;
        shadow.Footprint = new(size.X * 1.2f + 0.6f, size.Z * 1.1f + 0.8f);
        shadow.Darkness = 0.7f;
        shadow.FadeHeights = new FloatRange(RestHeight + 0.6f, RestHeight + 3.5f);
        shadow.Ground = new VehicleGroundProbe(body);
        return shadow;
    }
}
