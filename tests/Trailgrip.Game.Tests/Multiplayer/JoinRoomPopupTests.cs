/*
 * Checks that the join popup passes the typed room name to the callback given to ShowPannel on OK,
 * and passes nothing on cancel. NewPopup builds the popup from a template with just the three
 * widgets the component needs.
 */
using Trailgrip.Engine.Core;
using Trailgrip.Engine.UI;
using Trailgrip.Game.Multiplayer;

namespace Trailgrip.Game.Tests.Multiplayer;

public sealed class JoinRoomPopupTests : LobbyTest
{
    private static JoinRoomPopup NewPopup()
    {
        JoinRoomPopup? made = null;
        // The widgets are wired inside the template's build function, and the component is carried
        // out through the captured variable, which is set by the time Instantiate returns.
        GameObject.Instantiate(new Template("Tests/JoinRoomPopup", () =>
        {
            var root = UiObject.Create("JoinRoomPopup", UiObject.CreateCanvas("PopupCanvas").Transform);
            made = root.AddComponent<JoinRoomPopup>();
            made.roomName = UiWidgets.InputField(root.Transform, "roomName");
            made.okButton = UiWidgets.Button(root.Transform, "okButton", "OK");
            made.cancelButton = UiWidgets.Button(root.Transform, "cancelButton", "CANCEL");
            return root;
        }));
        return made!;
    }

    [Fact]
    public void Ok_hands_the_typed_room_name_over_and_cancel_hands_nothing()
    {
        var popup = NewPopup();
        var given = new List<string>();

        popup.ShowPannel(given.Add);
        popup.roomName.Value = "Secret Ridge";
        Assert.True(popup.okButton.Press());
        // Showing it a second time hands over the callback anew, so a cancel that called it would
        // add "Other" to the list.
        popup.ShowPannel(given.Add);
        popup.roomName.Value = "Other";
        Assert.True(popup.cancelButton.Press());

        Assert.Equal(["Secret Ridge"], given);
        Assert.False(popup.GameObject.ActiveSelf);
    }
}
