/*
 * Checks that PrefsStore keeps typed values on disk through damage, lost files and failed saves,
 * and that the static Prefs passes calls on to an opened store. Each Set call saves at once: the
 * new content goes to a .tmp file that is renamed into place, and the previous file stays as .bak.
 * Open reads the main file, falls back to the backup and reports which it used through Recovery.
 * Tests therefore open a second store on the same folder to see what really reached the disk.
 */
using System.Text.Json;
using Trailgrip.Engine.Core;
using Trailgrip.Testing;

namespace Trailgrip.Engine.Tests.Services.Preferences;

public sealed class PrefsStoreTests : EngineTest
{
    private readonly TempFolder folder = new();

    private string MainFile => folder.File(PrefsStore.FileName);

    /// <summary>
    /// Runs one save behind the main file.
    /// </summary>
    private string BackupFile => MainFile + ".bak";

    protected override void OnDispose() => folder.Dispose();

    [Fact]
    public void Values_survive_reopening_with_their_types()
    {
        var store = PrefsStore.Open(folder.Path);
        store.SetInt("money", 250);
        store.SetInt("lowest", int.MinValue);
        store.SetString("selected_car_id", "a");
        store.SetString("nickname", "Ána \"quoted\" 🚙");
        store.SetString("gone", "soon");
        store.DeleteKey("gone");

        // A second open sees everything without the first being closed: each write is on disk already.
        var reopened = PrefsStore.Open(folder.Path);

        Assert.Equal(250, reopened.GetInt("money"));
        Assert.Equal(int.MinValue, reopened.GetInt("lowest"));
        Assert.Equal("a", reopened.GetString("selected_car_id"));
        Assert.Equal("Ána \"quoted\" 🚙", reopened.GetString("nickname"));
        Assert.False(reopened.HasKey("gone"));
        // Sorted here so that the check does not depend on the order in which Keys lists them.
        Assert.Equal(["lowest", "money", "nickname", "selected_car_id"], reopened.Keys.Order(StringComparer.Ordinal));
        // The first open found no file at all, and that must not be reported as a problem.
        Assert.Empty(LogLines.Lines);
        Assert.Equal(PrefsRecovery.None, reopened.Recovery);
    }

    /// <summary>
    /// Values are not converted between types: the number 7 read as a string gives the fallback,
    /// not "7". HasKey ignores the type, so it is true for both stored keys.
    /// </summary>
    [Theory]
    [InlineData("money", 7, "fallback")]
    [InlineData("name", -1, "Ana")]
    [InlineData("missing", -1, "fallback")]
    public void Reads_of_the_other_type_or_a_missing_key_give_the_default(string key, int expectedInt, string expectedText)
    {
        var store = PrefsStore.Open(folder.Path);
        store.SetInt("money", 7);
        store.SetString("name", "Ana");

        Assert.Equal(expectedInt, store.GetInt(key, -1));
        Assert.Equal(expectedText, store.GetString(key, "fallback"));
        Assert.Equal(key != "missing", store.HasKey(key));
    }

    [Fact]
    public void Setting_the_other_type_replaces_the_value()
    {
        var store = PrefsStore.Open(folder.Path);
        store.SetInt("steer_type", 1);
        store.SetString("steer_type", "wheel");

        var reopened = PrefsStore.Open(folder.Path);
        // No default is passed, so the missing int entry reads as 0.
        Assert.Equal(0, reopened.GetInt("steer_type"));
        Assert.Equal("wheel", reopened.GetString("steer_type"));
    }

    [Fact]
    public void A_save_cut_off_before_its_rename_loses_nothing_already_saved()
    {
        var store = PrefsStore.Open(folder.Path);
        store.SetInt("money", 250);
        store.SetString("selected_car_id", "b");
        // Imitates a save that stopped while writing the temp file. The main file is still whole,
        // so the 99 must not be used.
        File.WriteAllText(MainFile + ".tmp", "{\"format\":1,\"entries\":{\"money\":{\"int\":99");

        var reopened = PrefsStore.Open(folder.Path);

        Assert.Equal(250, reopened.GetInt("money"));
        Assert.Equal("b", reopened.GetString("selected_car_id"));
        // Opening also clears the leftover away.
        Assert.False(File.Exists(MainFile + ".tmp"));
        Assert.True(LogLines.Contains(LogLevel.Warning, "unfinished prefs save"));
    }

