using Trailgrip.Engine.Core;

namespace Trailgrip.Game.Core;

/// <summary>The start scene's start-up: first-run defaults behind the loading screen, then the garage.</summary>
public sealed class InitGame : Component
{
    private const string FIRST_CAR = "a";
    private const int FIRST_RUN_MONEY = 250;

    protected override void Start()
    {
        var loadingScreen = GetComponent<UILoadingScreen>()
            ?? throw new InvalidOperationException("The start screen has no loading screen.");

        loadingScreen.UpdateLoadingStepText("Adding gas in cars...");
        loadingScreen.UpdateLoadPercentage(0.1f);

        // The car key's absence is what marks the very first start; a later start writes nothing,
        // so a player who spent every coin keeps 0.
        if (!Prefs.HasKey(Constants.PreferenceKeys.SELECTED_CAR_ID))
        {
            Prefs.SetString(Constants.PreferenceKeys.SELECTED_CAR_ID, FIRST_CAR);
            Prefs.SetInt(Constants.PreferenceKeys.MONEY, FIRST_RUN_MONEY);
        }

        loadingScreen.UpdateLoadingStepText("Preparing tires...");
        loadingScreen.UpdateLoadPercentage(0.3f);
        loadingScreen.UpdateLoadingStepText("Adjusting suspension height...");
        loadingScreen.UpdateLoadPercentage(0.6f);
        loadingScreen.UpdateLoadingStepText("Open garage door...");
        loadingScreen.UpdateLoadPercentage(0.9f);

        GameObject.SetActive(false);
        SceneManager.LoadScene(Constants.SceneNames.GARAGE);
    }
}
