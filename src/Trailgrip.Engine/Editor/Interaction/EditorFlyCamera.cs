using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Input;
using Trailgrip.Engine.UI;

namespace Trailgrip.Engine.Editor.Interaction;

/// <summary>
/// The editor's free camera. The right mouse button held looks round, W A S D move (Shift faster), the wheel
/// changes height; on a gamepad the right stick looks, the d-pad moves, the triggers change height and the left
/// bumper goes faster (the left stick keeps the pointer, for the tools). It reads its angles back from its own
/// rotation every frame, so whoever turns the camera (a load facing the start) is simply followed.
/// It stays above the ground and near the map.
/// </summary>
public sealed class EditorFlyCamera : Component
{
    public const float LookDegreesPerPixel = 0.2f;
    public const float StickLookDegreesPerSecond = 110f;
    public const float Speed = 30f;
    public const float FastFactor = 3.5f;
    public const float MetresPerWheelStep = 4f;
    public const float ClimbSpeed = 20f;
    public const float GroundClearance = 1.5f;
    public const float MaxPitch = 89f;

    /// <summary>How far past the map's edge the camera may go, and how high above its base.</summary>
    public const float EdgeMargin = 150f;
    public const float Ceiling = 400f;

    private bool looking;
    private Action? frame;

    [Wired] public LevelEditor Editor { get; set; } = null!;

    /// <summary>South of a map of <paramref name="size"/> metres, high up, looking at its middle: most of the map in view.</summary>
    public static (Vector3 Position, Vector3 Target) Framing(float size)
    {
        var ground = NewLevelSettings.BaseLevel * NewLevelSettings.HeightRange;
        return (new Vector3(0f, ground + size * 0.2f, size * 0.45f), new Vector3(0f, ground, size * 0.05f));
    }

    /// <summary>Frames the open map as a new map is framed.</summary>
    public void Frame()
    {
        if (!Editor.Level.HasGround) return;
        var (position, target) = Framing(Editor.Level.Ground.Size.X);
        Transform.Position = position;
        Transform.LookAt(target);
    }

    protected internal override void Awake()
    {
        frame = Frame;
        Editor.LevelCreated += frame;
    }

    protected internal override void OnDestroy() => Editor.LevelCreated -= frame;

    protected internal override void Update()
    {
        var dt = GameTime.UnscaledDeltaTime;
        if (Controls.GetPointerDown(PointerButton.Right) && !UiInput.IsPointerOverUi) looking = true;
        if (!Controls.GetPointer(PointerButton.Right)) looking = false;

        var forward = Transform.Forward;
        var yaw = MathF.Atan2(-forward.X, -forward.Z) * (180f / MathF.PI);
        var pitch = MathF.Asin(Math.Clamp(forward.Y, -1f, 1f)) * (180f / MathF.PI);
        if (looking)
        {
            var delta = Controls.PointerDelta;
            yaw -= delta.X * LookDegreesPerPixel;
            pitch -= delta.Y * LookDegreesPerPixel;
        }
        yaw -= Controls.GetAxis(GamepadAxis.RightX) * StickLookDegreesPerSecond * dt;
        pitch -= Controls.GetAxis(GamepadAxis.RightY) * StickLookDegreesPerSecond * dt;
        pitch = Math.Clamp(pitch, -MaxPitch, MaxPitch);
        var rotation = EulerDegrees.ToQuaternion(pitch, yaw, 0f);

        var position = Transform.Position + Movement(rotation, dt);
        Transform.SetPositionAndRotation(Keep(position), rotation);
    }

    private static Vector3 Movement(Quaternion rotation, float dt)
    {
        var typing = UiInput.FocusedField != null;
        var commanding = Controls.GetKey(Key.LeftControl) || Controls.GetKey(Key.RightControl);
        var step = Vector3.Zero;
        if (!typing && !commanding)
        {
            if (Controls.GetKey(Key.W)) step.Z -= 1f;
            if (Controls.GetKey(Key.S)) step.Z += 1f;
            if (Controls.GetKey(Key.A)) step.X -= 1f;
            if (Controls.GetKey(Key.D)) step.X += 1f;
        }
        if (Controls.GetGamepadButton(GamepadButton.DpadUp)) step.Z -= 1f;
        if (Controls.GetGamepadButton(GamepadButton.DpadDown)) step.Z += 1f;
        if (Controls.GetGamepadButton(GamepadButton.DpadLeft)) step.X -= 1f;
        if (Controls.GetGamepadButton(GamepadButton.DpadRight)) step.X += 1f;
        var fast = (!typing && (Controls.GetKey(Key.LeftShift) || Controls.GetKey(Key.RightShift))) || Controls.GetGamepadButton(GamepadButton.LeftBumper);
        var speed = Speed * (fast ? FastFactor : 1f);
        var move = step == Vector3.Zero ? Vector3.Zero : Vector3.Transform(Vector3.Normalize(step), rotation) * (speed * dt);
        if (!UiInput.IsPointerOverUi) move.Y += Controls.ScrollDelta * MetresPerWheelStep * (fast ? FastFactor : 1f);
        move.Y += (Controls.GetAxis(GamepadAxis.RightTrigger) - Controls.GetAxis(GamepadAxis.LeftTrigger)) * ClimbSpeed * (fast ? FastFactor : 1f) * dt;
        return move;
    }

    private Vector3 Keep(Vector3 position)
    {
        var level = Editor.Level;
        if (!level.HasGround) return position;
        var (corner, size) = (level.Corner, level.Ground.Size);
        position.X = Math.Clamp(position.X, corner.X - EdgeMargin, corner.X + size.X + EdgeMargin);
        position.Z = Math.Clamp(position.Z, corner.Z - EdgeMargin, corner.Z + size.Z + EdgeMargin);
        var floor = level.GroundHeight(position) + GroundClearance;
        position.Y = Math.Clamp(position.Y, floor, corner.Y + size.Y + Ceiling);
        return position;
    }
}
