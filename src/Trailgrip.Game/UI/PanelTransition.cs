namespace Trailgrip.Game.UI;

/// <summary>One history entry: the panel that was active before a switch.</summary>
public sealed record PanelTransition(BasePanel Panel);
