/*
 * Checks how UiQuery finds interface objects by path and reads their text. Build sets up two
 * panels that share the child name Back, one of them inactive, so that queries can be unique,
 * ambiguous or missing. Find does not throw for a bad query: its result carries either the object
 * or a Problem text, and the tests compare that text exactly.
 */
using Trailgrip.Engine.Core;
using Trailgrip.Engine.UI;

namespace Trailgrip.Engine.Tests.UI;

public class UiQueryTests
{
    /// <summary>Canvas/Garage/Play (with a label), Canvas/Garage/Back, Canvas/Lobby/Back (inactive panel).</summary>
    private static void Build(UiScene scene)
    {
        // The lobby is switched off only after its children exist, which leaves them in the tree
        // under an inactive parent, where queries must still reach them.
        var garage = UiObject.Create("Garage", scene.Canvas.Transform);
        UiWidgets.Button(garage.Transform, "Play", "PLAY");
        UiObject.Create("Back", garage.Transform);
        var lobby = UiObject.Create("Lobby", scene.Canvas.Transform);
        UiWidgets.Label(UiObject.Create("Back", lobby.Transform).Transform, "Caption", "Leave");
        lobby.SetActive(false);
    }

    [Theory]
    [InlineData("Canvas/Garage/Play", "Canvas/Garage/Play")]
    [InlineData("Garage/Play", "Canvas/Garage/Play")]
    [InlineData("Play", "Canvas/Garage/Play")]
    [InlineData("Lobby/Back", "Canvas/Lobby/Back")]
    [InlineData("Canvas/Lobby/Back/Caption", "Canvas/Lobby/Back/Caption")]
    public void Paths_path_ends_and_unique_names_find_active_and_inactive_objects(string query, string path)
    {
        using var scene = new UiScene();
        Build(scene);

        var result = UiQuery.Find(query);

        Assert.True(result.Found, result.Problem);
        Assert.Equal(path, result.Object!.Path);
    }

    /// <summary>
    /// "Back" is the end of two paths, so the query is refused and both are listed. The inactive
    /// one counts as well, and "Lobby/Back" is what tells it apart.
    /// </summary>
    [Theory]
    [InlineData("Back", "\"Back\" matches 2 objects: Canvas/Garage/Back, Canvas/Lobby/Back")]
    [InlineData("Garage/Missing", "no interface object \"Garage/Missing\"")]
    [InlineData(" ", "an empty object path was given")]
    public void Ambiguous_and_missing_queries_say_what_went_wrong(string query, string problem)
    {
        using var scene = new UiScene();
        Build(scene);

        var result = UiQuery.Find(query);

        Assert.False(result.Found);
        Assert.Equal(problem, result.Problem);
    }

    [Fact]
    public void A_canvas_under_a_scene_object_is_found_from_the_canvas_or_from_the_root()
    {
        using var scene = new UiScene();
        var holder = new GameObject("LevelUi");
        var hud = UiObject.Create("Hud", holder.Transform);
        hud.AddComponent<Canvas>();
        UiObject.Create("Pause", hud.Transform);

        // CanvasPath starts at the canvas and leaves out LevelUi above it, whereas Find accepts
        // the path from either starting point.
        Assert.Equal("Hud/Pause", UiQuery.CanvasPath(UiQuery.Find("Hud/Pause").Object!));
        Assert.True(UiQuery.Find("LevelUi/Hud/Pause").Found);
    }

    [Fact]
    public void Text_of_reads_the_own_text_the_first_child_text_or_a_field_value()
    {
        using var scene = new UiScene();
        Build(scene);
        var field = UiWidgets.InputField(scene.Canvas.Transform, "Name", "Your name");
        // With a value entered, the field must report "Ada" and not its prompt "Your name".
        field.Value = "Ada";

        Assert.Equal("PLAY", UiQuery.TextOf(UiQuery.Find("Play").Object!));
        Assert.Equal("Leave", UiQuery.TextOf(UiQuery.Find("Lobby/Back").Object!));
        Assert.Equal("Ada", UiQuery.TextOf(field.GameObject));
        // This Back has neither a text of its own nor a child with one, which gives null and not
        // an empty string.
        Assert.Null(UiQuery.TextOf(UiQuery.Find("Garage/Back").Object!));
    }

    [Fact]
    public void Destroyed_objects_are_not_found()
    {
        using var scene = new UiScene();
        Build(scene);
        GameObject.Destroy(UiQuery.Find("Play").Object!);

        // Checked before any frame has run as well as after one, so a destroyed object is hidden
        // from queries at once.
        Assert.False(UiQuery.Find("Play").Found);
        scene.Host.Step();
        Assert.False(UiQuery.Find("Play").Found);
    }
}
