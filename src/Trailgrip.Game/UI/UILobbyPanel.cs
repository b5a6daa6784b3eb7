namespace Trailgrip.Game.UI;

/// <summary>A lobby panel with no behaviour beyond a panel's.</summary>
public sealed class UILobbyPanel : BasePanel;
