using Trailgrip.Game.UI;

namespace Trailgrip.Game.Multiplayer;

/// <summary>The create-room screen.</summary>
public sealed class UICreateRoomScreen : BasePanel;
