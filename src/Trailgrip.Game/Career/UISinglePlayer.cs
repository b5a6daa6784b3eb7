using Trailgrip.Engine.Core;
using Trailgrip.Engine.UI;
using Trailgrip.Game.Core;
using Trailgrip.Game.Maps;
using Trailgrip.Game.Multiplayer;
using Trailgrip.Game.UI;

namespace Trailgrip.Game.Career;

/// <summary>
/// The single-player mode panel: the career on Forest, the career on Desert once the last Forest level has a time,
/// free driving on community maps, and the way to the multiplayer lobby.
/// </summary>
public sealed class UISinglePlayer : BasePanel
{
    [Wired] public Button forestMap = null!;
    [Wired] public Button desertMap = null!;
    [Wired] public Button customMap = null!;
    [Wired] public Button multiplayerButton = null!;
    [Wired] public UICommunityMaps comunityMapsPanel = null!;
    [Wired] public LobbyViewController multiplayerPanel = null!;
    [Wired] public UISelectLevel selectLevel = null!;
    [Wired] public GameObject lockedDesertContainer = null!;

    /// <summary>The level whose completion opens the desert; none keeps it locked.</summary>
    public Level? lastForestLevel;

    // Decided when the panel is made: a garage scene is made anew after every level.
    public override void Initialize()
    {
        base.Initialize();
        forestMap.OnClick.AddListener(() => ShowCareer(Constants.InGameMaps.FOREST));
        desertMap.OnClick.AddListener(() => ShowCareer(Constants.InGameMaps.DESERT));
        customMap.OnClick.AddListener(() =>
        {
            GameManager.Instance.PlayMode = PlayMode.SinglePlayer;
            comunityMapsPanel.Show();
        });
        multiplayerButton.OnClick.AddListener(() => multiplayerPanel.Show());

        var desertOpen = lastForestLevel is { BestTimeMilliseconds: > 0 };
        lockedDesertContainer.SetActive(!desertOpen);
        desertMap.Interactable = desertOpen;
    }

    private void ShowCareer(string mapName)
    {
        GameManager.Instance.PlayMode = PlayMode.Career;
        GameManager.Instance.MapName = mapName;
        selectLevel.Show();
    }
}
