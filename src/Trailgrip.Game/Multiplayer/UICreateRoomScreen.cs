/*
 * Collects a room name, a visibility mode and a map, then asks the lobby to create the room.
 * Initialize measures the panels, closes the picker and wires the handlers, so it has to run
 * before any press. Opening the picker for the first time requests the map list; a choice comes
 * back through MapSelected, which also unlocks the create button. CreateMultiplayerRoom reads the
 * form at the moment of the press and either creates the room or shows the validation messages.
 * Opening and closing share one tween sequence.
 */
using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Tweening;
using Trailgrip.Engine.UI;
using Trailgrip.Game.Loading;
using Trailgrip.Game.Maps;
using Trailgrip.Game.UI;

namespace Trailgrip.Game.Multiplayer;

/// <summary>
/// The create-room screen: a free random name, public or private, and a map from a picker that slides out beside
/// the form. What the player chose stays while the garage scene lives.
/// </summary>
public sealed class UICreateRoomScreen : BasePanel
{
    public const float TRANSITION_DURATION = 0.5f;
    public const string FAILED = "FAILED!";

    /// <summary>How much wider than both panels the background grows, for a margin around them.</summary>
    public const float BACKGROUND_MARGIN = 50f;

    [Wired] public InputField roomName = null!;
    [Wired] public SelectionButton publicMode = null!;
    [Wired] public SelectionButton privateMode = null!;
    [Wired] public Text mapName = null!;
    [Wired] public Button selectMapButton = null!;
    [Wired] public Transform selectMapArrow = null!;
    [Wired] public Button createRoom = null!;
    [Wired] public SelectionButton topRatedMapsButton = null!;
    [Wired] public SelectionButton newestMapsButton = null!;
    [Wired] public CreateRoomServerRequest createRoomServerRequest = null!;
    [Wired] public RectTransform mainPanelRectTransform = null!;
    [Wired] public RectTransform selectMapPanelRectTransform = null!;
    [Wired] public RectTransform background = null!;
    [Wired] public RectTransform maskingRect = null!;

    public float mainPanelWidth;
    public float selectMapPanelWidth;
    public bool selectPanelVisible;
    /// <summary>
    /// Cleared by the first press of the map button, so closing and reopening the picker sends no
    /// new request.
    /// </summary>
    public bool firstTime = true;
    public string selectedMapfullName = "";
    public Tween? selectMapSequence;

    public override void Initialize()
    {
        base.Initialize();
        // Both widths are measured once, here, and every later slide is computed from them; a
        // panel resized afterwards would be animated to outdated positions.
        mainPanelWidth = mainPanelRectTransform.Size.X;
        selectMapPanelWidth = selectMapPanelRectTransform.Size.X;

        selectMapPanelRectTransform.AnchoredPosition = Vector2.Zero;
        selectMapPanelRectTransform.GameObject.SetActive(false);
        maskingRect.SizeDelta = Vector2.Zero;
        selectMapArrow.LocalScale = Vector3.One;

        selectedMapfullName = "";
        // Each run of Initialize adds the handlers again, so a second run would make one map
        // choice or mode press call its handler twice.
        createRoomServerRequest.MapSeleted += MapSelected;

        // Stays off until MapSelected runs, so a press cannot send the empty map name set above.
        createRoom.Interactable = false;
        publicMode.Selected = true;

        roomName.Value = LobbyNetwork.Instance.GetRandomRoomName();

        selectMapButton.OnClick.AddListener(SelectMapButtonPressed);
        topRatedMapsButton.OnClick += TopRatedSelectionStateChanged;
        newestMapsButton.OnClick += NewestMapSelectionStateChanged;
        createRoom.OnClick.AddListener(CreateMultiplayerRoom);
        publicMode.OnClick += PublicModePressed;
        privateMode.OnClick += PrivateModePressed;
    }

    public void MapSelected(string fullName)
    {
        selectedMapfullName = fullName;
        mapName.Value = MapsUtility.GetDisplayName(fullName);
        createRoom.Interactable = true;
    }

