/*
 * Builds the object tree of the level results popup and fills the fields that LevelCompletedPopup
 * works with. Template pairs the popup's path with Build, which starts from the common PopupFrame,
 * adds the reward line and two buttons, and loads the career configuration last. A missing
 * configuration makes Build throw, so a popup without one is not returned.
 */
using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.UI;
using Trailgrip.Game.Career.Screens;
using Trailgrip.Game.Core;

namespace Trailgrip.Game.Content.Interface;

/// <summary>The results: title, the time, the reward, and the button that goes on, beside the (not yet working) leaderboard.</summary>
public static class LevelCompletedPopupTemplate
{
    public const string LEADERBOARD = "LEADERBOARD";

    public static readonly string RewardLine = $"+{LevelCompletedPopup.COMPLETION_REWARD} coins";

    /// <summary>
    /// The path ends in the class name, so renaming LevelCompletedPopup also changes the path.
    /// </summary>
    public static readonly Template Template = new(Paths.POPUPS + nameof(LevelCompletedPopup), Build);

    private const float ButtonWidth = 360f;

    public static GameObject Build()
    {
        var popup = PopupFrame.Build<LevelCompletedPopup>(new Vector2(1000f, 600f));
        popup.Description!.FontSize = UiTheme.HeadingSize;
        // The 230 units kept free at the bottom leave room for the reward line, raised by 150, and
        // for the buttons.
        popup.Description.RectTransform.StretchFull(new Padding(50f, 120f, 50f, 230f));
        var reward = UiWidgets.Label(popup.Description.Transform.Parent!, "Reward", RewardLine, UiTheme.BodySize, Alignment.MiddleCenter);
        reward.Bold = true;
        reward.Color = UiTheme.AccentBright;
        reward.RectTransform.Place(AnchorPreset.StretchBottom, new Vector2(0f, -150f), new Vector2(-100f, 50f));

        var row = popup.ButtonsContainer!.Transform;
        popup.showLeaderboardButton = UiWidgets.Button(row, "showLeaderboardButton", LEADERBOARD, UiTheme.Secondary);
        // Two buttons 360 wide, centred at -200 and +200, leave a gap of 40 between them.
        popup.showLeaderboardButton.GameObject.RectTransform.Place(AnchorPreset.Center, new Vector2(-(ButtonWidth / 2f) - 20f, 0f), new Vector2(ButtonWidth, UiTheme.ButtonHeight));
        popup.showLeaderboardButton.Interactable = false;
        popup.closeButton = UiWidgets.Button(row, "closeButton", LevelCompletedPopup.NEXT_LEVEL);
        popup.closeButton.GameObject.RectTransform.Place(AnchorPreset.Center, new Vector2((ButtonWidth / 2f) + 20f, 0f), new Vector2(ButtonWidth, UiTheme.ButtonHeight));
        // The caption is found by the child name "Text", so this depends on how UiWidgets.Button
        // names its label.
        popup.nextLevelText = popup.closeButton.Transform.Find("Text")!.GameObject.GetComponent<Text>()!;
        popup.levelsConfiguration = Resources.Load<LevelsConfiguration>(Paths.LEVELS_CONFIGURATION)
            ?? throw new InvalidOperationException($"There is no career at \"{Paths.LEVELS_CONFIGURATION}\".");
        return popup.GameObject;
    }
}
