using System.Numerics;

namespace Trailgrip.Engine.Rendering;

/// <summary>Finds the ground under a point: what blob shadows lie on. The physics world's ray casts answer it in a level; a plane does in the garage and in tests.</summary>
public interface IGroundProbe
{
    /// <summary>The first ground straight below <paramref name="origin"/> within <paramref name="maxDistance"/> metres, or null.</summary>
    GroundHit? CastDown(Vector3 origin, float maxDistance);
}
