using Trailgrip.Game.UI;

namespace Trailgrip.Game.Tests.UI;

/// <summary>A popup type whose template was authored without the popup component.</summary>
public sealed class HollowPopup : BasePopup;
