using Trailgrip.Engine.Core;

namespace Trailgrip.Game.Driving.Hud;

/// <summary>A spot of the world the mini-maps point out while its object is active, until it is hidden.</summary>
public sealed class MiniMapMarker : Component
{
    public bool IsHidden { get; private set; }

    /// <summary>Takes the spot off the mini-maps for good.</summary>
    public void HideFromMiniMap() => IsHidden = true;

    protected override void OnEnable() => MiniMapMarkers.Current.Add(this);

    protected override void OnDisable() => MiniMapMarkers.Current.Remove(this);
}
