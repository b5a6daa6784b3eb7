/*
 * Hides its own object on waking if a nickname is already stored. Otherwise the continue button
 * follows the input field, and pressing it stores the name, passes it to the lobby and hides the
 * object.
 */
using Trailgrip.Engine.Core;
using Trailgrip.Engine.UI;
using Trailgrip.Game.Core;

namespace Trailgrip.Game.Multiplayer;

/// <summary>Asks once for the player's nickname: shown over the lobby until one has been stored.</summary>
public sealed class UICreateNickname : Component
{
    [Wired] public InputField inputField = null!;
    [Wired] public Button continueButton = null!;

    protected override void Awake()
    {
        if (Prefs.HasKey(Constants.PreferenceKeys.NICKNAME)) GameObject.SetActive(false);
        // Sets the starting state from the text already present, since the listener below reacts
        // only to later changes.
        continueButton.Interactable = inputField.Value.Length > 0;
        inputField.OnValueChanged.AddListener(text => continueButton.Interactable = text.Length > 0);
        continueButton.OnClick.AddListener(Confirm);
    }

    private void Confirm()
    {
        Prefs.SetString(Constants.PreferenceKeys.NICKNAME, inputField.Value);
        LobbyNetwork.Instance.UseNickName(inputField.Value);
        GameObject.SetActive(false);
    }
}
