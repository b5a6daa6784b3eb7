using Trailgrip.Engine.Core;
using Trailgrip.Engine.UI;
using Trailgrip.Game.Core;
using Trailgrip.Game.Loading;
using Trailgrip.Game.UI;

namespace Trailgrip.Game.Career;

/// <summary>The career level list of one map, <see cref="GameManager.MapName"/>, made anew each time it is shown.</summary>
public sealed class UISelectLevel : BasePanel
{
    [Wired] public Template levelButton = null!;
    [Wired] public Transform levelsHolder = null!;
    [Wired] public Text mapTitle = null!;
    [Wired] public LevelsConfiguration levelsConfiguration = null!;

    public override void Show()
    {
        base.Show();
        ClearLevels();
        var mapName = GameManager.Instance.MapName;
        mapTitle.Value = mapName.ToUpperInvariant();
        if (!MapsUtility.IsInGameMap(mapName))
        {
            Log.Error("Map " + mapName + " was not found!");
            return;
        }
        var levels = LevelsOf(mapName);
        for (var i = 0; i < levels.Length; i++)
        {
            var clone = GameObject.Instantiate<UILevel>(levelButton, levelsHolder);
            // Scripts find a level's button by its number.
            clone.GameObject.Name = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            clone.Initialize(i + 1, levels[i]);
        }
    }

    // Hidden at once, so the old buttons never share a frame with the new ones, and gone at the end of the frame.
    private void ClearLevels()
    {
        for (var i = levelsHolder.ChildCount - 1; i >= 0; i--)
        {
            var child = levelsHolder.GetChild(i).GameObject;
            child.SetActive(false);
            GameObject.Destroy(child);
        }
    }

    private Level[] LevelsOf(string mapName)
    {
        foreach (var map in levelsConfiguration.Maps)
            if (map.MapName == mapName) return map.Levels;
        return [];
    }
}
