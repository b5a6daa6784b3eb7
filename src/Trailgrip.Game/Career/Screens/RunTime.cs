using System.Globalization;

namespace Trailgrip.Game.Career.Screens;

/// <summary>How a run's time is written for the player: hours, minutes and seconds, two digits each, as 00:01:05.</summary>
public static class RunTime
{
    /// <summary>The hours (0–23), minutes and seconds components of <paramref name="elapsed"/>, each padded to two digits.</summary>
    public static string Format(TimeSpan elapsed) =>
        string.Create(CultureInfo.InvariantCulture, $"{elapsed.Hours:00}:{elapsed.Minutes:00}:{elapsed.Seconds:00}");
}
