/*
 * Checks the prompt that asks for a nickname when the lobby opens and none is stored. Continue
 * stores the typed name, hides the prompt and makes the lobby reconnect, while a name stored
 * beforehand is used for the first connect.
 */
using Trailgrip.Engine.Core;
using Trailgrip.Engine.UI;
using Trailgrip.Game.Core;
using Trailgrip.Game.Multiplayer;

namespace Trailgrip.Game.Tests.Multiplayer;

public sealed class NicknamePromptTests : LobbyTest
{
    /// <summary>
    /// Inactive objects are included because the prompt is looked up while hidden too; Single
    /// throws unless there is exactly one.
    /// </summary>
    private static UICreateNickname Prompt() => GameObject.FindObjectsOfType<UICreateNickname>(includeInactive: true).Single();

    [Fact]
    public void Without_a_nickname_the_prompt_covers_the_lobby_and_continue_follows_the_text()
    {
        LoadGarage();
        Press("multiPlayer");
        var prompt = Prompt();

        Assert.True(prompt.GameObject.ActiveInHierarchy);
        Assert.False(prompt.continueButton.Interactable);
        prompt.inputField.Value = "M";
        Assert.True(prompt.continueButton.Interactable);
        prompt.inputField.Value = "";
        Assert.False(prompt.continueButton.Interactable);
    }

    [Fact]
    public void Continue_stores_the_nickname_hides_the_prompt_and_reconnects_under_the_new_name()
    {
        LoadGarage();
        Press("multiPlayer");
        var prompt = Prompt();
        prompt.inputField.Value = "Mud Fox";

        Press("continueButton");

        Assert.Equal("Mud Fox", Prefs.GetString(Constants.PreferenceKeys.NICKNAME));
        Assert.False(prompt.GameObject.ActiveSelf);
        // The last connect is read because loading the garage already connected once, before the
        // name was typed.
        Assert.Equal("Mud Fox", Client.Connects[^1].NickName);
        Assert.Equal(1, Client.Disconnects);
    }

    [Fact]
    public void A_stored_nickname_keeps_the_prompt_hidden()
    {
        // Stored before loading, since the lobby connects during the load and must already use
        // this name.
        Prefs.SetString(Constants.PreferenceKeys.NICKNAME, "Mud Fox");

        LoadGarage();
        Press("multiPlayer");

        Assert.False(Prompt().GameObject.ActiveSelf);
        Assert.Equal("Mud Fox", Assert.Single(Client.Connects).NickName);
    }
}
