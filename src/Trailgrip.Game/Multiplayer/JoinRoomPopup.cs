using Trailgrip.Engine.Core;
using Trailgrip.Engine.UI;
using Trailgrip.Game.UI;

namespace Trailgrip.Game.Multiplayer;

/// <summary>An OK/cancel dialogue asking for a room's name; its value is the typed text.</summary>
public sealed class JoinRoomPopup : PopupController<string>
{
    [Wired] public InputField roomName = null!;

    public override string GetData() => roomName.Value;
}
