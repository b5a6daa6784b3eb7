using System.Globalization;

namespace Trailgrip.Game.Maps;

/// <summary>How map rows show a creation date: day/month/year without leading zeros.</summary>
public static class MapDates
{
    /// <summary>The date as "d/M/yyyy" on the player's calendar; text the parser cannot read is shown as it came.</summary>
    public static string Display(string? dateText)
    {
        if (string.IsNullOrEmpty(dateText)) return "";
        if (!DateTime.TryParse(dateText, CultureInfo.InvariantCulture, DateTimeStyles.None, out var date))
            return dateText;
        return string.Format(CultureInfo.InvariantCulture, "{0}/{1}/{2}", date.Day, date.Month, date.Year);
    }
}
