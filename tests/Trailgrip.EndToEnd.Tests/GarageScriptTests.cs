/*
 * Plays a purchase in one game process and checks it in a second one on the same data folder, so
 * what the second sees must have come from disk. Both scripts check themselves through their
 * expect steps, and AssertPassed turns their outcome into a test result.
 */
namespace Trailgrip.EndToEnd.Tests;

/// <summary>The real program buys a car in the garage under a script, and the purchase is still there after a restart.</summary>
public sealed class GarageScriptTests : IDisposable
{
    private readonly GameProcess game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_bought_car_is_selected_paid_for_and_still_owned_after_a_restart()
    {
        // The third car costs 400. With 250 coins the click is refused and the balance stays at
        // 250; after the balance is set to 1000, Enter buys the car and leaves 1000 - 400 = 600.
        var first = game.Run("""
            wait-scene Garage 10
            wait 0.2
            ads accept-consent
            expect-text buyCarButton Selected
            expect-inactive rewardedTestDrive
            expect-text coinsController/coins 250
            click nextArrow
            expect-text buyCarButton Select
            click nextArrow
            expect-text buyCarButton "400 "
            expect-active rewardedTestDrive
            click buyCarButton
            expect-active Toast
            expect-text toastText Not enough coins
            expect-text coinsController/coins 250
            click okButton
            set-pref money 1000
            key Enter 0.1
            expect-text buyCarButton Selected
            expect-inactive rewardedTestDrive
            expect-text coinsController/coins 600
            expect-pref selected_car_id c
            quit
            """);
        AssertPassed(first);

        // The garage opens on a car that is not the selected one, and two key presses lead to the
        // bought car.
        var second = game.Run("""
            wait-scene Garage 10
            expect-text buyCarButton Select
            key Right 0.1
            key D 0.1
            expect-text buyCarButton Selected
            expect-pref money 600
            quit
            """);
        AssertPassed(second);
    }

    private static void AssertPassed(GameProcess.Result result)
    {
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{result.Output}\n{result.Errors}");
        Assert.Empty(result.FailLines);
    }
}
