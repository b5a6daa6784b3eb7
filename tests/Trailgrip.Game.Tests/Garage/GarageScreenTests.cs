/*
 * Drives the garage screen as a player would, by pressing named buttons and tapping keys, and
 * checks labels, panels, cameras and stored preferences. Open stores the coins, loads the scene
 * and keeps its menu controller, through which the helper properties reach the garage panel.
 * Anything the scene reads at start-up, such as coins, save files or data folders, must therefore
 * be prepared before Open. Tests then walk to a car with StepTo and act on the main button, whose
 * meaning depends on the car shown.
 */
using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Input;
using Trailgrip.Engine.Rendering;
using Trailgrip.Engine.UI;
using Trailgrip.Game.Core;
using Trailgrip.Game.Garage;
using Trailgrip.Game.Tests.UI;
using Trailgrip.Game.UI;
using Trailgrip.Testing;

namespace Trailgrip.Game.Tests.Garage;

/// <summary>
/// The real garage scene over the shipped catalogue: car 0 and car 1 are free, car 2 costs 400, car 3 900, car 4 (a
/// truck) 1800, car 7 is free to take without buying and car 8 is not sold.
/// </summary>
public sealed class GarageScreenTests : UiTest
{
    /// <summary>
    /// Null until Open runs, so the helpers below cannot be used before it.
    /// </summary>
    private UIMainMenuController menu = null!;

    /// <summary>
    /// Looked up through menu on each read, so it follows a scene loaded again.
    /// </summary>
    private UIGaragePanel Garage => menu.garagePanel;

    private MultipleStateButton MainButton => Garage.buyCarButton;

    private string MainText => MainButton.text!.Value;

    private string Coins => UiQuery.TextOf(Find("coinsController/coins"))!;

    /// <summary>
    /// Coins are stored before the scene loads, so the screen starts with them. The default of 250
    /// is below 400, the price of car 2.
    /// </summary>
    private void Open(int coins = 250)
    {
        Prefs.SetInt(Constants.PreferenceKeys.MONEY, coins);
        menu = LoadGarage();
    }

    /// <summary>
    /// Presses the arrow until the car appears, wrapping past the end if needed. The id must be in
    /// the current walk: a car hidden by a filter would keep this loop running forever.
    /// </summary>
    private void StepTo(int id)
    {
        while (CarsManager.Instance.CurrentCar()!.id != id) Press("nextArrow");
    }

    [Fact]
    public void The_first_visit_shows_car_0_selected_with_black_text_and_no_test_drive_offer()
    {
        Open();

        Assert.Equal(0, Garage.GetCurrentCarId());
        Assert.Equal(ButtonState.Selected, MainButton.State);
        Assert.Equal("Selected", MainText);
        Assert.Equal(TextGradient.Solid(Color.Black), MainButton.text!.Gradient);
        Assert.False(Garage.rewardedTestDrive.GameObject.ActiveSelf);
        Assert.Equal("250", Coins);
    }

    /// <summary>
    /// Free car 1 and free-to-take car 7 both offer Select, with no coin icon and no test drive.
    /// Cars 2 and 3 show their price, with a trailing space, beside the coin icon.
    /// </summary>
    [Theory]
    [InlineData(1, ButtonState.Select, "Select", false)]
    [InlineData(2, ButtonState.BuyWithCoins, "400 ", true)]
    [InlineData(3, ButtonState.BuyWithCoins, "900 ", true)]
    [InlineData(7, ButtonState.Select, "Select", false)]
    public void Each_car_shows_what_its_main_button_offers(int id, ButtonState state, string text, bool offer)
    {
        Open();

        StepTo(id);

        Assert.Equal(state, MainButton.State);
        Assert.Equal(text, MainText);
        // White text marks Select alone; a price is black, like the Selected label.
        Assert.Equal(TextGradient.Solid(state == ButtonState.Select ? Color.White : Color.Black), MainButton.text!.Gradient);
        Assert.Equal(offer, Garage.rewardedTestDrive.GameObject.ActiveSelf);
        Assert.Equal(state == ButtonState.BuyWithCoins, Garage.priceCoin!.ActiveSelf);
    }

