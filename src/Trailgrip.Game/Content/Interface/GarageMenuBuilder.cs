/*
 * Assembles the garage scene's canvas and returns the controller that holds its panels, navigation
 * buttons and toast. Build creates the panels empty first, because the builders that fill them
 * take references to one another's panels, then fills them, adds the navigation bar and connects
 * the controller. The toast is shared by the controller, the garage, the community maps and the
 * lobby, so it has to exist before those are given it. Sibling order matters too, since later
 * children are drawn over earlier ones.
 */
using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.UI;
using Trailgrip.Game.Career;
using Trailgrip.Game.Core;
using Trailgrip.Game.Garage;
using Trailgrip.Game.Maps;
using Trailgrip.Game.Multiplayer;
using Trailgrip.Game.UI;

namespace Trailgrip.Game.Content.Interface;

/// <summary>The garage scene's interface: its panels, the bottom navigation bar with the four main buttons, and the toast.</summary>
public static class GarageMenuBuilder
{
    public const string CanvasName = "CanvasUI";

    public static UIMainMenuController Build()
    {
        var canvas = UiObject.CreateCanvas(CanvasName, tag: PopupManager.CANVAS_UI);
        var root = canvas.Transform;

        var garagePanel = MenuLayout.Panel<UIGaragePanel>(root, "garagePanel", "GARAGE", withBackButton: false);
        var singlePlayerPanel = MenuLayout.Panel<UISinglePlayer>(root, "singlePlayerPanel", "SINGLE PLAYER");
        var selectLevel = MenuLayout.Panel<UISelectLevel>(root, "selectLevel", "SELECT LEVEL");
        var communityMapsPanel = MenuLayout.Panel<UICommunityMaps>(root, "communityMapsPanel", "COMMUNITY MAPS");
        var multiplayerPanel = MenuLayout.Panel<LobbyViewController>(root, "multiplayerPanel", "MULTIPLAYER");
        var createRoomPanel = MenuLayout.Panel<UICreateRoomScreen>(root, "createRoomPanel", "CREATE ROOM");
        var mainMenuPanel = MenuLayout.Panel<UIMainMenu>(root, "mainMenuPanel", "MAIN MENU");
        // Only the reference to the single-player panel is stored here, so it doesn't matter that
        // the panel is filled two steps later.
        GarageScreenBuilder.Build(garagePanel, root, singlePlayerPanel);
        // Read once, so the single-player screen and the level list are built from the same
        // career.
        var career = CareerLevels.Current;
        SinglePlayerPanelBuilder.Build(singlePlayerPanel, selectLevel, communityMapsPanel, multiplayerPanel, career);
        SelectLevelPanelBuilder.Build(selectLevel, career);
        CommunityMapsPanelBuilder.Build(communityMapsPanel);
        CreateRoomPanelBuilder.Build(createRoomPanel);
        CoinHeader(singlePlayerPanel);
        CoinHeader(selectLevel);

        var nav = UiWidgets.Panel(root, "NavigationBar");
        // Takes up 24 to 148 above the canvas's bottom edge; the garage's own bottom row starts at
        // 176 to stay clear of it. Changing this height or offset means checking that row.
        nav.RectTransform.Place(AnchorPreset.BottomCenter, new Vector2(0f, -24f), new Vector2(1560f, 124f));
        var row = nav.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Padding = new Padding(20f, 20f, 20f, 20f);
        row.Spacing = UiTheme.Spacing;
        row.StretchChildren = true;

        var controller = canvas.GameObject.AddComponent<UIMainMenuController>();
        controller.garage = UiWidgets.Button(nav.Transform, "garage", "GARAGE", UiTheme.Secondary);
        controller.singlePlayer = UiWidgets.Button(nav.Transform, "singlePlayer", "PLAY");
        controller.multiPlayer = UiWidgets.Button(nav.Transform, "multiPlayer", "MULTIPLAYER", UiTheme.Secondary);
        controller.createMap = UiWidgets.Button(nav.Transform, "createMap", "CREATE MAP", UiTheme.Secondary);
        // Greyed out in a build that ships without the map editor, rather than a button that does nothing.
        controller.createMap.Interactable = SceneManager.IsRegistered(Constants.SceneNames.CREATE_MAP);

        controller.garagePanel = garagePanel;
        controller.singlePlayerPanel = singlePlayerPanel;
        controller.selectLevel = selectLevel;
        controller.communityMapsPanel = communityMapsPanel;
        controller.multiplayerPanel = multiplayerPanel;
        controller.createRoomPanel = createRoomPanel;
        controller.mainMenuPanel = mainMenuPanel;
        // Built after the panels and the navigation bar, which puts it in front of them.
        controller.Toast = BuildToast(root);
        garagePanel.toast = controller.Toast;
        communityMapsPanel.toast = controller.Toast;
        // Comes last because the lobby needs the finished toast as well as the create-room panel
        // it leads to.
        LobbyPanelBuilder.Build(multiplayerPanel, createRoomPanel, controller.Toast);
        return controller;
    }

    /// <summary>
    /// Relies on the panel having a direct child named "Header", which MenuLayout.Panel is expected
    /// to have made; the ! only silences the compiler. UIHeader gets the balance label so that it
    /// can write the amount there.
    /// </summary>
    private static void CoinHeader(Component panel)
    {
        var readout = GarageScreenBuilder.CoinReadout(panel.Transform.Find("Header")!, "header", out var balance);
        readout.AddComponent<UIHeader>().moneyText = balance;
    }

    /// <summary>
    /// The text starts empty, and the toast component receives the label and the button so it can
    /// fill in a message and react to OK.
    /// </summary>
    private static Toast BuildToast(Transform canvas)
    {
        var card = UiWidgets.Panel(canvas, "Toast");
        // Above the garage's bottom row and clear of the test-drive offer at the right.
        card.RectTransform.Place(AnchorPreset.Center, new Vector2(0f, 200f), new Vector2(880f, 130f));
        var toast = card.GameObject.AddComponent<Toast>();
        toast.toastText = UiWidgets.Label(card.Transform, "toastText", "", UiTheme.BodySize, Alignment.MiddleLeft);
        // The right padding keeps a message off the OK button, which covers the last 230 of the
        // card (200 wide, 30 from the edge), and leaves 30 between them.
        toast.toastText.RectTransform.StretchFull(new Padding(40f, 10f, 260f, 10f));
        toast.okButton = UiWidgets.Button(card.Transform, "okButton", "OK");
        toast.okButton.GameObject.RectTransform.Place(AnchorPreset.MiddleRight, new Vector2(-30f, 0f), new Vector2(200f, 84f));
        return toast;
    }
}
