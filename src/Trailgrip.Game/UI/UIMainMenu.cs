namespace Trailgrip.Game.UI;

/// <summary>The main menu panel; all it does is what every panel does.</summary>
public sealed class UIMainMenu : BasePanel;