    public void PublicModePressed()
    {
        // A press on the mode already chosen changes nothing, so it cannot leave both buttons
        // unselected.
        if (publicMode.Selected) return;
        publicMode.Selected = true;
        privateMode.Selected = false;
    }

    public void PrivateModePressed()
    {
        if (privateMode.Selected) return;
        publicMode.Selected = false;
        privateMode.Selected = true;
    }

    public void TopRatedSelectionStateChanged()
    {
        // Pressing the list already selected returns before the request, so repeated presses do
        // not ask for it again.
        if (topRatedMapsButton.Selected) return;
        topRatedMapsButton.Selected = true;
        newestMapsButton.Selected = false;
        createRoomServerRequest.RequestTopVotes();
    }

    public void NewestMapSelectionStateChanged()
    {
        if (newestMapsButton.Selected) return;
        newestMapsButton.Selected = true;
        topRatedMapsButton.Selected = false;
        createRoomServerRequest.RequestNewMaps();
    }

    /// <summary>Opens or closes the picker; the list is asked for on the first opening only.</summary>
    public void SelectMapButtonPressed()
    {
        if (selectPanelVisible) HideSelectMapPanel();
        else ShowSelectMapPanel();
        // Flips at once rather than when the slide ends, so a second press in mid-animation takes
        // the opposite direction.
        selectPanelVisible = !selectPanelVisible;
        selectMapArrow.LocalScale = selectPanelVisible ? new Vector3(-1f, 1f, 1f) : Vector3.One;
        if (!firstTime) return;
        firstTime = false;
        // The flag is set directly along with the request, so a later press on top rated is
        // ignored until newest has been chosen.
        topRatedMapsButton.Selected = true;
        createRoomServerRequest.RequestTopVotes();
    }

    public void CreateMultiplayerRoom()
    {
        var data = new CreateRoomData
        {
            RoomName = roomName.Value,
            IsVisible = publicMode.Selected,
            MapName = selectedMapfullName,
        };
        var lobby = LobbyNetwork.Instance;
        // The lobby's RoomExists is passed in as the check for a name already taken; on failure
        // the form keeps its values and the player can correct them.
        if (data.IsValid(lobby.RoomExists, out var messages)) lobby.CreateRoom(data);
        else PopupManager.Instance.ShowPopup<InfoPopup>(FAILED, messages);
    }

    private void ShowSelectMapPanel()
    {
        selectMapPanelRectTransform.GameObject.SetActive(true);
        // Measured from panel centres, widths of 400 and 300 give -150 and 200: the main panel
        // spans -350 to 50 and the picker 50 to 350. They meet edge to edge, centred on zero, over
        // a background 750 wide.
        Animate(-selectMapPanelWidth / 2f, mainPanelWidth / 2f, mainPanelWidth + selectMapPanelWidth + BACKGROUND_MARGIN, selectMapPanelWidth);
    }

    // The picker stays active: the masking rectangle closing over it hides it.
    private void HideSelectMapPanel() => Animate(0f, 0f, mainPanelWidth, 0f);

    // A press while the picker still moves turns it round from where it is, rather than stacking a second animation.
    private void Animate(float mainX, float pickerX, float backgroundWidth, float maskWidth)
    {
        selectMapSequence?.Kill();
        selectMapSequence = Tweens.Sequence()
            .Append(MoveX(mainPanelRectTransform, mainX))
            .Join(MoveX(selectMapPanelRectTransform, pickerX))
            .Join(Resize(background, backgroundWidth))
            .Join(Resize(maskingRect, maskWidth))
            .SetLink(() => !IsDestroyed);
    }

    private static Tween MoveX(RectTransform rect, float x) =>
        Tweens.To(() => rect.AnchoredPosition.X, value => rect.AnchoredPosition = new Vector2(value, rect.AnchoredPosition.Y), x, TRANSITION_DURATION);

    /// <summary>
    /// Animates the whole SizeDelta, so its Y ends at 0 whatever it was before, whereas MoveX keeps
    /// the current Y.
    /// </summary>
    private static Tween Resize(RectTransform rect, float width) =>
        Tweens.To(() => rect.SizeDelta, value => rect.SizeDelta = value, new Vector2(width, 0f), TRANSITION_DURATION);
}
