/*
 * Checks how the load popup brings saved maps back into the editor: what it lists, what a good
 * file restores and what a bad one leaves alone. The tests share one path, built from helpers of
 * the base class: Save writes a file into MapsFolder, OpenLoadList opens the popup and returns the
 * names it lists, and LoadListed picks one of them. Loaded state is then read from the Editor, the
 * Controller and the two popups. Where a step is meant to log an error, LogLines.Expect is called
 * before that step.
 */
using System.Numerics;
using System.Text;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Editor.Brushes;
using Trailgrip.Engine.Rendering;
using Trailgrip.Game.Content.Objects;
using Trailgrip.Game.MapEditor;
using Trailgrip.MapFormat;

namespace Trailgrip.Game.Tests.MapEditor;

public sealed class MapFileLoadTests : MapEditorTest
{
    [Fact]
    public void Without_a_maps_folder_the_list_is_empty_and_the_log_says_so()
    {
        LogLines.Expect(UILoadMapPopup.NO_MAPS_DIRECTORY);

        // Nothing has been saved yet, so opening the list meets a missing folder.
        Assert.Empty(OpenLoadList());

        Assert.True(LogLines.Contains(LogLevel.Error, UILoadMapPopup.NO_MAPS_DIRECTORY));
        Assert.Equal(UILoadMapPopup.NO_MAPS, LoadPopup.message.Value);
    }

    [Fact]
    public void The_list_is_made_again_each_time_it_opens_so_a_map_saved_since_is_in_it()
    {
        Save("First");
        Assert.Equal(["First"], OpenLoadList());
        // The popup has to be closed first, or the next OpenLoadList would not be a new opening.
        LoadPopup.cancelButton.Press();

        Host.StepSeconds(2f);
        Save("Second");
        // With no tilde in it, "handmade.txt" is listed by its whole name, and its empty content
        // does not matter because listing goes by name. The second file ends in ".tmp" and must
        // stay out.
        File.WriteAllText(Path.Combine(MapsFolder, "handmade.txt"), "");
        File.WriteAllText(Path.Combine(MapsFolder, "leftover.txt.tmp"), "");

        // Order() sorts before comparing, so the popup's own order is not checked here. The
        // expected array counts on capitals sorting ahead of lower case.
        Assert.Equal(["First", "Second", "handmade"], OpenLoadList().Order());
    }

    [Fact]
    public void Loading_a_map_brings_back_its_ground_and_objects_names_it_in_the_save_popup_and_turns_the_camera_to_its_start()
    {
        Editor.BrushOnce(BrushTool.Raise, new Vector2(30f, 30f), 20f, 1f);
        Editor.PlaceOnGround(MapObjectTemplates.RAMP, new Vector2(-20f, 5f));
        // Kept now because the new level below drops the object, and the camera check at the end
        // needs the position.
        var start = Editor.PlaceOnGround(MapObjectTemplates.PLAYER_START_POSITION, new Vector2(40f, -60f))!.Placement.Position;
        Save("Hill run");
        var saved = Controller.CurrentMapData;
        // From here to the load, the level, the typed name and the camera direction are all
        // changed, so that the later assertions can only pass if the load restores them.
        Editor.NewLevel(Engine.Editor.NewLevelSettings.Default);
        SavePopup.mapName.Value = "";
        Camera.Main!.Transform.LookAt(new Vector3(-500f, 0f, 500f));

        OpenLoadList();
        LoadListed("Hill run");

        Assert.False(LoadPopup.GameObject.ActiveSelf);
        Assert.Equal([MapObjectTemplates.RAMP, MapObjectTemplates.PLAYER_START_POSITION], Editor.Level.Objects.All.Select(o => o.ResourcePath));
        Assert.True(Editor.Level.GroundHeight(new Vector3(30f, 0f, 30f)) > 27f);
        Assert.Equal("Hill run", SavePopup.mapName.Value);
        Assert.Equal(saved, Controller.CurrentMapData);
        var camera = Camera.Main!.Transform;
        // The dot product of two unit vectors is the cosine of the angle between them, so 0.9999
        // allows the camera to be off by about 0.8 degrees.
        Assert.True(Vector3.Dot(camera.Forward, Vector3.Normalize(start - camera.Position)) > 0.9999f, "the camera does not face the start");
        Assert.False(Editor.IsWaiting(UILoadMapPopup.LOADING));
    }

    /// <summary>
    /// Each row is a listed name and the file's text. The second text is two valid Base64 parts
    /// joined by "#", the first holding the word "garbage", so the Base64 decodes and it is the
    /// content that is no level.
    /// </summary>
    public static readonly TheoryData<string, string> Unusable = new()
    {
        { "not a map", "this is not a map" },
        { "not level data", Convert.ToBase64String(Encoding.ASCII.GetBytes("garbage")) + "#" + Convert.ToBase64String([3, 0, 0, 0, 0, 0, 0, 0, 0]) },
        { "empty", "" },
    };

