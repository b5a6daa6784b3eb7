using System.Globalization;

namespace Trailgrip.MapServer.Storage;

/// <summary>
/// Times are kept to the microsecond, which both databases hold exactly, and written in one
/// fixed-width ISO 8601 form so text order is time order.
/// </summary>
public static class StoredTime
{
    public const string Format = "yyyy-MM-dd'T'HH:mm:ss.ffffff'Z'";

    public static DateTimeOffset Truncate(DateTimeOffset time)
    {
        var utc = time.UtcDateTime;
        return new DateTimeOffset(utc.AddTicks(-(utc.Ticks % 10)), TimeSpan.Zero);
    }

    public static string ToText(DateTimeOffset time) => Truncate(time).UtcDateTime.ToString(Format, CultureInfo.InvariantCulture);

    public static DateTimeOffset Parse(string text) =>
        DateTimeOffset.ParseExact(text, Format, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal);

}
