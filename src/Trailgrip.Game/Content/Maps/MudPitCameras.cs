using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Rendering;
using Trailgrip.Game.Content.Objects;
using Trailgrip.Game.Driving;
using Trailgrip.Game.Scenery;

namespace Trailgrip.Game.Content.Maps;

/// <summary>
/// A low camera for every mud pit of a built-in map, shown by the pit's <see cref="MudCameraController"/> while the
/// player's car is in the mud. It outranks the car's own views, so it takes the picture over and hands it back.
/// </summary>
public static class MudPitCameras
{
    public const string OBJECT_NAME = "MudCameras";

    public const int Priority = Camera.DefaultPriority + 10;

    // Slower than the car's own view changes: the shot eases in as the car sinks into the mud.
    public const float BlendSeconds = 0.8f;

    private const float FieldOfView = 50f;

    /// <summary>Gives each mud pit placed under <paramref name="scenery"/> its camera (kept apart: the pits are scaled flat).</summary>
    public static void AddTo(Transform scenery)
    {
        ArgumentNullException.ThrowIfNull(scenery);
        var cameras = new GameObject(OBJECT_NAME).Transform;
        for (var i = 0; i < scenery.ChildCount; i++)
        {
            var pit = scenery.GetChild(i);
            if (pit.GameObject.CompareTag(SurfaceTags.MUD)) AddCamera(pit, cameras);
        }
    }

    private static void AddCamera(Transform pit, Transform parent)
    {
        var camera = new GameObject("MudCamera", parent).AddComponent<Camera>();
        camera.Priority = Priority;
        camera.BlendSeconds = BlendSeconds;
        camera.FieldOfView = FieldOfView;
        var shot = camera.AddComponent<MudCameraShot>();
        shot.pitCentre = pit.Position;
        shot.pitRadius = pit.LocalScale.X * SurfaceModels.MudRadius;
        // Until a car comes, it stands on the rim looking at the middle.
        camera.Transform.Position = pit.Position + new Vector3(0f, MudCameraShot.EyeHeight, shot.pitRadius + MudCameraShot.RimMargin);
        camera.Transform.LookAt(pit.Position);
        // Off from the first frame: a level's first picture (and its unseen warm-up) is the car's own view.
        camera.GameObject.SetActive(false);
        pit.GameObject.AddComponent<MudCameraController>().mudCamera = camera.GameObject;
    }
}
