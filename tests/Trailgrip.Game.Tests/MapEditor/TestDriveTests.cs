/*
 * Checks driving the edited map from inside the editor and coming back from it. The constructor
 * builds a small level with a hill, a ramp and a player start; one test then starts the drive from
 * the toolbar and looks at the car and the world built for it, and the other ends the drive with
 * Escape and compares the editor with what it was before. During a drive the editor is hidden, not
 * destroyed, so lookups that skip inactive objects see only the drive's own world.
 */
using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Editor.Brushes;
using Trailgrip.Engine.Input;
using Trailgrip.Engine.Rendering;
using Trailgrip.Engine.Terrain;
using Trailgrip.Game.Content.Objects;
using Trailgrip.Game.Core;
using Trailgrip.Game.MapEditor;

namespace Trailgrip.Game.Tests.MapEditor;

public sealed class TestDriveTests : MapEditorTest
{
    private readonly MapTestDrive drive;

    /// <summary>
    /// xUnit makes a new instance for each test, so this runs every time, after the base
    /// constructor has prepared the editor that it edits.
    /// </summary>
    public TestDriveTests()
    {
        // The steering question of a first drive is the HUD's, not the test drive's.
        Prefs.SetInt(Constants.PreferenceKeys.STEERING_TYPE, 0);
        drive = GameObject.FindObjectOfType<MapTestDrive>()!;
        Editor.NewLevel(new Engine.Editor.NewLevelSettings(250f, 129));
        Editor.BrushOnce(BrushTool.Raise, new Vector2(0f, -60f), 30f, 1f);
        Editor.PlaceOnGround(MapObjectTemplates.RAMP, new Vector2(10f, 0f));
        Editor.PlaceOnGround(MapObjectTemplates.PLAYER_START_POSITION, new Vector2(-20f, 30f), 90f);
    }

    [Fact]
    public void The_car_starts_at_the_player_start_of_the_map_built_by_the_level_data_load_and_drives()
    {
        // The start was placed last in the constructor, so it is the last object. Placing another
        // after it would break this lookup.
        var start = Editor.Level.Objects.All[^1].Placement;

        Assert.True(Ui.toolbar.testDriveButton.Press());
        var car = GameManager.Instance.VehicleController!;
        // Compared before any frame is stepped, because physics may move the car from then on.
        Assert.Equal(start.Position, car.Transform.Position);
        // A dot product above 0.9999 keeps the two rotations within about 1.6 degrees of each
        // other.
        Assert.True(Quaternion.Dot(start.Rotation, car.Transform.Rotation) > 0.9999f);
        Host.Step(3);

        Assert.True(drive.IsDriving);
        Assert.False(Editor.IsShown);
        Assert.False(Ui.GameObject.ActiveSelf);
        Assert.Same(drive.Car, car);
        // The map the loader built, not the editor's: its own ground, solid, and its own ramp.
        var terrain = GameObject.FindObjectsOfType<Terrain>().Single();
        Assert.NotNull(terrain.GetComponent<TerrainCollider>());
        // Covers the whole grid: 129 is the resolution that the constructor gave the level.
        Assert.Equal(Editor.Level.Ground.GetHeights(0, 0, 129, 129), terrain.Data!.GetHeights(0, 0, 129, 129));
        Assert.Single(GameObject.FindObjectsOfType<Engine.Physics.MeshCollider>(), c => c.Name == "Ramp");
        // The editor's camera is inactive during the drive, so it is found only with
        // includeInactive.
        Assert.NotSame(Editor.GetComponentInChildren<Camera>(includeInactive: true), Camera.Main);

        Input.Hold(Key.W);
        Host.StepSeconds(2f);
        Input.Release(Key.W);
        Assert.True(car.SpeedKmh > 5f, $"the car drives {car.SpeedKmh} km/h");
    }

    [Fact]
    public void Escape_ends_the_drive_and_the_editor_comes_back_with_its_map_history_and_camera()
    {
        var camera = Camera.Main!.Transform;
        // An unusual position, so that a camera put back to some default would be noticed.
        camera.Position = new Vector3(12f, 55f, 80f);
        var pose = (camera.Position, camera.Rotation);
        var heights = Editor.Level.Ground.GetHeights(0, 0, 129, 129);
        // Counts the constructor's edits. The drive may neither add to them nor clear them, and
        // Undo at the end must still work.
        var undo = Editor.History.UndoCount;
        drive.Begin();
        Host.Step(3);
        Input.Hold(Key.W);
        Host.StepSeconds(1f);
        Input.Release(Key.W);

        Player.Tap(Key.Escape);

        Assert.False(drive.IsDriving);
        Assert.True(Editor.IsShown);
        Assert.True(Ui.GameObject.ActiveSelf);
        Assert.Null(GameManager.Instance.VehicleController);
        // Exactly one terrain is active again: the drive's is gone and the editor's is back.
        Assert.Single(GameObject.FindObjectsOfType<Terrain>());
        Assert.Empty(GameObject.FindObjectsOfType<Engine.Vehicles.CarController>());
        Assert.Same(camera.GameObject.GetComponent<Camera>(), Camera.Main);
        Assert.Equal(pose, (camera.Position, camera.Rotation));
        Assert.Equal(heights, Editor.Level.Ground.GetHeights(0, 0, 129, 129));
        // The two are the ramp and the player start.
        Assert.Equal(2, Editor.Level.Objects.Count);
        Assert.Equal(undo, Editor.History.UndoCount);
        Assert.True(Editor.Undo());
    }
}
