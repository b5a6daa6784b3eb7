using System.Globalization;

namespace Trailgrip.Game.Maps;

/// <summary>How map rows show a creation date: day/month/year without leading zeros.</summary>
public static class MapDates
{
    /// <summary>
    /// The date as "d/M/yyyy"; empty when there is none or the parser cannot read it, since a row that shows
    /// half a timestamp or a server's odd text reads as a broken date rather than as no date.
    /// </summary>
    public static string Display(string? dateText)
    {
        if (string.IsNullOrEmpty(dateText)) return "";
        if (!DateTime.TryParse(dateText, CultureInfo.InvariantCulture, DateTimeStyles.None, out var date)) return "";
        return string.Format(CultureInfo.InvariantCulture, "{0}/{1}/{2}", date.Day, date.Month, date.Year);
    }
}