    [Fact]
    public void A_car_that_is_not_sold_offers_only_the_test_drive()
    {
        Open();

        StepTo(8);

        Assert.False(MainButton.GameObject.ActiveSelf);
        Assert.True(Garage.rewardedTestDrive.GameObject.ActiveSelf);
        // Moves on to car 9, to show that the button hidden for car 8 comes back for a car that
        // has a price.
        Press("nextArrow");
        Assert.True(MainButton.GameObject.ActiveSelf);
        Assert.Equal("3300 ", MainText);
    }

    [Fact]
    public void Buying_with_enough_coins_drops_the_read_out_by_the_price_and_selects_the_car()
    {
        // Exactly the price of car 2: the boundary where buying still succeeds and leaves 0.
        Open(coins: 400);
        StepTo(2);

        Press("buyCarButton");

        Assert.Equal("0", Coins);
        Assert.Equal(ButtonState.Selected, MainButton.State);
        Assert.Equal("Selected", MainText);
        Assert.False(Garage.rewardedTestDrive.GameObject.ActiveSelf);
        // The preference holds the car's path, not its id. Buying selects the car as well, with no
        // second press.
        Assert.Equal("c", Prefs.GetString(Constants.PreferenceKeys.SELECTED_CAR_ID));
        // Two steps back reach car 0, which was selected at the start and now has to offer Select.
        Press("prevArrow");
        Press("prevArrow");
        Assert.Equal("Select", MainText);
    }

    [Fact]
    public void Buying_without_enough_coins_says_so_and_changes_nothing()
    {
        // One coin short of the price, so the toast appears while coins, label and ownership stay
        // as they were.
        Open(coins: 399);
        StepTo(2);

        Press("buyCarButton");

        Assert.True(menu.Toast.GameObject.ActiveSelf);
        Assert.Equal(GarageNotices.NotEnoughCoins, menu.Toast.toastText.Value);
        Assert.Equal("399", Coins);
        Assert.Equal("400 ", MainText);
        Assert.False(CarDealer.IsCarOwned(2));
    }

    [Fact]
    public void Selecting_an_owned_car_writes_its_path_and_the_old_selection_offers_select()
    {
        Open();
        StepTo(1);

        Press("buyCarButton");

        Assert.Equal("Selected", MainText);
        Assert.Equal("b", Prefs.GetString(Constants.PreferenceKeys.SELECTED_CAR_ID));
        // The path and the dealer's answer are both checked, since the preference stores a path
        // while callers ask by id.
        Assert.True(CarDealer.IsCarSelected(1));
        Press("prevArrow");
        Assert.Equal("Select", MainText);
    }

    [Fact]
    public void A_car_free_to_take_is_selected_without_being_bought()
    {
        Open();
        StepTo(7);

        Press("buyCarButton");

        Assert.Equal("Selected", MainText);
        Assert.True(CarDealer.IsCarSelected(7));
        // The coins stay at 250, which shows that taking this car costs nothing.
        Assert.Equal("250", Coins);
    }

    [Fact]
    public void The_filter_keeps_a_car_of_its_category_and_the_button_follows_the_car_shown()
    {
        Open();

        Press("showCategoryOneCars");
        Assert.Equal(0, Garage.GetCurrentCarId());
        Assert.Equal("Selected", MainText);

        // Car 0 is outside this category, so the walk moves to its first car, 4, and the button
        // has to change from Selected to the price.
        Press("showCategoryThreeCars");
        Assert.Equal(4, Garage.GetCurrentCarId());
        Assert.Equal("1800 ", MainText);
        Assert.Equal(UiTheme.Accent, Garage.categoryFilter.showCategoryThreeCars.TargetGraphic!.Color);
        Assert.Equal(UiTheme.Secondary, Garage.categoryFilter.showAllCars.TargetGraphic!.Color);

        // Car 6 is second in the category, at index 1. Showing all cars keeps that index, which is
        // car 1 in the full list and free, hence Select.
        Press("nextArrow");
        Assert.Equal(6, Garage.GetCurrentCarId());
        Press("showAllCars");
        Assert.Equal(1, Garage.GetCurrentCarId());
        Assert.Equal("Select", MainText);
    }

