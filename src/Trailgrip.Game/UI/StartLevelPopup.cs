using Trailgrip.Engine.UI;

namespace Trailgrip.Game.UI;

/// <summary>Shows a career track's name before the run.</summary>
public sealed class StartLevelPopup : BasePopup
{
    public Button? startLevelButton;
}
