using Trailgrip.Engine.Core;

namespace Trailgrip.Game.UI;

/// <summary>What the garage tells the player when their saved progress had to be recovered at start.</summary>
public static class ProgressRecoveryNotice
{
    public const string RestoredFromBackup = "Your saved progress was damaged and has been restored from its backup.";
    public const string StartedFresh = "Your saved progress could not be read and starts fresh. The damaged file was kept.";

    /// <summary>The toast's text, or null when there is nothing to tell.</summary>
    public static string? TextFor(PrefsRecovery recovery) => recovery switch
    {
        PrefsRecovery.RestoredFromBackup => RestoredFromBackup,
        PrefsRecovery.StartedEmpty => StartedFresh,
        _ => null,
    };
}