    [Fact]
    public void The_customise_strip_slides_in_within_a_quarter_second_and_its_back_button_slides_it_out()
    {
        Open();
        var strip = Garage.customizePanel.slidingArea;
        Assert.Equal(CustomizePanel.HiddenX, strip.AnchoredPosition.X);
        Assert.False(Garage.customizePanel.backButton.GameObject.ActiveSelf);

        Press("customizeButton");
        Host.Step();
        Assert.False(Garage.carSelectionContent.ActiveSelf);
        Assert.True(Garage.customizing);
        // After one frame the strip must be strictly between its two ends, at least one unit from
        // each; a strip that jumped into place would fail.
        Assert.InRange(strip.AnchoredPosition.X, CustomizePanel.ShownX + 1f, CustomizePanel.HiddenX - 1f);
        Host.StepSeconds(0.25f);
        // Compared without tolerance, so the slide has to finish on the exact end value and not
        // merely near it.
        Assert.Equal(CustomizePanel.ShownX, strip.AnchoredPosition.X);

        Press("customizePanel/slidingArea/backButton");
        Host.StepSeconds(0.25f);
        Assert.Equal(CustomizePanel.HiddenX, strip.AnchoredPosition.X);
        Assert.True(Garage.carSelectionContent.ActiveSelf);
        Assert.False(Garage.customizing);

        // A second press closes the strip again, so the button works as a toggle.
        Press("customizeButton");
        Press("customizeButton");
        Assert.True(Garage.carSelectionContent.ActiveSelf);
    }

    [Fact]
    public void The_wheels_panel_films_the_wheel_close_up_fits_wheel_sets_and_returns_to_the_main_view()
    {
        Open();
        var cameras = GameObject.FindObjectOfType<CamerasManager>()!;
        // The wheels button is reached through the customise strip, so that is opened first.
        Press("customizeButton");

        Press("wheelsButton");
        Host.Step();
        Assert.True(Find("wheelsPanel").ActiveInHierarchy);
        Assert.False(Garage.GameObject.ActiveSelf);
        // The close-up takes over by priority: raising it makes this camera the main one, and
        // lowering it on the way back returns the view to the garage camera.
        Assert.Equal(CamerasManager.LivePriority, cameras.bodyPartCamera.Priority);
        Assert.Same(cameras.bodyPartCamera, Camera.Main);

        Press("next");
        var holders = CarsManager.Instance.CurrentCarObject()!.GetComponentsInChildren<WheelHolder>();
        var fitted = holders[0].Transform.GetChild(0).GameObject.Name;
        // Each holder must have one child, so the new wheel replaced the old one instead of
        // joining it.
        Assert.All(holders, holder => Assert.Equal(1, holder.Transform.ChildCount));
        Assert.Equal("STREET 2", UiQuery.TextOf(Find("wheelName")));
        Assert.StartsWith("Street2", fitted, StringComparison.Ordinal);

        Press("wheelsPanel/Header/backButton");
        Host.Step();
        Assert.Equal(CamerasManager.BackgroundPriority, cameras.bodyPartCamera.Priority);
        Assert.Same(cameras.mainGarageCameara, Camera.Main);
        Assert.True(Garage.GameObject.ActiveSelf);
        // Closing the wheels panel goes back one level: the garage panel is active again but still
        // in customise mode.
        Assert.True(Garage.customizing);
    }

    /// <summary>
    /// From car 0, Right and D go to 1, while Left and A wrap round to 9, the last car.
    /// </summary>
    [Theory]
    [InlineData(Key.Right, 1)]
    [InlineData(Key.D, 1)]
    [InlineData(Key.Left, 9)]
    [InlineData(Key.A, 9)]
    public void Arrow_and_letter_keys_step_cars(Key key, int shown)
    {
        Open();

        Tap(key);

        Assert.Equal(shown, Garage.GetCurrentCarId());
    }

