using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Input;

namespace Trailgrip.Game.Garage;

/// <summary>
/// Orbits the camera about <see cref="target"/>: one finger turns it, two zoom, the secondary mouse button
/// pans. It runs in LateUpdate so it sees the target where this frame left it. Presses that began over the
/// interface, and the wheel over it, are ignored, so a click on a menu never turns the view.
/// </summary>
public sealed class RotateAroundCamera : Component
{
    private const float OrbitFactor = 0.002f;
    private const float ZoomFactor = 0.0025f;
    private const float PanFactor = 0.003f;

    public Transform? target;
    public Vector3 targetOffset = Vector3.Zero;
    public float distance = 5f;
    public float maxDistance = 20f;
    public float minDistance = 0.6f;
    public float xSpeed = 5f;
    public float ySpeed = 5f;
    public int yMinLimit = -80;
    public int yMaxLimit = 80;
    public float zoomRate = 10f;
    /// <summary>Carried with the settings; the pan uses its fixed factor.</summary>
    public float panSpeed = 0.3f;
    public float zoomDampening = 5f;

    public float xDeg;
    public float yDeg;
    public float currentDistance;
    public float desiredDistance;
    public Quaternion currentRotation;
    public Quaternion desiredRotation;
    public Quaternion rotation;
    public Vector3 position;
    public Vector2 FirstPosition;
    public Vector2 SecondPosition;
    public Vector2 delta;
    public Vector3 lastOffset;

    private readonly PointerOverUiFilter overUi = new();

    public void Init()
    {
        var camera = Transform;
        if (target == null)
        {
            target = new GameObject("Cam Target").Transform;
            target.Position = camera.Position + camera.Forward * distance;
        }
        distance = Vector3.Distance(camera.Position, target.Position);
        currentDistance = distance;
        desiredDistance = distance;
        position = camera.Position;
        rotation = camera.Rotation;
        currentRotation = camera.Rotation;
        desiredRotation = camera.Rotation;
        xDeg = UnsignedAngle(Vector3.UnitX, camera.Right);
        yDeg = UnsignedAngle(Vector3.UnitY, camera.Up);
    }

    protected override void OnEnable() => Init();

    protected override void Start() => Init();

    protected override void LateUpdate()
    {
        if (target == null) return;
        overUi.Refresh();
        var deltaTime = GameTime.DeltaTime;
        if (!overUi.TouchesOverUi) TakeTouches(deltaTime);

        // The orbit's angles are those of a left-handed world, where a positive pitch looks down and a positive
        // yaw turns right; this engine is right-handed, so both turn the other way here.
        desiredRotation = EulerDegrees.ToQuaternion(-yDeg, -xDeg, 0f);
        currentRotation = Transform.Rotation;
        rotation = Quaternion.Slerp(currentRotation, desiredRotation, Math.Min(deltaTime * zoomDampening, 1f));
        Transform.Rotation = rotation;

        if (!overUi.RightPressOverUi) Pan();

        desiredDistance = Math.Clamp(desiredDistance, minDistance, maxDistance);
        currentDistance += (desiredDistance - currentDistance) * Math.Clamp(deltaTime * zoomDampening, 0f, 1f);
        // The forward axis is −Z in this engine (Transform.Forward's rule).
        position = target.Position - Vector3.Transform(-Vector3.UnitZ, rotation) * currentDistance - targetOffset;
        Transform.Position = position;
    }

    private void TakeTouches(float deltaTime)
    {
        if (Controls.TouchCount == 2)
        {
            var (a, b) = (Controls.GetTouch(0), Controls.GetTouch(1));
            var previousGap = Vector2.Distance(a.Position - a.DeltaPosition, b.Position - b.DeltaPosition);
            var gap = Vector2.Distance(a.Position, b.Position);
            desiredDistance += (previousGap - gap) * deltaTime * zoomRate * ZoomFactor * MathF.Abs(desiredDistance);
        }
        else if (Controls.TouchCount == 1 && Controls.GetTouch(0).Phase == TouchPhase.Moved)
        {
            var move = Controls.GetTouch(0).DeltaPosition;
            xDeg += move.X * xSpeed * OrbitFactor;
            // Screen pixels run down and the orbit's vertical is up: a drag up (negative y) lowers the pitch goal.
            yDeg += move.Y * ySpeed * OrbitFactor;
            if (yDeg < -360f) yDeg += 360f;
            else if (yDeg > 360f) yDeg -= 360f;
            yDeg = Math.Clamp(yDeg, yMinLimit, yMaxLimit);
        }
    }

    private void Pan()
    {
        if (Controls.GetPointerDown(PointerButton.Right))
        {
            FirstPosition = Controls.PointerPosition;
            lastOffset = targetOffset;
        }
        if (!Controls.GetPointer(PointerButton.Right)) return;
        SecondPosition = Controls.PointerPosition;
        delta = SecondPosition - FirstPosition;
        // Screen pixels run down; the pan's vertical is up, so a drag up moves the offset along the camera's up.
        targetOffset = lastOffset + Transform.Right * delta.X * PanFactor + Transform.Up * -delta.Y * PanFactor;
    }

    private static float UnsignedAngle(Vector3 from, Vector3 to)
    {
        var lengths = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (lengths < 1e-15f) return 0f;
        return MathF.Acos(Math.Clamp(Vector3.Dot(from, to) / lengths, -1f, 1f)) * 180f / MathF.PI;
    }
}
