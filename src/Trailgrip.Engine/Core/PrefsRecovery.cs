namespace Trailgrip.Engine.Core;

/// <summary>What opening the prefs store had to do because a stored file could not be read.</summary>
public enum PrefsRecovery
{
    /// <summary>The store opened as it was last saved (or was new).</summary>
    None,

    /// <summary>The store file was damaged or gone; the values came back from its backup, one save older.</summary>
    RestoredFromBackup,

    /// <summary>Neither the store file nor its backup could be read; the store starts empty.</summary>
    StartedEmpty,
}
