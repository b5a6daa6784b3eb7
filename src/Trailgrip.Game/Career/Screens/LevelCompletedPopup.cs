using Trailgrip.Engine.Core;
using Trailgrip.Engine.UI;
using Trailgrip.Game.Ads;
using Trailgrip.Game.Core;
using Trailgrip.Game.Garage;
using Trailgrip.Game.Loading;
using Trailgrip.Game.UI;

namespace Trailgrip.Game.Career.Screens;

/// <summary>
/// The end of a career run: the time, 50 coins for finishing, and one button that goes on to the next level of the
/// career ("Next Level") or, after the last one, back to the garage ("Main Menu").
/// </summary>
public sealed class LevelCompletedPopup : BasePopup
{
    public const string NEXT_LEVEL = "Next Level";
    public const string MAIN_MENU = "Main Menu";
    public const int COMPLETION_REWARD = 50;

    [Wired] public Button closeButton = null!;

    /// <summary>In the layout; it does nothing yet.</summary>
    [Wired] public Button showLeaderboardButton = null!;

    [Wired] public LevelsConfiguration levelsConfiguration = null!;
    [Wired] public Text nextLevelText = null!;

    public Level? nextLevel;

    // Worked out once: the only button leaves the scene, so one popup serves one completion.
    protected override void Awake()
    {
        nextLevel = CareerOrder.NextLevel(levelsConfiguration, GameManager.Instance.SelectedLevel);
        nextLevelText.Value = nextLevel == null ? MAIN_MENU : NEXT_LEVEL;
        closeButton.OnClick.AddListener(NextLevel);
        AdsManager.Instance.DestroyBannerTop();
    }

    public override void OnShow()
    {
        // Held where it finished, its cameras still on behind the popup.
        if (GameManager.Instance.VehicleController is { IsDestroyed: false } car)
        {
            car.DisableCamerasWhenInactive = false;
            car.Active = false;
        }
        MoneySystem.Add(COMPLETION_REWARD);
    }

    public void NextLevel()
    {
        if (nextLevel == null)
        {
            SceneManager.LoadScene(Constants.SceneNames.GARAGE);
            return;
        }
        var game = GameManager.Instance;
        game.SelectedLevel = nextLevel;
        game.MapName = CareerOrder.MapNameOf(levelsConfiguration, nextLevel);
        LevelLoaderManager.Instance.LoadLevel(new LevelConfiguration(game.MapName));
    }
}
