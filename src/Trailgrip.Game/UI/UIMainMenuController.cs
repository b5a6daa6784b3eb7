using Trailgrip.Engine.Core;
using Trailgrip.Engine.UI;
using Trailgrip.Game.Career;
using Trailgrip.Game.Core;
using Trailgrip.Game.Garage;
using Trailgrip.Game.Maps;
using Trailgrip.Game.Multiplayer;
using Trailgrip.Game.Save;

namespace Trailgrip.Game.UI;

/// <summary>The garage scene's menu root: wires the main buttons to their panels and holds the scene's toast.</summary>
public sealed class UIMainMenuController : Component
{
    [Wired] public Button singlePlayer = null!;
    [Wired] public Button multiPlayer = null!;
    [Wired] public Button garage = null!;
    [Wired] public Button createMap = null!;

    [Wired] public UISinglePlayer singlePlayerPanel = null!;
    [Wired] public UIGaragePanel garagePanel = null!;
    [Wired] public UIMainMenu mainMenuPanel = null!;
    [Wired] public LobbyViewController multiplayerPanel = null!;
    [Wired] public UICommunityMaps communityMapsPanel = null!;
    [Wired] public UICreateRoomScreen createRoomPanel = null!;
    [Wired] public UISelectLevel selectLevel = null!;

    [Wired] public Toast Toast = null!;

    protected override void Awake()
    {
        UITransitionsManager.Instance.ActivePanel = garagePanel;

        singlePlayer.OnClick.AddListener(() => singlePlayerPanel.Show());
        createMap.OnClick.AddListener(() => SceneManager.LoadScene(Constants.SceneNames.CREATE_MAP));
        multiPlayer.OnClick.AddListener(() => multiplayerPanel.Show());
        garage.OnClick.AddListener(() => garagePanel.Show());

        singlePlayerPanel.GameObject.SetActive(false);
        communityMapsPanel.GameObject.SetActive(false);
        multiplayerPanel.GameObject.SetActive(false);
        createRoomPanel.GameObject.SetActive(false);
        mainMenuPanel.GameObject.SetActive(false);
        selectLevel.GameObject.SetActive(false);

        // The toast has no other caller that would prepare it when the scene starts.
        Toast.Initialize();
    }

    /// <summary>
    /// Told once per start (each store hands its notice out only once), one after the other; in Start, when the
    /// garage save has been loaded.
    /// </summary>
    protected override void Start()
    {
        var prefsNotice = ProgressRecoveryNotice.TextFor(Prefs.Current.TakeRecoveryNotice());
        var garageNotice = GarageNotices.TextFor(PersistanceManager.Instance.TakeRecoveryNotice());
        if (prefsNotice != null) Toast.ShowToast(prefsNotice, garageNotice == null ? null : () => Toast.ShowToast(garageNotice));
        else if (garageNotice != null) Toast.ShowToast(garageNotice);
    }
}
