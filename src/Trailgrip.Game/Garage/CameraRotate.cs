using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Input;
using Trailgrip.Engine.Rendering;

namespace Trailgrip.Game.Garage;

/// <summary>
/// The turntable: one finger swings <see cref="target"/> left or right a fixed step per move, and the
/// object's animation triggers show or hide the rims. Touches that began over the interface are ignored.
/// </summary>
public sealed class CameraRotate : Component
{
    public const string ShowRimsTrigger = "ShowRims";
    public const string HideRimsTrigger = "HideRims";

    [Wired] public Transform target = null!;
    public float MouseSensitivity = 5f;
    public float OrbitSpeed = 100f;
    public bool working = true;

    /// <summary>The goal yaw in degrees is its x.</summary>
    public Vector3 localRotation;
    public Vector2 lastTouchPosition;

    private readonly PointerOverUiFilter overUi = new();
    private AnimationTriggers? animator;

    public void ShowRimsAnimation(bool show_rims) => animator?.SetTrigger(show_rims ? ShowRimsTrigger : HideRimsTrigger);

    protected override void Start() => animator = GetComponent<AnimationTriggers>();

    protected override void Update()
    {
        overUi.Refresh();
        if (Controls.TouchCount == 1 && working && !overUi.TouchesOverUi) Follow(Controls.GetTouch(0));
        var goal = EulerDegrees.ToQuaternion(0f, localRotation.X, 0f);
        target.Rotation = Quaternion.Slerp(target.Rotation, goal, Math.Min(GameTime.DeltaTime * OrbitSpeed, 1f));
    }

    private void Follow(Touch touch)
    {
        if (touch.Phase == TouchPhase.Began) lastTouchPosition = touch.Position;
        if (touch.Phase != TouchPhase.Moved) return;
        // The same step whatever the length of the move.
        var step = MouseSensitivity * 0.5f;
        localRotation.X += lastTouchPosition.X > touch.Position.X ? -step : step;
        lastTouchPosition = touch.Position;
    }
}
