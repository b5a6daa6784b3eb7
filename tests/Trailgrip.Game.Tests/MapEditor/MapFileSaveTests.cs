/*
 * Checks what saving from the editor writes into the maps folder and what it makes the current
 * map. Save, from the base class, goes through the save popup; the tests then compare the files on
 * disk with the Controller's CurrentMapData and CurrentMapName. Simulated time is stepped between
 * saves so that a new stamp would be noticed, which shows that a second save under the same name
 * goes to the first file. The remaining cases cover odd names, the meta block, a failed write and
 * duplicate objects.
 */
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Editor.Brushes;
using Trailgrip.Game.Content.Objects;
using Trailgrip.Game.MapEditor;
using Trailgrip.MapFormat;

namespace Trailgrip.Game.Tests.MapEditor;

public sealed class MapFileSaveTests : MapEditorTest
{
    [Fact]
    public void Save_is_greyed_until_a_name_is_typed()
    {
        Ui.toolbar.saveButton.Press();
        Host.Step();

        Assert.True(SavePopup.GameObject.ActiveSelf);
        Assert.False(SavePopup.saveButton.Interactable);
        SavePopup.mapName.Value = "x";
        Assert.True(SavePopup.saveButton.Interactable);
        // Clearing the field has to grey the button again, so its state follows the text and does
        // not just flip at the first letter.
        SavePopup.mapName.Value = "";
        Assert.False(SavePopup.saveButton.Interactable);
    }

    [Fact]
    public void Saving_twice_under_one_name_writes_one_file_that_keeps_the_first_stamp_and_holds_the_second_save()
    {
        Save("My Track");
        var first = Assert.Single(MapFiles());
        // Five seconds later a new file name would carry another stamp, so finding the first name
        // again proves that it was reused.
        Host.StepSeconds(5f);
        Editor.BrushOnce(BrushTool.Raise, System.Numerics.Vector2.Zero, 20f, 1f);

        Save("My Track");

        Assert.Equal([first], MapFiles());
        // The test clock starts at noon and the first save comes one frame of 1/60 second later.
        // The stamp has whole seconds only, so the fraction disappears.
        Assert.Equal("My Track~" + MapFileNames.Stamp(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc).AddSeconds(1 / 60.0)) + ".txt", first);
        Assert.Equal(Controller.CurrentMapData, File.ReadAllText(Path.Combine(MapsFolder, first)));
        Assert.Equal(first, Controller.CurrentMapName);
        // The editor's level now includes the raised ground, so equal level data shows that the
        // file holds the second save and not the first.
        Assert.Equal(Editor.SaveLevel().LevelData, MapString.Decode(File.ReadAllText(Path.Combine(MapsFolder, first))).LevelData);
    }

    [Fact]
    public void A_name_with_tildes_is_saved_with_them_and_found_again_by_the_save_while_the_list_shows_its_first_part()
    {
        Save("Rock~n~Roll");
        var file = Assert.Single(MapFiles());
        Assert.StartsWith("Rock~n~Roll~", file, StringComparison.Ordinal);

        Host.StepSeconds(3f);
        Save("Rock~n~Roll");
        Assert.Equal([file], MapFiles());
        // The popup's mapNameText is the full file name with its stamp, not the name as typed.
        Assert.Equal(file, SavePopup.mapNameText);
        Assert.Equal(["Rock"], OpenLoadList());
    }

    [Fact]
    public void A_name_that_climbs_out_of_the_folder_is_saved_inside_maps_under_a_harmless_name()
    {
        Save("../../evil");

        var file = Assert.Single(MapFiles());
        Assert.StartsWith("_.__._evil~", file, StringComparison.Ordinal);
        // GetFiles looks only in the folder itself and not below it, so these two lines search the
        // levels above, where a name with "../" could have landed.
        Assert.Empty(Directory.GetFiles(DataFolder, "*evil*"));
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(DataFolder)!, "*evil*"));
        // The same typed name is made harmless in the same way again, so the save finds its
        // earlier file.
        Save("../../evil");
        Assert.Equal([file], MapFiles());
    }

    [Fact]
    public void The_saved_map_is_the_current_map_and_its_meta_block_names_it_its_author_and_carries_its_picture()
    {
        Editor.PlaceOnGround(MapObjectTemplates.MUD_AREA, new System.Numerics.Vector2(10f, 10f));

        Save("Swamp");

        var meta = MapFormat.Levels.LevelMetaReader.Read(MapString.Decode(Controller.CurrentMapData).LevelMeta);
        Assert.Contains(new KeyValuePair<string, string>("name", "Swamp"), meta.Pairs);
        Assert.Contains(new KeyValuePair<string, string>("author", Nickname), meta.Pairs);
        // These are the first four bytes of the PNG signature, enough to tell that the icon is a
        // PNG.
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], meta.Icon[..4]);
        Assert.Equal(Controller.CurrentMapName, Assert.Single(MapFiles()));
    }

    [Fact]
    public void A_save_that_cannot_be_written_tells_the_player_why_and_leaves_the_current_map_as_it_was()
    {
        Save("Kept");
        var kept = (Controller.CurrentMapData, Controller.CurrentMapName);
        // A folder where the file would go: nothing can be written there.
        Directory.CreateDirectory(Path.Combine(MapsFolder, MapFileNames.NewFileName("Blocked", Clock.UtcNow)));

        // Save meets the folder only if it builds the same name, so the clock must still be in the
        // second that stamped the folder. Stepping time in between would let the save succeed.
        Save("Blocked");

        Assert.True(LogLines.Contains(LogLevel.Error, "The map could not be saved"));
        Assert.True(Controller.mapPublishedPopup.GameObject.ActiveSelf);
        // Only the start is compared because the reason for the failure follows it.
        Assert.StartsWith(MapEditorController.SAVE_FAILED, Controller.mapPublishedPopup.content.Value, StringComparison.Ordinal);
        Assert.Equal(kept, (Controller.CurrentMapData, Controller.CurrentMapName));
    }

    [Fact]
    public void A_tree_placed_twice_in_one_spot_is_saved_once_and_the_kits_strip_says_a_duplicate_went()
    {
        Editor.PlaceOnGround(MapObjectTemplates.PINE, new System.Numerics.Vector2(3f, 3f));
        Editor.PlaceOnGround(MapObjectTemplates.PINE, new System.Numerics.Vector2(3f, 3f));

        Save("Forest floor");

        // Both notices are shown in one strip in the order they happened: the duplicate is removed
        // before the map is written.
        Assert.Equal("Removed 1 duplicate object" + Engine.Editor.Interface.NoticeStrip.Between + "Saved \"Forest floor\"", Ui.notices.Shown);
        var saved = MapFormat.Levels.LevelDataReader.Read(MapString.Decode(File.ReadAllText(Path.Combine(MapsFolder, Assert.Single(MapFiles())))).LevelData);
        Assert.Single(saved.Level.Objects);
        // Goes a tenth of a second past the display time, so the strip must be empty again.
        Host.StepSeconds(Engine.Editor.Interface.NoticeStrip.ShownSeconds + 0.1f);
        Assert.Equal("", Ui.notices.Shown);
    }
}
