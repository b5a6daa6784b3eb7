using Trailgrip.Game.Core;

namespace Trailgrip.Game.Garage;

/// <summary>Which car the wheel browser is customising, and its walk over the wheel sets that fit it.</summary>
[SingletonObjectName("CustomizationManager")]
public sealed class CustomizationManager : Singleton<CustomizationManager>
{
    /// <summary>The ids of the wheel sets of the customised car's category; empty until a car is set.</summary>
    public CircularIndexesIterator WheelCustomization { get; private set; } = new([], 0);

    private Car? currentCar;

    /// <summary>Called each time the customise panel opens, so the walk starts afresh.</summary>
    public void SetCurrentCustomizeCar(Car car)
    {
        ArgumentNullException.ThrowIfNull(car);
        currentCar = car;
        PrepareCustomizationParts();
    }

    /// <summary>Starts on wheel set 0 when it fits; otherwise before the first, so "previous" lands on the last.</summary>
    private void PrepareCustomizationParts()
    {
        var category = currentCar!.categoryId;
        var ids = CarsManager.Instance.AllWheels.Where(wheel => wheel.categoryId == category).Select(static wheel => wheel.id);
        WheelCustomization = new CircularIndexesIterator(ids, 0);
    }
}
