/*
 * Plants a damaged preferences file before the first launch, then runs the game twice on the same
 * folder. The first run must show the notice and the recovered money, and the second must show the
 * same money without the notice.
 */
using Trailgrip.Engine.Core;
using Trailgrip.Game.UI;

namespace Trailgrip.EndToEnd.Tests;

/// <summary>A damaged preferences file: the real program recovers what it can and tells the player once, in the garage.</summary>
public sealed class ProgressRecoveryTests : IDisposable
{
    /// <summary>
    /// The JSON stops where the number should come, with three braces still open, so it cannot be
    /// parsed.
    /// </summary>
    private const string Damaged = "{\"format\":1,\"entries\":{\"money\":{\"int\":";

    private readonly GameProcess game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The backup holds 400, which differs from the 250 of a fresh start, so the amount tells which
    /// way the game recovered.
    /// </summary>
    [Theory]
    [InlineData(true, ProgressRecoveryNotice.RestoredFromBackup, "400")]
    [InlineData(false, ProgressRecoveryNotice.StartedFresh, "250")]
    public void The_garage_tells_the_player_once_and_the_damaged_file_is_kept(bool withBackup, string notice, string money)
    {
        var prefs = Path.Combine(game.DataDir, PrefsStore.FileName);
        File.WriteAllText(prefs, Damaged);
        if (withBackup) File.WriteAllText(prefs + ".bak", """{"format":1,"entries":{"money":{"int":400},"selected_car_id":{"string":"a"}}}""");

        var told = game.Run($"wait-scene Garage 10\nexpect-active Toast\nexpect-text toastText {notice}\nexpect-pref money {money}\nclick Toast/okButton\nexpect-inactive Toast\nquit\n");

        Assert.True(told.ExitCode == 0, told.Output + told.Errors);
        var kept = Assert.Single(Directory.GetFiles(game.DataDir, PrefsStore.FileName + ".corrupt-*"));
        Assert.Equal(Damaged, File.ReadAllText(kept));

        var next = game.Run($"wait-scene Garage 10\nexpect-inactive Toast\nexpect-pref money {money}\nquit\n");

        Assert.True(next.ExitCode == 0, next.Output + next.Errors);
    }
}