    /// <summary>
    /// Valid JSON is not enough: an array, a missing format or entries wrapper, a number in quotes,
    /// a fraction and another format number all count as unreadable. Accepting such a file in part
    /// could silently lose entries at the next save.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"format\":1,\"entries\":{\"money\":{\"int\":")]
    [InlineData("[]")]
    [InlineData("{\"money\":300}")]
    [InlineData("{\"format\":1,\"entries\":{\"money\":{\"int\":\"300\"}}}")]
    [InlineData("{\"format\":1,\"entries\":{\"money\":{\"int\":1.5}}}")]
    [InlineData("{\"format\":2,\"entries\":{}}")]
    public void An_unreadable_file_is_moved_aside_and_the_backup_used(string broken)
    {
        var store = PrefsStore.Open(folder.Path);
        store.SetInt("money", 250);
        store.SetInt("money", 400); // the backup now holds 250
        File.WriteAllText(MainFile, broken);

        var reopened = PrefsStore.Open(folder.Path);

        Assert.Equal(250, reopened.GetInt("money"));
        // The damaged file is renamed, not deleted, so its exact content can still be examined.
        var aside = Assert.Single(Directory.GetFiles(folder.Path, PrefsStore.FileName + ".corrupt-*"));
        Assert.Equal(broken, File.ReadAllText(aside));
        Assert.True(LogLines.Contains(LogLevel.Error, "is unreadable"));
        Assert.True(LogLines.Contains(LogLevel.Warning, "restored from the backup"));
        Assert.Equal(PrefsRecovery.RestoredFromBackup, reopened.Recovery);

        // The restored values are written back, so the next start is clean.
        LogLines.Dispose();
        // A fresh capture starts without the reports of the restore above, so any line in it comes
        // from the second open.
        using var next = Log.Capture();
        var after = PrefsStore.Open(folder.Path);
        Assert.Equal(250, after.GetInt("money"));
        Assert.Equal(PrefsRecovery.None, after.Recovery);
        Assert.Empty(next.Lines);
    }

    [Fact]
    public void With_file_and_backup_unreadable_the_store_starts_empty_and_keeps_both()
    {
        var store = PrefsStore.Open(folder.Path);
        store.SetInt("money", 250);
        // With a second save made, both the main file and the backup hold values that can be
        // damaged.
        store.SetInt("money", 400);
        File.WriteAllText(MainFile, "{\"format\":1,");
        File.WriteAllBytes(BackupFile, [0xFF, 0xFE, 0x00]);

        var reopened = PrefsStore.Open(folder.Path);

        Assert.Empty(reopened.Keys);
        Assert.Single(Directory.GetFiles(folder.Path, PrefsStore.FileName + ".corrupt-*"));
        // The two search patterns do not overlap, so each of them must find its own file.
        Assert.Single(Directory.GetFiles(folder.Path, PrefsStore.FileName + ".bak.corrupt-*"));
        Assert.True(LogLines.Contains(LogLevel.Error, "Prefs start empty"));
        LogLines.Expect("is unreadable");
        Assert.Equal(PrefsRecovery.StartedEmpty, reopened.Recovery);

        // A store that started empty must still save normally.
        reopened.SetInt("money", 5);
        Assert.Equal(5, PrefsStore.Open(folder.Path).GetInt("money"));
    }

    [Fact]
    public void A_lost_main_file_is_rebuilt_from_the_backup()
    {
        var store = PrefsStore.Open(folder.Path);
        store.SetString("nickname", "Ana");
        // The second save moves "Ana" into the backup, so a restore brings back that name and the
        // latest change, "Bea", is lost.
        store.SetString("nickname", "Bea");
        File.Delete(MainFile);

        var reopened = PrefsStore.Open(folder.Path);

        Assert.Equal("Ana", reopened.GetString("nickname"));
        Assert.Equal(PrefsRecovery.RestoredFromBackup, reopened.Recovery);
        // Open itself writes the main file again; no Set call is needed first.
        Assert.True(File.Exists(MainFile));
    }

    [Fact]
    public void An_unreadable_file_without_a_backup_starts_empty_and_the_recovery_is_handed_out_once()
    {
        File.WriteAllText(MainFile, "{\"format\":1,");

        var store = PrefsStore.Open(folder.Path);

        Assert.Empty(store.Keys);
        Assert.True(LogLines.Contains(LogLevel.Error, "there is no backup"));
        LogLines.Expect("is unreadable");
        // Taking the notice clears it, so a message to the player can be shown just once, while
        // Recovery keeps its value for later readers.
        Assert.Equal(PrefsRecovery.StartedEmpty, store.TakeRecoveryNotice());
        Assert.Equal(PrefsRecovery.None, store.TakeRecoveryNotice());
        Assert.Equal(PrefsRecovery.StartedEmpty, store.Recovery);
    }