    [Fact]
    public void Enter_presses_the_main_button_but_not_while_a_popup_covers_the_garage()
    {
        // 5000 coins would cover car 2, so if Enter got through the popup the car would be owned
        // and the check below would fail.
        Open(coins: 5000);
        StepTo(2);

        PopupManager.Instance.ShowPopup<InfoPopup>("TITLE", "text");
        Host.Step();
        Tap(Key.Enter);
        Tap(Key.Right);
        Assert.False(CarDealer.IsCarOwned(2));
        Assert.Equal(2, Garage.GetCurrentCarId());

        PopupManager.Instance.HidePopup<InfoPopup>();
        // With the popup hidden and a frame run, the same key on the same car now buys it.
        Host.Step();
        Tap(Key.Enter);
        Assert.True(CarDealer.IsCarOwned(2));
        Assert.Equal("Selected", MainText);
    }

    [Fact]
    public void The_play_button_opens_the_single_player_panel()
    {
        Open();

        Press("playButton");

        Assert.Same(menu.singlePlayerPanel, Transitions.ActivePanel);
        // The panel's own header has to show the same coins as the garage.
        Assert.Equal("250", UiQuery.TextOf(Find("singlePlayerPanel/Header/header/coins")));
    }

    [Fact]
    public void A_car_list_that_cannot_be_read_is_told_on_screen_instead_of_the_car_controls()
    {
        using var emptyShipped = new TempFolder();
        // Points the shipped data at an empty folder while the writable one stays. It has to
        // happen before Open, because the catalogue is read as the scene loads.
        DataFolders.Configure(DataFolder, emptyShipped.Path);
        LogLines.Expect("Error: ");

        Open();

        Assert.True(Garage.catalogueError!.ActiveInHierarchy);
        Assert.Equal(GarageNotices.CatalogueMissingTitle, UiQuery.TextOf(Find("catalogueError/Title")));
        Assert.False(MainButton.GameObject.ActiveSelf);
        Assert.False(Garage.nextArrow.GameObject.ActiveSelf);
        Assert.False(Garage.categoryFilter.GameObject.ActiveSelf);
        // With no cars to step through, the key must do no harm, and the play button still has to
        // work.
        Tap(Key.Right);
        Press("playButton");
        Assert.Same(menu.singlePlayerPanel, Transitions.ActivePanel);
    }

    [Theory]
    [InlineData(true, GarageNotices.SaveRestoredFromBackup)]
    [InlineData(false, GarageNotices.SaveStartedFresh)]
    public void A_damaged_garage_save_is_told_once_in_the_toast(bool withBackup, string told)
    {
        // The save is cut off in the middle of a key, so it cannot be parsed. The backup, where
        // there is one, is complete and selects car 1.
        File.WriteAllText(Path.Combine(DataFolder, "garage.json"), "{\"selectedCar\":0,\"carsD");
        if (withBackup) File.WriteAllText(Path.Combine(DataFolder, "garage.json.bak"), "{\"selectedCar\":1,\"carsData\":[{\"id\":1,\"selectedWheel\":3,\"wheels\":[]}]}");
        LogLines.Expect("is unreadable");
        // Only without a backup is a second log line expected, about starting from the default.
        if (!withBackup) LogLines.Expect("starts from the default");

        Open();

        Assert.True(menu.Toast.GameObject.ActiveSelf);
        Assert.Equal(told, menu.Toast.toastText.Value);
        // The selected car tells the two recoveries apart: 1 comes from the backup and 0 from a
        // fresh save.
        Assert.True(CarDealer.IsCarSelected(withBackup ? 1 : 0));
        Press("okButton");
        // Loads the scene again over the same data folder; the notice was already given and must
        // not come back.
        menu = LoadGarage();
        Assert.False(menu.Toast.GameObject.ActiveSelf);
    }
}
