using System.Numerics;
using Trailgrip.Engine.Core;

namespace Trailgrip.Engine.Rendering;

/// <summary>
/// A soft dark patch on the ground under its object: a <see cref="Footprint"/> turned with the object's
/// heading and tilted to the slope beneath, fading out as the object rises (a car in the air) and gone when
/// there is no ground below. Placed after Update each frame, so it follows what moved; drawn after opaque
/// geometry, lifted a hair towards the eye so it never fights the ground for depth.
/// </summary>
public sealed class BlobShadow : Component
{
    // Casts start this far above the object, so one resting on (or sunk a little into) the ground still finds it.
    private const float CastLift = 1f;

    private Vector2 footprint = Vector2.One;
    private float darkness = 0.6f;

    /// <summary>The ground every shadow of this game lies on when it names none; null leaves them undrawn.</summary>
    public static IGroundProbe? DefaultGround
    {
        get => SlotOf(EngineContext.Current).Probe;
        set => SlotOf(EngineContext.Current).Probe = value;
    }

    /// <summary>The ground this shadow lies on; null uses <see cref="DefaultGround"/>.</summary>
    public IGroundProbe? Ground { get; set; }

    /// <summary>Width (across the object, X) and length (along its heading) on the ground, metres.</summary>
    public Vector2 Footprint
    {
        get => footprint;
        set
        {
            if (!(value.X >= 0f && value.Y >= 0f) || !float.IsFinite(value.X) || !float.IsFinite(value.Y))
                throw new ArgumentOutOfRangeException(nameof(value), value, "A shadow's footprint is two sizes of zero or more metres.");
            footprint = value;
        }
    }

    /// <summary>How dark the middle is with the object on the ground: 0 clear, 1 black.</summary>
    public float Darkness
    {
        get => darkness;
        set
        {
            if (!(value is >= 0f and <= 1f)) throw new ArgumentOutOfRangeException(nameof(value), value, "Darkness runs from 0 to 1.");
            darkness = value;
        }
    }

    /// <summary>Heights of the object above the ground (from its origin) where the shadow starts to fade and where it is gone.</summary>
    public FloatRange FadeHeights { get; set; } = new(0.5f, 3f);

    /// <summary>Whether ground was found below at the last placement.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>How dark the shadow is now: <see cref="Darkness"/> faded by height; 0 when nothing is drawn.</summary>
    public float Opacity { get; private set; }

    /// <summary>The ground point under the object, and the shadow's axes lying on the ground there (unit vectors).</summary>
    public Vector3 Center { get; private set; }
    public Vector3 Normal { get; private set; } = Vector3.UnitY;
    public Vector3 Forward { get; private set; } = -Vector3.UnitZ;
    public Vector3 Right { get; private set; } = Vector3.UnitX;

    internal static EnabledSet<BlobShadow> AllEnabled => EngineContext.Current.Enabled<BlobShadow>();

    private static GroundProbeSlot SlotOf(EngineContext context) => context.Single(static () => new GroundProbeSlot());

    /// <summary>Finds the ground under the object and lays the shadow on it.</summary>
    internal void Place()
    {
        var position = Transform.Position;
        var probe = Ground ?? SlotOf(GameObject.Context).Probe;
        var fade = FadeHeights;
        if (probe?.CastDown(position + Vector3.UnitY * CastLift, CastLift + fade.Max) is not { } hit)
        {
            IsGrounded = false;
            Opacity = 0f;
            return;
        }
        IsGrounded = true;
        var height = Math.Max(0f, position.Y - hit.Point.Y);
        var faded = fade.Max > fade.Min ? Math.Clamp((height - fade.Min) / (fade.Max - fade.Min), 0f, 1f) : height > fade.Min ? 1f : 0f;
        Opacity = darkness * (1f - faded);

        var normal = hit.Normal.LengthSquared() > 1e-12f ? Vector3.Normalize(hit.Normal) : Vector3.UnitY;
        Normal = normal.Y < 0f ? -normal : normal;
        Center = hit.Point;
        // The heading seen from above, raised or lowered onto the slope: the shadow keeps the object's yaw.
        var heading = OnGround(Transform.Forward);
        if (heading.LengthSquared() < 1e-6f) heading = OnGround(Transform.Up);
        if (heading.LengthSquared() < 1e-6f) heading = OnGround(-Vector3.UnitZ);
        Forward = Vector3.Normalize(heading);
        Right = Vector3.Cross(Forward, Normal);
    }

    /// <summary>The shadow's corners, counter-clockwise seen from above: back-left, back-right, front-right, front-left.</summary>
    internal (Vector3 BackLeft, Vector3 BackRight, Vector3 FrontRight, Vector3 FrontLeft) Corners()
    {
        var across = Right * (footprint.X * 0.5f);
        var along = Forward * (footprint.Y * 0.5f);
        return (Center - across - along, Center + across - along, Center + across + along, Center - across + along);
    }

    protected internal override void LateUpdate() => Place();

    protected internal override void OnEnable()
    {
        EnabledSet.Add(this);
        // Shown in the frame it is switched on, before any LateUpdate has placed it.
        Place();
    }

    protected internal override void OnDisable() => EnabledSet.Remove(this);

    private EnabledSet<BlobShadow> EnabledSet => GameObject.World.Context.Enabled<BlobShadow>();

    /// <summary>The direction straight above or below <paramref name="direction"/>'s level part that lies in the ground; zero for straight up or down.</summary>
    private Vector3 OnGround(Vector3 direction)
    {
        var level = direction with { Y = 0f };
        // Ground this steep is a wall: lay the heading into it square instead.
        if (Normal.Y < 0.05f) return level - Normal * Vector3.Dot(level, Normal);
        return level with { Y = -Vector3.Dot(level, Normal) / Normal.Y };
    }
}
