namespace Trailgrip.Game.Save;

/// <summary>What loading a save had to do because the file on disk could not be read.</summary>
public enum SaveRecovery
{
    /// <summary>The save loaded as it was last written (or there was none yet).</summary>
    None,

    /// <summary>The save was damaged; it came back from its backup, one save older.</summary>
    RestoredFromBackup,

    /// <summary>Neither the save nor its backup could be read; the default data was written in its place.</summary>
    StartedFromDefault,
}
