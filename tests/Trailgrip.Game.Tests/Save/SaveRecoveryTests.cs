/*
 * Runs the store against real files in a temporary folder and checks what survives damage,
 * interrupted saves and failed writes. A save goes to garage.json.tmp first, keeps the previous
 * garage.json as .bak, and then takes its place. A load that finds an unreadable file moves it
 * aside under a time-stamped .corrupt name, then falls back to the backup, and after that to the
 * default garage. Tests prepare these files by hand, call LoadSavedData, and look at the folder,
 * the garage in memory and the reported recovery. LoadSavedData has to come before
 * AcquireSecondCar, which adds to the loaded garage.
 */
using Trailgrip.Engine.Core;
using Trailgrip.Game.Save;

namespace Trailgrip.Game.Tests.Save;

public sealed class SaveRecoveryTests : SaveTest
{
    /// <summary>
    /// The exact text saved once car 1 joins the default garage and is selected. Both cars are of
    /// category 1, and wheel 2 is the one set in OneFreeWheel that is free and of that category:
    /// wheel 0 costs 100 and wheel 1 is of category 2.
    /// </summary>
    private const string TwoCars = """{"selectedCar":1,"carsData":[{"id":0,"selectedWheel":2,"wheels":[{"id":2,"color":{"r":1,"g":1,"b":1,"a":1},"tireType":1}]},{"id":1,"selectedWheel":2,"wheels":[{"id":2,"color":{"r":1,"g":1,"b":1,"a":1},"tireType":1}]}]}""";

    /// <summary>
    /// A known time makes the .corrupt names predictable: 05:06:07.089 UTC on 4 March 2025 gives
    /// the stamp 20250304T050607089Z used in Aside.
    /// </summary>
    public SaveRecoveryTests() => Clock.Current = new SteppedClock(new DateTime(2025, 3, 4, 5, 6, 7, 89, DateTimeKind.Utc));

    private string Backup => GarageFile + ".bak";
    private string Temp => GarageFile + ".tmp";
    private string Aside => GarageFile + ".corrupt-20250304T050607089Z";

