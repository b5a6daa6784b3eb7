using System.Numerics;
using Trailgrip.Engine.Core;

namespace Trailgrip.Engine.Rendering;

/// <summary>
/// A view into the scene from its transform (looking along −Z). Every enabled camera is a candidate;
/// the picture follows the one with the highest <see cref="Priority"/> (ties: the one enabled last),
/// blending to a newly live camera over its <see cref="BlendSeconds"/>.
/// </summary>
public sealed class Camera : Component
{
    public const int DefaultPriority = 10;

    private float fieldOfView = 60f;
    private float nearClip = 0.1f;
    private float farClip = 1000f;

    /// <summary>The live camera: the highest priority among the enabled ones, or null when there is none.</summary>
    public static Camera? Main
    {
        get
        {
            // Enabled order: on a tie the later one wins.
            Camera? best = null;
            foreach (var camera in EngineContext.Current.Enabled<Camera>().Items)
                if (best == null || camera.Priority >= best.Priority) best = camera;
            return best;
        }
    }

    /// <summary>Vertical field of view in degrees, kept within 1..179.</summary>
    public float FieldOfView { get => fieldOfView; set => fieldOfView = Math.Clamp(value, 1f, 179f); }

    public float NearClip { get => nearClip; set => nearClip = Math.Max(value, 1e-4f); }

    public float FarClip { get => farClip; set => farClip = Math.Max(value, 1e-3f); }

    public int Priority { get; set; } = DefaultPriority;

    /// <summary>How long the picture takes to move over to this camera when it becomes live; 0 cuts.</summary>
    public float BlendSeconds { get; set; } = 1f;

    public bool IsMain => Main == this;

    public CameraPose Pose => new(Transform.Position, Transform.Rotation, fieldOfView, nearClip, Math.Max(farClip, nearClip * 2f));

    public Ray ScreenPointToRay(Vector2 pixel) => Pose.ScreenPointToRay(pixel, Screen.Width, Screen.Height);

    public Vector3 WorldToScreenPoint(Vector3 world) => Pose.WorldToScreenPoint(world, Screen.Width, Screen.Height);

    protected internal override void OnEnable() => EnabledSet.Add(this);

    protected internal override void OnDisable() => EnabledSet.Remove(this);

    private EnabledSet<Camera> EnabledSet => GameObject.World.Context.Enabled<Camera>();
}
