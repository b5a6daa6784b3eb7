using Trailgrip.Engine.Core;

namespace Trailgrip.Game.Core;

/// <summary>An authored career level. Its best time lives in the preference store under <see cref="Id"/>.</summary>
public sealed class Level
{
    private int? bestTimeMilliseconds;

    // Levels are content, shared by every game of the process; a cached time belongs to the store it came from.
    private PrefsStore? cachedFrom;

    public Level(string id, Template? trackTemplate = null, Level[]? dependencyLevels = null)
    {
        Id = id;
        TrackTemplate = trackTemplate;
        DependencyLevels = dependencyLevels;
    }

    public string Id { get; }

    /// <summary>The career track cloned by the level loader in career mode.</summary>
    public Template? TrackTemplate { get; }

    /// <summary>Levels that must all be completed before this one is playable.</summary>
    public Level[]? DependencyLevels { get; }

    /// <summary>Best time in milliseconds, -1 when none is stored. Read once from the store, then cached.</summary>
    public int BestTimeMilliseconds
    {
        get
        {
            if (cachedFrom != Prefs.Current) bestTimeMilliseconds = null;
            bestTimeMilliseconds ??= Prefs.HasKey(Id) ? Prefs.GetInt(Id) : -1;
            cachedFrom = Prefs.Current;
            return bestTimeMilliseconds.Value;
        }
        set
        {
            Prefs.SetInt(Id, value);
            bestTimeMilliseconds = value;
            cachedFrom = Prefs.Current;
        }
    }

    public bool Completed => BestTimeMilliseconds > 0;
}
