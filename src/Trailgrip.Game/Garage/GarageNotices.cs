using Trailgrip.Game.Save;

namespace Trailgrip.Game.Garage;

/// <summary>What the garage tells the player about coins, the car list and the garage save.</summary>
public static class GarageNotices
{
    public const string NotEnoughCoins = "Not enough coins";
    public const string SaveRestoredFromBackup = "Your garage save was damaged and has been restored from its backup.";
    public const string SaveStartedFresh = "Your garage save could not be read, so the garage starts over. The damaged file was kept.";
    public const string SaveFailed = "Your garage could not be saved. It is kept while the game runs and saved again on your next change.";
    public const string CatalogueMissingTitle = "THE CAR LIST COULD NOT BE LOADED";
    public const string CatalogueMissingHint = "The game's data files are missing or damaged. Reinstall the game to restore them.";

    /// <summary>The toast's text, or null when there is nothing to tell.</summary>
    public static string? TextFor(SaveRecovery recovery) => recovery switch
    {
        SaveRecovery.RestoredFromBackup => SaveRestoredFromBackup,
        SaveRecovery.StartedFromDefault => SaveStartedFresh,
        _ => null,
    };
}
