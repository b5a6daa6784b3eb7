using Trailgrip.Engine.Core;
using Trailgrip.Game.Core;
using Trailgrip.Game.UI;

namespace Trailgrip.Game.Driving.Hud;

/// <summary>
/// Sits beside the on-screen input manager of the in-level interface and, when it starts in the player's first
/// level (no steering choice stored yet), asks how the player wants to steer.
/// </summary>
public sealed class SteeringTypePrompt : Component
{
    protected override void Start()
    {
        if (Prefs.HasKey(Constants.PreferenceKeys.STEERING_TYPE)) return;
        PopupManager.Instance.ShowPopup<PopupControllerSelection>();
    }
}
