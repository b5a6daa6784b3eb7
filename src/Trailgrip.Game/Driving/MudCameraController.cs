using Trailgrip.Engine.Core;
using Trailgrip.Game.Core;

namespace Trailgrip.Game.Driving;

/// <summary>
/// On a mud pit's trigger volume: shows <see cref="mudCamera"/> while the player's vehicle is in the pit. There is
/// no counting: the first of the vehicle's colliders to leave switches the camera off.
/// </summary>
public sealed class MudCameraController : Component
{
    [Wired] public GameObject mudCamera = null!;

    protected override void Start() => mudCamera.SetActive(false);

    protected override void OnTriggerEnter(Component other)
    {
        if (other.GameObject.CompareTag(Constants.Tags.PLAYER)) mudCamera.SetActive(true);
    }

    protected override void OnTriggerExit(Component other)
    {
        if (other.GameObject.CompareTag(Constants.Tags.PLAYER)) mudCamera.SetActive(false);
    }
}
