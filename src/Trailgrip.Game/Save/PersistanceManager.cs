using Trailgrip.Engine.Core;
using Trailgrip.Game.Core;
using Trailgrip.Game.Garage;

namespace Trailgrip.Game.Save;

/// <summary>
/// Owns the garage save "garage.json" in the writable data folder: loads it when the garage starts, writes
/// the default garage when there is none yet, builds the record of a newly acquired car and writes the save
/// on request. One per game.
/// </summary>
public sealed class PersistanceManager
{
    private readonly Dictionary<string, SaveFile> files = new(StringComparer.Ordinal);

    public static PersistanceManager Instance => EngineContext.Current.Single(static () => new PersistanceManager());

    /// <summary>The save in memory; empty until the first load.</summary>
    public GaragePersistance GarageData { get; private set; } = new();

    /// <summary>What the last load of the garage save had to do because the file could not be read.</summary>
    public SaveRecovery Recovery => GarageFile.Recovery;

    /// <summary>Why the last garage save could not be written, or null when it was; the data stays in memory either way.</summary>
    public string? LastSaveError => GarageFile.LastSaveError;

    private SaveFile GarageFile => FileFor(Paths.Persistance.GARAGE);

    /// <summary>
    /// Replaces <see cref="GarageData"/> with the save on disk, or with the default garage built from the
    /// catalogue (and written) when there is none.
    /// </summary>
    public void LoadSavedData(CarsCollection cars, IReadOnlyList<Wheel> allWheels)
    {
        ArgumentNullException.ThrowIfNull(cars);
        ArgumentNullException.ThrowIfNull(allWheels);
        GarageData = LoadData(Paths.Persistance.GARAGE, () => GenerateDefaultGarageData(cars, allWheels));
    }

    public void SaveData() => SaveData(Paths.Persistance.GARAGE, GarageData);

    /// <summary>A recovery of the garage save once, then <see cref="SaveRecovery.None"/>, so the garage tells the player once.</summary>
    public SaveRecovery TakeRecoveryNotice() => GarageFile.TakeRecoveryNotice();

    /// <summary>The record a newly acquired car gets: every free wheel set of its category, the first one selected.</summary>
    public OwnedCarPersistance GenerateCarData(Car car, IReadOnlyList<Wheel> allWheels)
    {
        ArgumentNullException.ThrowIfNull(car);
        ArgumentNullException.ThrowIfNull(allWheels);
        var wheels = allWheels
            .Where(wheel => wheel.price == 0 && wheel.categoryId == car.categoryId)
            .Select(static wheel => new WheelPersistance { id = wheel.id, color = Color.White, tireType = 1 })
            .ToList();
        if (wheels.Count == 0) throw new InvalidOperationException($"The catalogue has no free wheel set of category {car.categoryId} for car {car.id}.");
        return new OwnedCarPersistance { id = car.id, selectedWheel = wheels[0].id, wheels = wheels };
    }

    private GaragePersistance GenerateDefaultGarageData(CarsCollection cars, IReadOnlyList<Wheel> allWheels)
    {
        var free = cars.cars.Where(static car => car.price == 0).ToList();
        if (free.Count == 0) throw new InvalidOperationException("The catalogue has no free car for the default garage.");
        return new GaragePersistance
        {
            selectedCar = free[0].id,
            carsData = [.. free.Select(car => GenerateCarData(car, allWheels))],
        };
    }

#pragma warning disable IDE1006 // the parameter keeps the name the garage's design gives it
    private T LoadData<T>(string relativePath, Func<T> CreateDefaultData) where T : class, IPersistanceData<T>
#pragma warning restore IDE1006
    {
        if (FileFor(relativePath).Load<T>() is { } stored) return stored;
        var created = CreateDefaultData();
        SaveData(relativePath, created);
        return created;
    }

    private void SaveData<T>(string relativePath, T data) where T : IPersistanceData<T> => FileFor(relativePath).Save(PersistanceJson.Write(data));

    private SaveFile FileFor(string relativePath)
    {
        var path = DataFolders.WritablePath(relativePath);
        if (!files.TryGetValue(path, out var file)) files[path] = file = new SaveFile(path);
        return file;
    }
}
