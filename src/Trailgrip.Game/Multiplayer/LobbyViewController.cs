using Trailgrip.Game.UI;

namespace Trailgrip.Game.Multiplayer;

/// <summary>The multiplayer lobby panel.</summary>
public sealed class LobbyViewController : BasePanel;
