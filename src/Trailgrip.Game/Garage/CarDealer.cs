using System.Globalization;
using Trailgrip.Engine.Core;
using Trailgrip.Game.Core;
using Trailgrip.Game.Save;

namespace Trailgrip.Game.Garage;

/// <summary>
/// The rules of owning, buying and selecting cars. Holds nothing: ownership and selection are read from
/// the garage save at each call and every change is written at once.
/// </summary>
public static class CarDealer
{
    private const int SoldForCoins = 1;

    private static PersistanceManager Store => PersistanceManager.Instance;

    /// <summary>True when the car was bought; a car not sold for coins, or a balance too small, changes nothing.</summary>
    public static bool BuyCar(int id)
    {
        if (FindCar(id) is not { } car) return false;
        if (car.buyType != SoldForCoins || !MoneySystem.Substract(car.price)) return false;
        UnlockCar(id, true);
        return true;
    }

    /// <summary>Records the car as owned with its category's free wheel sets; only reached for a car not owned yet.</summary>
    public static void UnlockCar(int id, bool selectCar)
    {
        if (FindCar(id) is not { } car) return;
        Store.GarageData.AddCar(Store.GenerateCarData(car, CarsManager.Instance.AllWheels), selectCar);
        // The level loader drives the car the preference names.
        if (selectCar) Prefs.SetString(Constants.PreferenceKeys.SELECTED_CAR_ID, car.path ?? string.Empty);
        Store.SaveData();
    }

    /// <summary>The garage screen writes the car's path to the preference just before.</summary>
    public static void SelectCar(int id)
    {
        Store.GarageData.selectedCar = id;
        Store.SaveData();
    }

    public static bool IsCarSelected(int carId) => carId == Store.GarageData.selectedCar;

    public static bool IsCarOwned(int carId) => Store.GarageData.carsData.Exists(car => car.id == carId);

    public static bool IsWheelOwnedForCar(int carId, int wheelId) =>
        Store.GarageData.carsData.Find(car => car.id == carId) is { } owned && owned.wheels.Exists(wheel => wheel.id == wheelId);

    private static Car? FindCar(int id)
    {
        var car = CarsManager.Instance.CarsCollection.cars.Find(entry => entry.id == id);
        if (car == null) Log.Error(string.Format(CultureInfo.InvariantCulture, "There was no car with the id {0}", id));
        return car;
    }
}