    [Fact]
    public void A_damaged_save_is_moved_aside_and_its_backup_used_and_put_back_in_its_place()
    {
        File.WriteAllText(GarageFile, "\u0000\u0000garbage");
        File.WriteAllText(Backup, TwoCars);

        Store.LoadSavedData(OneFreeCar, OneFreeWheel);

        Assert.Equal([0, 1], Store.GarageData.carsData.Select(car => car.id));
        Assert.Equal("\u0000\u0000garbage", File.ReadAllText(Aside));
        Assert.Equal(TwoCars, File.ReadAllText(GarageFile));
        Assert.Equal(SaveRecovery.RestoredFromBackup, Store.Recovery);
        // Taking the notice hands it out once; the second call gives None, so a player would not
        // be told twice.
        Assert.Equal(SaveRecovery.RestoredFromBackup, Store.TakeRecoveryNotice());
        Assert.Equal(SaveRecovery.None, Store.TakeRecoveryNotice());
        Assert.True(LogLines.Contains(LogLevel.Error, $"is unreadable"));
        Assert.True(LogLines.Contains(LogLevel.Error, Aside));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_damaged_save_without_a_readable_backup_starts_from_the_default_garage(bool damagedBackup)
    {
        // This is well-formed JSON with the wrong type for selectedCar, so damage covers more than
        // torn text.
        File.WriteAllText(GarageFile, """{"selectedCar":"one"}""");
        if (damagedBackup) File.WriteAllText(Backup, """{"carsData":[""");

        Store.LoadSavedData(OneFreeCar, OneFreeWheel);

        Assert.Equal([0], Store.GarageData.carsData.Select(car => car.id));
        Assert.Equal("""{"selectedCar":"one"}""", File.ReadAllText(Aside));
        Assert.Equal(damagedBackup, File.Exists(Backup + ".corrupt-20250304T050607089Z"));
        // True in both cases: a damaged backup was moved aside, and when the default garage is
        // written there is no garage.json left to become a new backup.
        Assert.False(File.Exists(Backup));
        Assert.Contains("\"carsData\":[{\"id\":0,", File.ReadAllText(GarageFile));
        Assert.Equal(SaveRecovery.StartedFromDefault, Store.TakeRecoveryNotice());
        Assert.True(LogLines.Contains(LogLevel.Error, "starts from the default"));
        LogLines.Expect("is unreadable");
    }

    [Fact]
    public void A_second_damaged_file_in_the_same_millisecond_gets_a_name_of_its_own()
    {
        // Occupies the name that the damaged file would get. The store must add "-2" rather than
        // overwrite what was set aside earlier.
        File.WriteAllText(Aside, "kept from before");
        File.WriteAllText(GarageFile, "torn");

        Store.LoadSavedData(OneFreeCar, OneFreeWheel);

        Assert.Equal("kept from before", File.ReadAllText(Aside));
        Assert.Equal("torn", File.ReadAllText(Aside + "-2"));
        LogLines.Expect("is unreadable");
        LogLines.Expect("starts from the default");
    }

    [Fact]
    public void A_save_keeps_the_previous_good_file_as_the_backup()
    {
        Store.LoadSavedData(OneFreeCar, OneFreeWheel);
        // With no file present, the load itself has already written the default garage, so there
        // is something to read here.
        var first = File.ReadAllText(GarageFile);

        AcquireSecondCar();

        Assert.Equal(first, File.ReadAllText(Backup));
        Assert.Equal(TwoCars, File.ReadAllText(GarageFile));
        Assert.False(File.Exists(Temp));
    }

    [Fact]
    public void A_save_cut_off_before_its_rename_leaves_the_last_completed_save()
    {
        Store.LoadSavedData(OneFreeCar, OneFreeWheel);
        AcquireSecondCar();
        // The first 40 characters stand for a save that stopped while writing the temporary file.
        // The main file is whole, so the load drops the leftover and reports no recovery.
        File.WriteAllText(Temp, TwoCars[..40]);

        Store.LoadSavedData(OneFreeCar, OneFreeWheel);

        Assert.Equal([0, 1], Store.GarageData.carsData.Select(car => car.id));
        Assert.False(File.Exists(Temp));
        Assert.Equal(TwoCars, File.ReadAllText(GarageFile));
        Assert.Equal(SaveRecovery.None, Store.Recovery);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_save_file_torn_in_the_middle_of_a_write_comes_back_from_the_last_completed_save(bool leftoverTemp)
    {
        Store.LoadSavedData(OneFreeCar, OneFreeWheel);
        AcquireSecondCar();
        // A third save got as far as refreshing the backup, and then the main file was left half written
        // (a file system that lost the renamed data, or a copy cut short by hand).
        File.Copy(GarageFile, Backup, overwrite: true);
        // The third save differs only in selecting car 0. Finding car 1 selected after the load
        // therefore proves that the data came from the backup and not from the torn file.
        var third = TwoCars.Replace("\"selectedCar\":1", "\"selectedCar\":0", StringComparison.Ordinal);
        File.WriteAllText(GarageFile, third[..(third.Length / 2)]);
        if (leftoverTemp) File.WriteAllText(Temp, third[..10]);

        Store.LoadSavedData(OneFreeCar, OneFreeWheel);

        Assert.Equal([0, 1], Store.GarageData.carsData.Select(car => car.id));
        Assert.Equal(1, Store.GarageData.selectedCar);
        Assert.Equal(TwoCars, File.ReadAllText(GarageFile));
        Assert.False(File.Exists(Temp));
        Assert.Equal(SaveRecovery.RestoredFromBackup, Store.Recovery);
        LogLines.Expect("is unreadable");
    }

    [Fact]
    public void A_failed_write_is_logged_and_kept_and_the_next_write_saves_everything_in_memory()
    {
        Store.LoadSavedData(OneFreeCar, OneFreeWheel);
        var before = File.ReadAllText(GarageFile);
        // A directory at the temporary path makes the write fail, since no file can be created
        // there. The main file stays as it was because the save had not reached it yet.
        Directory.CreateDirectory(Temp);

        AcquireSecondCar();

        Assert.NotNull(Store.LastSaveError);
        Assert.True(LogLines.Contains(LogLevel.Error, "Could not write the save"));
        Assert.Equal(before, File.ReadAllText(GarageFile));
        Assert.Equal(2, Store.GarageData.carsData.Count);

        Directory.Delete(Temp);
        // Nothing is added again: saving writes the whole garage in memory, so the car from the
        // failed save reaches the disk now, and success clears LastSaveError.
        Store.SaveData();

        Assert.Null(Store.LastSaveError);
        Assert.Equal(TwoCars, File.ReadAllText(GarageFile));
    }

    [Fact]
    public void A_default_garage_that_cannot_be_written_is_still_the_garage_in_memory()
    {
        // Blocks the very first write, so the default garage exists in memory only and garage.json
        // never appears.
        Directory.CreateDirectory(Temp);

        Store.LoadSavedData(OneFreeCar, OneFreeWheel);

        Assert.Equal([0], Store.GarageData.carsData.Select(car => car.id));
        Assert.NotNull(Store.LastSaveError);
        Assert.False(File.Exists(GarageFile));
        LogLines.Expect("Could not write the save");
    }

    /// <summary>
    /// Needs the default garage loaded first; the file then holds exactly TwoCars, unless the write
    /// fails.
    /// </summary>
    private static void AcquireSecondCar()
    {
        Store.GarageData.AddCar(Store.GenerateCarData(OneFreeCar.cars[1], OneFreeWheel), select: true);
        Store.SaveData();
    }
}
