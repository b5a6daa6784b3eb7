using Trailgrip.Game.UI;

namespace Trailgrip.Game.Tests.UI;

/// <summary>A popup type with no template under the popups path.</summary>
public sealed class UnregisteredPopup : BasePopup;
