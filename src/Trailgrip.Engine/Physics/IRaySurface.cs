namespace Trailgrip.Engine.Physics;

/// <summary>A surface the world's ray casts test exactly by itself, outside the broad phase (a terrain's height field).</summary>
internal interface IRaySurface
{
    /// <summary>The nearest hit nearer than <paramref name="maxDistance"/> along a unit direction.</summary>
    bool Raycast(System.Numerics.Vector3 origin, System.Numerics.Vector3 unitDirection, float maxDistance, out RaycastHit hit);
}
