using System.Globalization;
using Trailgrip.Engine.Core;

namespace Trailgrip.Engine.Automation;

/// <summary>A stored preference as a script sees it: the int or the text, or null when the key is absent.</summary>
internal static class PrefDescription
{
    // Not a text any script could store, so it tells an int key from a text key.
    private const string NotText = "\u0000int";

    public static string? Of(string key)
    {
        if (!Prefs.HasKey(key)) return null;
        var text = Prefs.GetString(key, NotText);
        return text != NotText ? text : Prefs.GetInt(key).ToString(CultureInfo.InvariantCulture);
    }
}
