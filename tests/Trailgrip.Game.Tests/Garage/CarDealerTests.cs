/*
 * Buys, unlocks and selects cars against a small catalogue written to disk, then checks each place
 * that records the result: the balance, its change event, the stored selection and the save file.
 * The constructor has to write the catalogue before it touches CarsManager. Refused purchases are
 * checked by comparing the same places before and after.
 */
using Trailgrip.Engine.Core;
using Trailgrip.Game.Core;
using Trailgrip.Game.Garage;
using Trailgrip.Game.Save;

namespace Trailgrip.Game.Tests.Garage;

public sealed class CarDealerTests : GarageStandTest
{
    private const string StartingSelection = "a";

    /// <summary>
    /// Collects the value each balance event carries, which is the new total: paying 500 out of 500
    /// gives a single 0.
    /// </summary>
    private readonly List<int> heard = [];

    /// <summary>Car 0 is the free one; car 1 (category 2) is sold for 500; cars 2 and 3 are not sold and free to take.</summary>
    public CarDealerTests()
    {
        // Ids follow the position in the list. The last number is the price and the middle one
        // says whether a car can be bought: only 1 allows it, so cars 2 and 3 are refused even
        // with 1000 in hand.
        WriteCars((1, 1, 0), (2, 1, 500), (2, 0, 500), (2, 2, 500));
        // Each pair is a category and a price. Sets 2 and 4 are the free ones of category 2, while
        // set 1 is in that category but costs 100.
        WriteWheels((1, 0), (2, 100), (2, 0), (1, 0), (2, 0));
        _ = CarsManager.Instance;
        Prefs.SetString(Constants.PreferenceKeys.SELECTED_CAR_ID, StartingSelection);
        MoneySystem.OnValueChanged += heard.Add;
    }

    /// <summary>
    /// Read from disk each time, so it shows what was really written, not what the manager holds in
    /// memory.
    /// </summary>
    private byte[] SaveOnDisk => File.ReadAllBytes(Writable.File("garage.json"));

    [Fact]
    public void Buying_with_exactly_the_price_takes_every_coin_and_owns_selects_and_saves_the_car()
    {
        Prefs.SetInt(Constants.PreferenceKeys.MONEY, 500);

        Assert.True(CarDealer.BuyCar(1));

        Assert.Equal(0, MoneySystem.TotalMoney);
        Assert.Equal([0], heard);
        Assert.True(CarDealer.IsCarOwned(1));
        Assert.True(CarDealer.IsCarSelected(1));
        Assert.False(CarDealer.IsCarSelected(0));
        // The preference stores the car's path, while the save stores its id, and a purchase has
        // to update both.
        Assert.Equal(CarPath(1), Prefs.GetString(Constants.PreferenceKeys.SELECTED_CAR_ID));
        var saved = PersistanceJson.Read<GaragePersistance>(SaveOnDisk);
        Assert.Equal(1, saved.selectedCar);
        Assert.Equal([0, 1], saved.carsData.Select(static car => car.id));
    }

    /// <summary>
    /// 499 is one short of the price. For cars 2 and 3 the balance would be enough, so there it is
    /// the car that refuses.
    /// </summary>
    [Theory]
    [InlineData(1, 499)]
    [InlineData(2, 1000)]
    [InlineData(3, 1000)]
    public void A_purchase_the_balance_or_the_car_does_not_allow_changes_nothing(int id, int balance)
    {
        Prefs.SetInt(Constants.PreferenceKeys.MONEY, balance);
        var saveBefore = SaveOnDisk;

        Assert.False(CarDealer.BuyCar(id));

        Assert.Equal(balance, MoneySystem.TotalMoney);
        Assert.Empty(heard);
        Assert.False(CarDealer.IsCarOwned(id));
        Assert.True(CarDealer.IsCarSelected(0));
        Assert.Equal(StartingSelection, Prefs.GetString(Constants.PreferenceKeys.SELECTED_CAR_ID));
        Assert.Equal(saveBefore, SaveOnDisk);
    }

    [Fact]
    public void An_id_no_car_has_is_logged_with_the_id_and_changes_nothing()
    {
        Prefs.SetInt(Constants.PreferenceKeys.MONEY, 1000);

        Assert.False(CarDealer.BuyCar(42));

        Assert.True(LogLines.Contains(LogLevel.Error, "There was no car with the id 42"));
        Assert.Equal(1000, MoneySystem.TotalMoney);
        Assert.Equal([0], PersistanceManager.Instance.GarageData.carsData.Select(static car => car.id));
    }

    [Fact]
    public void A_new_car_owns_exactly_its_categorys_free_wheel_sets_the_first_selected()
    {
        CarDealer.UnlockCar(3, selectCar: false);

        var owned = PersistanceManager.Instance.GarageData.carsData.Single(static car => car.id == 3);
        Assert.Equal([2, 4], owned.wheels.Select(static wheel => wheel.id));
        // The lowest id of the free sets is selected, and the list above shows it comes first.
        Assert.Equal(2, owned.selectedWheel);
        Assert.Equal([false, false, true, false, true], Enumerable.Range(0, 5).Select(wheel => CarDealer.IsWheelOwnedForCar(3, wheel)));
        Assert.True(CarDealer.IsCarSelected(0));
        Assert.Equal(StartingSelection, Prefs.GetString(Constants.PreferenceKeys.SELECTED_CAR_ID));
        Assert.Contains(3, PersistanceJson.Read<GaragePersistance>(SaveOnDisk).carsData.Select(static car => car.id));
    }

    [Fact]
    public void A_car_not_owned_owns_no_wheel_set_even_a_free_one_of_its_category()
    {
        Assert.True(CarDealer.IsWheelOwnedForCar(0, 0));
        Assert.False(CarDealer.IsCarOwned(1));
        // Set 2 is free and of the right category, but wheel ownership depends on owning the car.
        // Compare car 3, which gets this same set once unlocked.
        Assert.False(CarDealer.IsWheelOwnedForCar(1, 2));
    }

    [Fact]
    public void Selecting_writes_the_save()
    {
        // Leaves car 3 owned but not selected, so the change seen below can come only from
        // SelectCar.
        CarDealer.UnlockCar(3, selectCar: false);

        CarDealer.SelectCar(3);

        Assert.True(CarDealer.IsCarSelected(3));
        Assert.Equal(3, PersistanceJson.Read<GaragePersistance>(SaveOnDisk).selectedCar);
    }
}
