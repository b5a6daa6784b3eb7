/*
 * Fixes the rules for map file names through tables of inputs and results: how the time stamp is
 * written, which characters of a typed name are replaced, and how a display name is cut back out
 * of a file name.
 */
using Trailgrip.Game.MapEditor;

namespace Trailgrip.Game.Tests.MapEditor;

public sealed class MapFileNamesTests
{
    [Theory]
    [InlineData(2024, 12, 18, 14, 30, 5, "12-18-202414-30-05")]
    [InlineData(2026, 1, 2, 3, 4, 5, "01-02-202603-04-05")]
    public void The_time_stamp_is_the_invariant_short_date_and_long_time_with_slashes_and_colons_made_dashes(int year, int month, int day, int hour, int minute, int second, string stamp)
    {
        // Date and time are joined with nothing between them: 14:30:05 follows the year directly
        // as "14-30-05".
        Assert.Equal(stamp, MapFileNames.Stamp(new DateTime(year, month, day, hour, minute, second, DateTimeKind.Utc)));
        Assert.NotEqual(stamp, MapFileNames.Stamp(new DateTime(year, month, day, hour, minute, second, DateTimeKind.Utc).AddSeconds(1)));
    }

    /// <summary>
    /// Each slash becomes "_" and each ".." becomes "_.", so "../../evil" turns into "_._" twice
    /// and then "evil".
    /// </summary>
    [Theory]
    [InlineData("My Track", "My Track")]
    [InlineData("../../evil", "_.__._evil")]
    [InlineData("..", "_.")]
    [InlineData("a\\b/c:d*e?f\"g<h>i|j", "a_b_c_d_e_f_g_h_i_j")]
    [InlineData("tab\there\u0000nul", "tab_here_nul")]
    [InlineData("Rock~n~Roll", "Rock~n~Roll")]
    [InlineData("Café Ñandú", "Café Ñandú")]
    public void A_display_name_is_made_safe_for_any_file_system_and_keeps_everything_else(string typed, string safe) =>
        Assert.Equal(safe, MapFileNames.Safe(typed));

    [Theory]
    [InlineData("My Track~12-18-202414-30-05.txt", "My Track", "My Track")]
    [InlineData("Rock~n~Roll~12-18-202414-30-05.txt", "Rock~n~Roll", "Rock")]
    [InlineData("handmade.txt", "handmade", "handmade")]
    public void The_save_popup_cuts_at_the_last_tilde_and_the_list_at_the_first(string fileName, string saved, string listed)
    {
        // For "Rock~n~Roll~<stamp>.txt" the last tilde leaves "Rock~n~Roll" and the first leaves
        // "Rock". Without a tilde only the extension goes.
        Assert.Equal(saved, MapFileNames.SavedDisplayName(fileName));
        Assert.Equal(listed, MapFileNames.ListedName(fileName));
    }
}
