/*
 * Switches views by moving only the close-up camera's priority, to 20 or 5, around the main
 * camera's, which is never written here.
 */
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Rendering;

namespace Trailgrip.Game.Garage;

/// <summary>
/// Switches the garage between its main view and a close-up of one part of the car. The main view's
/// authored priority lies between <see cref="BackgroundPriority"/> and <see cref="LivePriority"/>.
/// </summary>
public sealed class CamerasManager : Component
{
    public const int LivePriority = 20;
    public const int BackgroundPriority = 5;

    [Wired] public Camera mainGarageCameara = null!;
    [Wired] public Camera bodyPartCamera = null!;

    /// <summary>
    /// Both lookups finish before anything is written, so a missing container or marker logs an
    /// error and leaves the present view unchanged.
    /// </summary>
    public void ChangeCameraPosition(CameraPositions newPosition, GameObject activeCar)
    {
        // Inactive objects count, so a container under the "Cameras" child, which CarsManager
        // switches off, is still found.
        var container = activeCar.GetComponentInChildren<CameraPositionsContainer>(includeInactive: true);
        if (container == null)
        {
            Log.Error($"There was no CameraPositionsContainer attached to the car {activeCar}");
            return;
        }
        var marker = DirectChild(container.Transform, newPosition.ToString());
        if (marker == null)
        {
            Log.Error($"The position for camera {newPosition} was not found on the car {activeCar}!");
            return;
        }
        // Local values are written as world values, so turning the marker's parents does not shift
        // the view.
        bodyPartCamera.Transform.Position = marker.LocalPosition;
        bodyPartCamera.Transform.Rotation = marker.LocalRotation;
        bodyPartCamera.Priority = LivePriority;
    }

    public void ReturnToMainCamera() => bodyPartCamera.Priority = BackgroundPriority;

    /// <summary>
    /// The name must match exactly; the first match wins and grandchildren are not searched.
    /// </summary>
    private static Transform? DirectChild(Transform parent, string name)
    {
        for (var i = 0; i < parent.ChildCount; i++)
            if (parent.GetChild(i).GameObject.Name == name) return parent.GetChild(i);
        return null;
    }
}
