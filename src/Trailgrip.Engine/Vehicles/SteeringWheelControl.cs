using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.UI;

namespace Trailgrip.Engine.Vehicles;

/// <summary>
/// An on-screen steering wheel: press on it and drag round its centre to turn it, up to
/// <see cref="MaxAngle"/> either way; let go and it springs back to the centre at <see cref="ReturnSpeed"/>.
/// </summary>
public sealed class SteeringWheelControl : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    // Near the centre a small move swings the angle wildly, so drags there are ignored.
    private const float DeadRadiusShare = 0.15f;

    private float lastPointerAngle;
    private float maxAngle = 135f;

    [Wired] public SteeringWheelImage? Picture { get; set; }

    /// <summary>Degrees of turn for full lock either way.</summary>
    public float MaxAngle { get => maxAngle; set => maxAngle = value > 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(MaxAngle), value, "MaxAngle must be a positive number of degrees."); }

    /// <summary>Degrees per second back to the centre once let go.</summary>
    public float ReturnSpeed { get; set; } = 540f;

    /// <summary>Degrees, clockwise (right) positive.</summary>
    public float Angle { get; private set; }

    public bool IsHeld { get; private set; }

    /// <summary>−1 full left … 1 full right.</summary>
    public float Steer => Angle / maxAngle;

    /// <summary>A wheel at the bottom left of <paramref name="parent"/>.</summary>
    public static SteeringWheelControl Create(Transform parent)
    {
        var root = UiObject.Create("SteeringWheel", parent);
        root.RectTransform.Place(AnchorPreset.BottomLeft, new Vector2(60f, -60f), new Vector2(380f));
        var picture = root.AddComponent<SteeringWheelImage>();
        picture.Sprite = SteeringWheelSprite.Sprite;
        var control = root.AddComponent<SteeringWheelControl>();
        control.Picture = picture;
        return control;
    }

    public void OnPointerDown(PointerEventData data)
    {
        IsHeld = true;
        lastPointerAngle = PointerAngle(data.Position) ?? 0f;
    }

    public void OnDrag(PointerEventData data)
    {
        if (!IsHeld || PointerAngle(data.Position) is not { } now) return;
        var turn = now - lastPointerAngle;
        // Across the bottom the angle jumps from +180 to −180; the turn is the short way round.
        if (turn > 180f) turn -= 360f;
        else if (turn < -180f) turn += 360f;
        Angle = Math.Clamp(Angle + turn, -maxAngle, maxAngle);
        lastPointerAngle = now;
        ShowAngle();
    }

    public void OnPointerUp(PointerEventData data) => IsHeld = false;

    protected internal override void Update()
    {
        if (IsHeld || Angle == 0f) return;
        var step = ReturnSpeed * GameTime.DeltaTime;
        Angle = Angle > 0f ? MathF.Max(0f, Angle - step) : MathF.Min(0f, Angle + step);
        ShowAngle();
    }

    protected internal override void OnDisable()
    {
        IsHeld = false;
        Angle = 0f;
        ShowAngle();
    }

    private void ShowAngle()
    {
        if (Picture != null) Picture.AngleDegrees = Angle;
    }

    /// <summary>Degrees clockwise from straight up, seen from the wheel's centre on screen; null too near the centre.</summary>
    private float? PointerAngle(Vector2 position)
    {
        var rect = ((RectTransform)Transform).ScreenRect;
        var offset = position - rect.Center;
        if (offset.Length() < DeadRadiusShare * 0.5f * MathF.Min(rect.Width, rect.Height)) return null;
        return MathF.Atan2(offset.X, -offset.Y) * 180f / MathF.PI;
    }
}
