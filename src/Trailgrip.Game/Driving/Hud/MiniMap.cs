using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.UI;
using Trailgrip.Engine.Vehicles;

namespace Trailgrip.Game.Driving.Hud;

/// <summary>
/// A built-in map's picture with a marker for the player's vehicle: where it is and which way it faces. The
/// picture is painted once; only the marker, a separate image, moves over it.
/// </summary>
public sealed class MiniMap : Component
{
    // A marker moved less than this share of the map (a quarter of a metre) stays put, so a parked car lays nothing out.
    private const float Settled = 0.0005f;

    /// <summary>The built-in map this mini-map shows.</summary>
    public string mapName = "";

    [Wired] public Image picture = null!;
    [Wired] public TurnedImage marker = null!;

    private CarController? car;
    private MiniMapPicture? painted;
    private Vector2 markedAt = new(float.NaN);

    /// <summary>The vehicle the marker stands for; none hides it.</summary>
    public void Follow(CarController? vehicle)
    {
        car = vehicle;
        Mark();
    }

    protected override void OnEnable()
    {
        painted ??= MiniMapPictures.For(mapName);
        picture.Sprite = painted?.Sprite;
        Mark();
    }

    protected override void FixedUpdate() => Mark();

    private void Mark()
    {
        var shown = painted != null && car is { IsDestroyed: false };
        if (marker.GameObject.ActiveSelf != shown) marker.GameObject.SetActive(shown);
        if (shown) Mark(car!.Transform, painted!);
    }

    private void Mark(Transform vehicle, MiniMapPicture map)
    {
        var at = map.Place(vehicle.Position);
        if (!(Vector2.Distance(at, markedAt) < Settled))
        {
            markedAt = at;
            var rect = marker.RectTransform;
            rect.AnchorMin = at;
            rect.AnchorMax = at;
        }
        // North is up on the picture and screen y points down, so a heading along +z points down; turns draw counter-clockwise.
        var forward = vehicle.Forward;
        var clockwise = MathF.Atan2(forward.X, -forward.Z);
        marker.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -clockwise);
    }
}
