using Trailgrip.Game.UI;

namespace Trailgrip.Game.Career.Tracks;

/// <summary>The run shown on the track screen: checkpoints passed and the time so far. Whoever writes it marks it dirty.</summary>
public sealed class TrackModel : BaseModel
{
    public int CurrentCheckpoints { get; set; }

    public int MaxCheckpoints { get; set; }

    public TimeSpan TimeElapsed { get; set; }
}