    [Fact]
    public void A_save_that_fails_after_opening_is_reported_to_the_caller_and_the_next_save_writes_the_value()
    {
        var store = PrefsStore.Open(folder.Path);
        store.SetInt("money", 250);
        Assert.Null(store.LastSaveError);
        // Something took the temp file's place while the game ran; a folder works even for root.
        Directory.CreateDirectory(MainFile + ".tmp");

        // The failed save does not throw. The store keeps 400 in memory and leaves the reason in
        // LastSaveError.
        store.SetInt("money", 400);

        Assert.Contains(PrefsStore.FileName + ".tmp", store.LastSaveError);
        Assert.Equal(400, store.GetInt("money"));
        // A second store reads the disk, where the failed save has left the previous file
        // untouched.
        Assert.Equal(250, PrefsStore.Open(folder.Path).GetInt("money"));
        Assert.True(LogLines.Contains(LogLevel.Error, "Could not save prefs"));

        Directory.Delete(MainFile + ".tmp");
        // A save writes all entries and not just the changed one, so this call also brings the 400
        // to disk and clears the error.
        store.SetString("nickname", "Ana");

        Assert.Null(store.LastSaveError);
        var reopened = PrefsStore.Open(folder.Path);
        Assert.Equal(400, reopened.GetInt("money"));
        Assert.Equal("Ana", reopened.GetString("nickname"));
    }

    /// <summary>
    /// A save touches all three names, so a folder under any one of them would block it.
    /// </summary>
    [Theory]
    [InlineData(PrefsStore.FileName)]
    [InlineData(PrefsStore.FileName + ".bak")]
    [InlineData(PrefsStore.FileName + ".tmp")]
    public void A_folder_in_the_place_of_a_store_file_fails_the_save_check(string taken)
    {
        Directory.CreateDirectory(folder.File(taken));

        var refused = Assert.Throws<IOException>(() => PrefsStore.CheckSavable(folder.Path));

        // The message has to carry the full path, so that the user can find what is in the way.
        Assert.Contains(folder.File(taken), refused.Message);
    }

    [Fact]
    public void The_save_check_passes_a_used_store_and_changes_nothing()
    {
        var store = PrefsStore.Open(folder.Path);
        store.SetInt("money", 250);
        // The second save makes a backup, so the check runs against a folder that holds both
        // files.
        store.SetInt("money", 400);
        // Names and contents are both kept, which catches a leftover probe as well as a file that
        // was rewritten.
        var before = Directory.GetFiles(folder.Path).ToDictionary(f => f, File.ReadAllBytes);

        PrefsStore.CheckSavable(folder.Path);

        Assert.Equal(before.Keys.Order(), Directory.GetFiles(folder.Path).Order());
        Assert.All(before, file => Assert.Equal(file.Value, File.ReadAllBytes(file.Key)));
    }

    [Fact]
    public void A_folder_that_cannot_be_used_keeps_prefs_in_memory_and_says_so()
    {
        var blocker = folder.File("a-file");
        File.WriteAllText(blocker, "not a folder");

        var store = PrefsStore.Open(blocker);
        store.SetInt("money", 250);

        // A null path is how a caller can tell that nothing will be saved.
        Assert.Null(store.FilePath);
        Assert.Equal(250, store.GetInt("money"));
        Assert.True(LogLines.Contains(LogLevel.Error, "in memory only"));
        Assert.Equal("not a folder", File.ReadAllText(blocker));
    }

    [Fact]
    public void The_stored_file_names_each_entry_type()
    {
        var store = PrefsStore.Open(folder.Path);
        store.SetInt("money", 250);
        store.SetString("selected_car_id", "a");

        // Each entry names its type, as in "money":{"int":250}. Files already on disk use these
        // names, so changing one would make those files unreadable.
        using var json = JsonDocument.Parse(File.ReadAllBytes(MainFile));
        var entries = json.RootElement.GetProperty("entries");

        Assert.Equal(250, entries.GetProperty("money").GetProperty("int").GetInt32());
        Assert.Equal("a", entries.GetProperty("selected_car_id").GetProperty("string").GetString());
    }

    [Fact]
    public void Prefs_facade_works_on_the_opened_store_and_warns_when_used_unopened()
    {
        // With no store opened, the call warns instead of throwing.
        Prefs.SetInt("early", 1);
        Assert.True(LogLines.Contains(LogLevel.Warning, "before a store was opened"));

        Prefs.Open(folder.Path);
        Prefs.SetInt("money", 250);
        Prefs.SetString("selected_car_id", "a");

        // Open switches to the folder's own store, and values set earlier are not carried over.
        Assert.False(Prefs.HasKey("early"));
        Assert.Equal(MainFile, Prefs.Current.FilePath);
        // Read through a separate store to show that the value reached the disk.
        Assert.Equal(250, PrefsStore.Open(folder.Path).GetInt("money"));
        Prefs.DeleteKey("money");
        Assert.Equal(-1, Prefs.GetInt("money", -1));
        Assert.Equal("a", Prefs.GetString("selected_car_id"));
    }
}
