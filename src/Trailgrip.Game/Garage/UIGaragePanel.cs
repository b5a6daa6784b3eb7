using Trailgrip.Game.UI;

namespace Trailgrip.Game.Garage;

/// <summary>The garage screen panel; it slides in from the right.</summary>
public sealed class UIGaragePanel : BasePanel
{
    public override PanelAnimationDirection Direction => PanelAnimationDirection.Right;
}
