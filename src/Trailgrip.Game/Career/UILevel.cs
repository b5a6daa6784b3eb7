using System.Globalization;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.UI;
using Trailgrip.Game.Core;
using Trailgrip.Game.Loading;

namespace Trailgrip.Game.Career;

/// <summary>
/// One button of the level list: the level's number on its map, its best time, and a lock while a level it depends
/// on has no time. Pressing it plays the level on the map being listed.
/// </summary>
public sealed class UILevel : Component
{
    public const string NO_TIME = "--:--:---";

    [Wired] public Button button = null!;
    [Wired] public Text levelNumber = null!;
    [Wired] public Text bestTime = null!;
    [Wired] public GameObject lockedHolder = null!;

    public Level? configuration;

    public void Initialize(int index, Level config)
    {
        ArgumentNullException.ThrowIfNull(config);
        levelNumber.Value = index.ToString(CultureInfo.InvariantCulture);
        configuration = config;
        var locked = IsLocked(config);
        lockedHolder.SetActive(locked);
        bestTime.GameObject.SetActive(!locked);
        if (!locked) bestTime.Value = BestTimeText(config.BestTimeMilliseconds);
        button.Interactable = !locked;
        button.OnClick.AddListener(StartLevel);
    }

    /// <summary>"--:--:---" without a time, else minutes, seconds and milliseconds, each at least 2, 2 and 3 digits.</summary>
    public static string BestTimeText(int milliseconds)
    {
        if (milliseconds < 0) return NO_TIME;
        var minutes = milliseconds / 60000;
        var seconds = milliseconds / 1000 % 60;
        var rest = milliseconds % 1000;
        return string.Create(CultureInfo.InvariantCulture, $"{minutes:00}:{seconds:00}:{rest:000}");
    }

    // A time of exactly 0 is shown but does not count as completed.
    private static bool IsLocked(Level level)
    {
        if (level.DependencyLevels == null) return false;
        foreach (var dependency in level.DependencyLevels)
            if (dependency.BestTimeMilliseconds <= 0) return true;
        return false;
    }

    private void StartLevel()
    {
        GameManager.Instance.SelectedLevel = configuration;
        LevelLoaderManager.Instance.LoadLevel(new LevelConfiguration(GameManager.Instance.MapName));
    }
}
