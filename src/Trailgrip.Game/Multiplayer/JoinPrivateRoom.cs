using Trailgrip.Engine.Core;
using Trailgrip.Engine.UI;

namespace Trailgrip.Game.Multiplayer;

/// <summary>
/// The join-by-name popup, for private rooms: the typed name goes to the server unchecked, and the popup stays
/// open while it answers (a join leaves the screen for the level; a refusal is told in the toast).
/// </summary>
public sealed class JoinPrivateRoom : Component, IBackHandler
{
    [Wired] public InputField roomNameText = null!;
    [Wired] public Button joinPrivateRoom = null!;
    [Wired] public Button closeButton = null!;

    protected override void Awake()
    {
        joinPrivateRoom.OnClick.AddListener(() => LobbyNetwork.Instance.JoinRoom(roomNameText.Value));
        closeButton.OnClick.AddListener(() => GameObject.SetActive(false));
    }

    /// <summary>Escape closes the popup rather than leaving the lobby behind it.</summary>
    public bool HandleBack()
    {
        closeButton.Press();
        return true;
    }
}
