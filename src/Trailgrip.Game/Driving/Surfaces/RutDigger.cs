using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Terrain;
using Trailgrip.Engine.Vehicles;

namespace Trailgrip.Game.Driving.Surfaces;

/// <summary>
/// Digs a rut under one wheel with the <see cref="TerrainDeformation"/> on its object: only while the wheel's patch is in
/// mud, on the ground, and rolling or spinning, and only on a terrain whose map puts its heights back
/// (<see cref="MapReset"/>). Digging, the object stands over the height sample nearest the contact, and never where the
/// ground is already <see cref="maxRutDepth"/> below the map's own, so a car spinning its wheels digs itself in a little,
/// a parked one not at all, and nothing sinks through the ground in a session. Not digging, it waits just off the
/// terrain, where the digger changes nothing: switching the component on and off as often as a wheel rolls into and
/// out of a rut would make the interface walk its whole tree again each time (any component's switch moves the
/// world's version).
/// </summary>
public sealed class RutDigger : Component
{
    [Wired] public WheelController wheel = null!;
    [Wired] public WheelPatch patch = null!;
    [Wired] public TerrainDeformation digger = null!;

    /// <summary>Metres the sample under the wheel goes down in a step of digging.</summary>
    public float rutDepthPerStep = 0.006f;

    /// <summary>The deepest a rut gets below the map's own ground, metres.</summary>
    public float maxRutDepth = 0.18f;

    /// <summary>Below this speed of the ground under the tyre and of its tread, m/s, the wheel neither rolls nor spins.</summary>
    public float stillSpeed = 0.3f;

    private Terrain? terrain;
    private MapReset? reset;

    /// <summary>Whether it dug in the last step.</summary>
    public bool IsDigging { get; private set; }

    protected override void Start()
    {
        terrain = Terrain.Active;
        reset = terrain?.GetComponent<MapReset>();
        if (terrain?.Data is { } data && data.Size.Y > 0f) digger.desiredHeight = rutDepthPerStep / data.Size.Y;
        else reset = null;
        Wait();
    }

    protected override void FixedUpdate()
    {
        IsDigging = reset != null && patch.InMud && wheel.IsGrounded && Turning() && StandOverNearestSample();
        if (!IsDigging) Wait();
    }

    private void Wait()
    {
        if (terrain != null) Transform.Position = terrain.Transform.Position - new Vector3(1f, 0f, 1f);
    }

    private bool Turning() =>
        MathF.Abs(wheel.State.ForwardSpeed) > stillSpeed || MathF.Abs(wheel.State.AngularVelocity * wheel.Radius) > stillSpeed;

    /// <summary>Puts the digger over the sample nearest the contact; false when that sample is off the map or dug deep enough.</summary>
    private bool StandOverNearestSample()
    {
        var data = terrain!.Data!;
        var cells = data.HeightmapResolution - 1;
        var from = patch.Contact - terrain.Transform.Position;
        var x = (int)MathF.Round(from.X / data.Size.X * cells);
        var y = (int)MathF.Round(from.Z / data.Size.Z * cells);
        if ((uint)x > (uint)cells || (uint)y > (uint)cells || reset!.DepthBelowOriginal(x, y) + rutDepthPerStep > maxRutDepth) return false;
        Transform.Position = TerrainDeformation.PointOver(terrain, x, y, patch.Contact.Y);
        return true;
    }
}