    [Theory]
    [MemberData(nameof(Unusable))]
    public void A_file_that_is_not_a_map_loads_nothing_and_the_popup_stays_open_saying_so(string what, string text)
    {
        Editor.PlaceOnGround(MapObjectTemplates.LOG, Vector2.Zero);
        Save("Mine");
        var current = (Controller.CurrentMapData, Controller.CurrentMapName);
        // The list cuts at the first tilde, so "empty~<stamp>.txt" shows up as "empty", which is
        // the name passed to LoadListed.
        File.WriteAllText(Path.Combine(MapsFolder, what + "~01-01-202612-00-00.txt"), text);
        LogLines.Expect("The map");

        OpenLoadList();
        LoadListed(what);

        Assert.True(LoadPopup.GameObject.ActiveSelf);
        Assert.Equal(UILoadMapPopup.CANNOT_LOAD, LoadPopup.message.Value);
        // The log placed before the attempt must survive, so a failed load may not clear the level
        // first.
        Assert.Equal([MapObjectTemplates.LOG], Editor.Level.Objects.All.Select(o => o.ResourcePath));
        Assert.Equal(current, (Controller.CurrentMapData, Controller.CurrentMapName));
        Assert.False(Editor.IsWaiting(UILoadMapPopup.LOADING));
    }

    [Fact]
    public void A_file_that_cannot_be_read_loads_nothing_and_the_popup_stays_open()
    {
        Save("Mine");
        // Listed while it was a file, a folder by the time it is read.
        var path = Path.Combine(MapsFolder, "Locked~01-01-202612-00-00.txt");
        File.WriteAllText(path, "x");
        OpenLoadList();
        File.Delete(path);
        // Opening a folder as a file fails whatever the permissions are, so the read error does
        // not depend on the account running the tests.
        Directory.CreateDirectory(path);
        LogLines.Expect("could not be read");

        LoadListed("Locked");

        Assert.True(LoadPopup.GameObject.ActiveSelf);
        Assert.Equal(UILoadMapPopup.CANNOT_LOAD, LoadPopup.message.Value);
        Assert.Equal("Mine", MapFileNames.ListedName(Controller.CurrentMapName!));
    }

    [Fact]
    public void Brush_and_object_edits_round_trip_through_save_and_load_byte_for_byte()
    {
        Editor.NewLevel(new Engine.Editor.NewLevelSettings(250f, 257, Engine.Editor.TerrainPreset.Hills));
        Editor.BrushOnce(BrushTool.Raise, new Vector2(10f, 20f), 30f, 1f);
        Editor.BrushOnce(BrushTool.Smooth, new Vector2(10f, 20f), 30f, 0.7f);
        Editor.Brush.PaintLayer = 1;
        Editor.BrushOnce(BrushTool.Paint, new Vector2(-30f, 0f), 14f, 1f);
        Editor.PlaceOnGround(MapObjectTemplates.PINE, new Vector2(5f, 5f), 40f);
        Editor.PlaceOnGround(MapObjectTemplates.MUD_AREA, new Vector2(-30f, 0f));
        var fence = Editor.PlaceOnGround(MapObjectTemplates.FENCE, new Vector2(50f, 50f))!;
        var next = Editor.PlaceOnGround(MapObjectTemplates.FENCE, new Vector2(80f, 80f))!;
        // The second fence takes over the first one's rotation and scale and lands about 4.3 units
        // away, near enough for the two to snap.
        Editor.SetPlacement(next, fence.Placement with { Position = fence.Placement.Position + new Vector3(4.3f, 0f, 0.2f) });
        // Guards the set-up: without links in the level, the round trip would say nothing about
        // them.
        Assert.Equal(2, Editor.Level.SnapLinks.Count);
        Save("Round trip");
        var file = Assert.Single(MapFiles());
        var written = File.ReadAllText(Path.Combine(MapsFolder, file));

        // A fresh editor holds nothing of the first session, so whatever the second save writes
        // must have come from the file.
        OpenEditor();
        Assert.Empty(Editor.Level.Objects.All);
        OpenLoadList();
        LoadListed("Round trip");
        Save("Round trip");

        // The second save must reuse the same file. Comparing the whole text then exposes any
        // value that the load dropped or rounded.
        Assert.Equal([file], MapFiles());
        Assert.Equal(written, File.ReadAllText(Path.Combine(MapsFolder, file)));
    }
}
