using Trailgrip.Engine.Core;
using Trailgrip.Engine.Rendering;
using Trailgrip.Game.Driving;

namespace Trailgrip.Game.Content.Cars;

/// <summary>A car's soft shadow: as wide and long as its body (a little more, as a shadow spreads), on the ground under it.</summary>
public static class CarShadow
{
    /// <summary>The body's root stands this far over the ground under its wheels; the shadow starts to fade above it.</summary>
    private const float RestHeight = -ShellMeasures.Ground;

    public static BlobShadow AddTo(GameObject body, Bounds bodyBounds)
    {
        ArgumentNullException.ThrowIfNull(body);
        var shadow = body.AddComponent<BlobShadow>();
        var size = bodyBounds.Size;
        shadow.Footprint = new(size.X * 1.05f + 0.3f, size.Z * 1.02f + 0.5f);
        shadow.Darkness = 0.62f;
        shadow.FadeHeights = new FloatRange(RestHeight + 0.6f, RestHeight + 3.5f);
        shadow.Ground = new VehicleGroundProbe(body);
        return shadow;
    }
}
