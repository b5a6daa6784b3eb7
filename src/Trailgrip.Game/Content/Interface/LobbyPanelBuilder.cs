/*
 * Fills an existing lobby panel with its controls and wires them to a new LobbyView and to the
 * panel itself. Build lays out the action bar, takes the room list from ListScreenLayout, then
 * adds the join popup and the nickname prompt, both made by Dialogue and Field. The create-room
 * screen and the toast come from the caller and are merely linked. The order of creation matters,
 * because siblings added later are drawn over earlier ones.
 */
using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.UI;
using Trailgrip.Game.Multiplayer;
using Trailgrip.Game.UI;

namespace Trailgrip.Game.Content.Interface;

/// <summary>
/// The lobby screen's body: the three actions and the refresh in a bar under the header, the card with the room
/// list and its state line, the join-by-name popup and, over everything, the nickname prompt.
/// </summary>
public static class LobbyPanelBuilder
{
    public const string NICKNAME_HINT = "Other players see it above your car, and your published maps carry it.";

    /// <summary>
    /// Taken from ListScreenLayout so that the bar lines up with the card that ListCard places.
    /// </summary>
    private const float Margin = ListScreenLayout.Margin;
    private const float HeaderBottom = 150f;
    private const float BarTop = ListScreenLayout.BarTop;

    public static void Build(LobbyViewController panel, UICreateRoomScreen createRoom, Toast toast)
    {
        var root = panel.Transform;
        var view = panel.GameObject.AddComponent<LobbyView>();
        view.JoinRandomRoomButton = BarButton(root, "joinRandomRoom", "JOIN RANDOM ROOM", Margin, 420f, UiTheme.Accent);
        // Starts where the first button ends plus one spacing: Margin + 420 + Spacing. A change to
        // a button's width must be carried into the offsets of those to its right.
        view.JoinPrivateRoomButton = BarButton(root, "joinPrivateRoom", "JOIN BY NAME", Margin + 420f + UiTheme.Spacing, 360f, UiTheme.Secondary);
        // 780 is the sum of the two widths before it, 420 and 360, and two spacings separate the
        // three buttons.
        view.CreatePrivateRoomButton = BarButton(root, "createRoom", "CREATE ROOM", Margin + 780f + (2f * UiTheme.Spacing), 360f, UiTheme.Secondary);
        view.RefreshRooms = UiWidgets.IconButton(root, "refreshRooms", LobbyIcons.Refresh(), UiTheme.Secondary, UiTheme.ButtonHeight);
        view.RefreshRooms.GameObject.RectTransform.Place(AnchorPreset.TopRight, new Vector2(-Margin, BarTop), new Vector2(UiTheme.ButtonHeight));

        // ListCard creates the state line and writes it straight into panel.status. The heading
        // columns come from the row template's constants, which keeps the headings above the
        // values when a column moves.
        var rooms = ListScreenLayout.ListCard(root, "rooms", out panel.status,
            ("ROOM", MultiplayerMapRowTemplate.Columns.Room), ("MAP", MultiplayerMapRowTemplate.Columns.Map), ("PLAYERS", MultiplayerMapRowTemplate.Columns.Players));
        view.RoomContent = rooms.Content!;

        view.JoinPrivateRoomPopup = JoinByName(root);
        view.CreateRoomScreen = createRoom;
        // Built last, so that it covers the list and the join popup.
        NicknamePrompt(root);
        panel.lobbyView = view;
        panel.toast = toast;
    }

    private static Button BarButton(Transform root, string name, string label, float x, float width, Color color)
    {
        var button = UiWidgets.Button(root, name, label, color);
        button.GameObject.RectTransform.Place(AnchorPreset.TopLeft, new Vector2(x, BarTop), new Vector2(width, UiTheme.ButtonHeight));
        // A label that wrapped would break out of the bar's single line.
        button.Transform.Find("Text")!.GameObject.GetComponent<Text>()!.Wrap = false;
        return button;
    }

    private static JoinPrivateRoom JoinByName(Transform root)
    {
        var overlay = Dialogue(root, "joinPrivateRoomPopup", "JOIN BY NAME", "The name of a public or private room", out var card);
        // Above the scene's toast, which tells a refusal while the popup stays open.
        card.GameObject.RectTransform.AnchoredPosition = new Vector2(0f, -140f);
        var popup = overlay.AddComponent<JoinPrivateRoom>();
        // Field centres the input 190 below the card's top, and the join button hangs 40 above its
        // bottom edge.
        popup.roomNameText = Field(card, "roomNameText", "Room name");
        popup.joinPrivateRoom = UiWidgets.Button(card, "joinPrivateRoom", "JOIN");
        popup.joinPrivateRoom.GameObject.RectTransform.Place(AnchorPreset.BottomCenter, new Vector2(0f, -40f), new Vector2(360f, UiTheme.ButtonHeight));
        popup.closeButton = UiWidgets.IconButton(card, "closeButton", Sprites.Cross(), UiTheme.Secondary, 72f);
        popup.closeButton.GameObject.RectTransform.Place(AnchorPreset.TopRight, new Vector2(-24f, 24f), new Vector2(72f));
        return popup;
    }

    private static void NicknamePrompt(Transform root)
    {
        // The card returned here takes the input and the button, while the component goes on the
        // overlay, the root of the whole dialogue.
        var overlay = Dialogue(root, "createNickname", "CHOOSE A NICKNAME", NICKNAME_HINT, out var card);
        // The header stays uncovered, so the back button still leaves the lobby without a name.
        overlay.Transform.Find("Overlay")!.GameObject.RectTransform.StretchFull(new Padding(0f, HeaderBottom, 0f, 0f));
        var prompt = overlay.AddComponent<UICreateNickname>();
        prompt.inputField = Field(card, "inputField", "Nickname");
        prompt.continueButton = UiWidgets.Button(card, "continueButton", "CONTINUE");
        prompt.continueButton.GameObject.RectTransform.Place(AnchorPreset.BottomCenter, new Vector2(0f, -40f), new Vector2(360f, UiTheme.ButtonHeight));
    }

    /// <summary>
    /// Returns the overlay, to which callers add their component, and gives out the card, to which
    /// they add their controls. The card is 1000 by 480.
    /// </summary>
    private static GameObject Dialogue(Transform root, string name, string title, string hint, out Transform card)
    {
        var overlay = PopupFrame.Create(name, out var frame, new Vector2(1000f, 480f));
        // The frame is created without a parent; dropping its world placement makes it lay itself
        // out within the lobby instead.
        overlay.Transform.SetParent(root, keepWorldPlacement: false);
        var heading = PopupFrame.Title(frame.Transform);
        heading.Value = title;
        var line = UiWidgets.Label(frame.Transform, "hint", hint, UiTheme.SmallSize, Alignment.MiddleCenter);
        line.Color = UiTheme.MutedTextColor;
        // Covers 116 to 156 from the top of the card, which leaves 34 units before the input at
        // 190.
        line.RectTransform.Place(AnchorPreset.StretchTop, new Vector2(0f, 116f), new Vector2(-100f, 40f));
        card = frame.Transform;
        return overlay;
    }

    private static InputField Field(Transform card, string name, string placeholder)
    {
        var field = UiWidgets.InputField(card, name, placeholder);
        // Applies to the room name and the nickname alike, since both inputs are made here.
        field.CharacterLimit = 64;
        field.GameObject.RectTransform.Place(AnchorPreset.TopCenter, new Vector2(0f, 190f), new Vector2(760f, UiTheme.ButtonHeight));
        return field;
    }
}
