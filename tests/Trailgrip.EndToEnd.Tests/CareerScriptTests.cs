/*
 * Plays the career through scripts in the real game and checks what a player would get from it.
 * The first test finishes two forest levels in a row and compares their names with CareerContent
 * and the money with the expected reward. The second sets up an ad network that fills every
 * request, earns a test drive by watching an ad, and checks that the drive is used up when the
 * level starts.
 */
using System.Globalization;
using Trailgrip.Game.Content.Career;

namespace Trailgrip.EndToEnd.Tests;

/// <summary>The single-player career in the real program, headless: from a fresh garage through a level to the next one, and the test drive.</summary>
public sealed class CareerScriptTests : IDisposable
{
    private readonly GameProcess game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_new_player_drives_the_first_forest_level_to_its_results_earns_the_reward_and_goes_on_to_the_second()
    {
        // After the first results are closed no level is picked again: the second autodrive runs
        // on whatever the game went on to by itself.
        var result = game.Run("""
            wait-scene Garage 10
            wait 0.5
            ads accept-consent
            click singlePlayer
            wait 0.5
            click forestMap
            wait 0.5
            click 1
            wait-scene Forest 30
            wait 2
            click selectArrowsButton
            autodrive 600
            wait 1
            expect-active LevelCompletedPopup
            expect-text LevelCompletedPopup/Card/Description "Track finished in ..."
            print-pref money
            click closeButton
            wait 6
            autodrive 600
            quit
            """);

        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{result.Output}\n{result.Errors}");
        // Names come from the game's own content, so renaming a level does not break the test; the
        // order of the forest designs does matter, as the first two must be the ones driven.
        var forest = CareerContent.Designs.Where(static d => d.MapName == "Forest").ToList();
        var runs = result.OkLines.Where(static l => l.Contains(": autodrive ", StringComparison.Ordinal)).ToList();
        // Both runs must have been reported before they are compared by position.
        Assert.Equal(2, runs.Count);
        Assert.Contains($"\"{forest[0].Name}\" completed", runs[0], StringComparison.Ordinal);
        Assert.Contains($"\"{forest[1].Name}\" completed", runs[1], StringComparison.Ordinal);
        // 250 to start with and 50 for the run, and whatever coins lay on the way.
        var money = result.OkLines.Single(static l => l.Contains("print-pref money", StringComparison.Ordinal));
        // Takes the digits after the last equals sign, so a line ending in "=300" gives 300. It is
        // a lower bound because the number of coins picked up can vary.
        Assert.True(int.Parse(money[(money.LastIndexOf('=') + 1)..], CultureInfo.InvariantCulture) >= 300, money);
    }

    [Fact]
    public void Watching_the_ad_on_a_car_not_owned_takes_it_for_a_drive_in_the_forest_for_that_level_only()
    {
        // Every floor fills without delay, so a rewarded ad can be ready by the time the script
        // asks for it.
        File.WriteAllText(Path.Combine(game.DataDir, "ads.json"),
            """{"FillRates":{"high":1,"medium":1,"low":1,"automatic":1},"LoadLatencySeconds":0,"AlwaysFail":false}""");

        // Two presses of Right bring up a car the new player does not own, shown by the test-drive
        // offer. The ad is closed only after the reward is logged, and the preference must read 0
        // once Forest is loaded, so the drive does not carry over.
        var result = game.Run("""
            wait-scene Garage 10
            wait 0.5
            ads accept-consent
            key Right 0.1
            wait 0.3
            key Right 0.1
            wait 0.5
            expect-active rewardedTestDrive
            click watchAdButton
            wait 5.5
            log-contains Rewarded ad rewarded the user
            ads close-ad
            wait-scene Forest 30
            expect-pref testdrivecar 0
            quit
            """);

        // The checks are all steps of the script, so the exit code alone decides.
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{result.Output}\n{result.Errors}");
    }
}
