using System.Numerics;
using Trailgrip.Engine.Audio;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Rendering;
using Trailgrip.Engine.Vehicles;
using Trailgrip.Game.Core;
using Trailgrip.Game.Save;

namespace Trailgrip.Game.Garage;

/// <summary>
/// Owns the garage's catalogue, walks the cars (optionally one category) and shows the current one on the
/// stand. A newer manager replaces an older one, so the garage scene's own manager wins over one made on demand.
/// </summary>
public sealed class CarsManager : Component
{
    public const string CarsFolder = "Cars/";
    public const string NewObjectName = "CarsManager";

    private static readonly Vector3 StandPosition = new(0f, 1f, 0f);

    private CircularIndexesIterator carIds = new([], 0);
    private GameObject? instantiatedCar;
    private GameObject? carsPlaceholder;
    private Car? currentCar;

    public static CarsManager Instance
    {
        get
        {
            var slot = InstanceSlot<CarsManager>.In(EngineContext.Current);
            return slot.Live ?? (slot.Registered = GameObject.FindObjectOfType<CarsManager>() ?? new GameObject(NewObjectName).AddComponent<CarsManager>());
        }
    }

    /// <summary>Empty when the catalogue could not be read.</summary>
    public CarsCollection CarsCollection { get; private set; } = new();

    public IReadOnlyList<Wheel> AllWheels { get; private set; } = [];

    /// <summary>None when the catalogue could not be read: start-up stops before adding it.</summary>
    public CustomizationComponent? Customization { get; private set; }

    /// <summary>Why the catalogue could not be read, for the garage screen to tell the player; null when it was read.</summary>
    public string? CatalogueError { get; private set; }

    protected override void Awake()
    {
        var slot = InstanceSlot<CarsManager>.In(GameObject.Context);
        if (slot.Live is { } older && older != this) Destroy(older.GameObject);
        slot.Registered = this;

        carsPlaceholder = GameObject.Find("CarsPlaceholder");
        GarageCatalogue catalogue;
        try
        {
            catalogue = GarageCatalogue.Load();
        }
        catch (IOException ex)
        {
            // The read has logged it; the garage stays up without cars.
            CatalogueError = ex.Message;
            return;
        }
        catch (FormatException ex)
        {
            Log.Error("Error: the vehicle catalogue cannot be read: " + ex.Message);
            CatalogueError = ex.Message;
            return;
        }
        CarsCollection = catalogue.Cars;
        AllWheels = catalogue.Wheels.wheels;
        Customization = AddComponent<CustomizationComponent>();
        carIds = new CircularIndexesIterator(CarsCollection.cars.Select(static car => car.id), 0);
        InstantiateCar(GetCurrentCarData());
        PersistanceManager.Instance.LoadSavedData(CarsCollection, AllWheels);
    }

    /// <summary>The vehicle on the stand belongs to its manager and goes with it.</summary>
    protected override void OnDestroy()
    {
        if (instantiatedCar is { IsDestroyed: false } car) Destroy(car);
    }

    /// <summary>The first car whose id field is <paramref name="id"/>.</summary>
    public Car? GetCarData(int id) => CarsCollection.cars.FirstOrDefault(car => car.id == id);

    public Car? NextCar()
    {
        carIds.Next();
        return ShowCurrentCar();
    }

    public Car? PreviousCar()
    {
        carIds.Previouse();
        return ShowCurrentCar();
    }

    public Car? CurrentCar() => currentCar;

    public GameObject? CurrentCarObject() => instantiatedCar;

    public void ApplyFilter(int category)
    {
        carIds.ApplyFilter(id => GetCarData(id)?.categoryId == category);
        ShowCurrentCar();
    }

    public void RemoveFilter()
    {
        carIds.RemoveFilter();
        ShowCurrentCar();
    }

    private Car? ShowCurrentCar()
    {
        var car = GetCurrentCarData();
        InstantiateCar(car);
        return car;
    }

    /// <summary>Ids are positions in the catalogue, so the current id indexes it directly.</summary>
    private Car? GetCurrentCarData()
    {
        var id = carIds.Current();
        if (id >= 0) return CarsCollection.cars[id];
        Log.Error("Current filtered ids collection is empty!");
        return null;
    }

    private void InstantiateCar(Car? car)
    {
        if (car == null) return;
        var path = CarsFolder + car.path;
        if (Resources.Load(path) is not { } template)
        {
            Log.Error($"There is no car template at {path}");
            return;
        }
        if (instantiatedCar != null) Destroy(instantiatedCar);
        var clone = Instantiate(template, carsPlaceholder?.Transform);
        clone.Transform.Position = StandPosition;
        // On the turntable the car is shown, not driven: held still on its wheels as built.
        if (clone.GetComponent<CarController>() is { } controller) controller.Active = false;
        clone.Transform.Find("Cameras")?.GameObject.SetActive(false);
        // The car stands silent and the garage's own cameras film it.
        if (clone.GetComponentInChildren<EngineSound>() is { } engineSound) engineSound.Enabled = false;
        foreach (var camera in clone.GetComponentsInChildren<Camera>()) camera.Enabled = false;
        instantiatedCar = clone;
        currentCar = car;
        Customization?.SetCarInstance(clone);
    }
}
