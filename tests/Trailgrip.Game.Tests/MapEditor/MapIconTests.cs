/*
 * Checks the picture stored with a saved map by its colours. The test puts a large mud area in one
 * corner and rock paint in the opposite one, saves, decodes the icon out of the map's meta block
 * and samples one pixel for each surface.
 */
using System.Numerics;
using Trailgrip.Engine.Editor.Brushes;
using Trailgrip.Game.Content.Objects;
using Trailgrip.Game.MapEditor;
using Trailgrip.MapFormat;
using Trailgrip.MapFormat.Levels;
using Trailgrip.Testing;

namespace Trailgrip.Game.Tests.MapEditor;

public sealed class MapIconTests : MapEditorTest
{
    [Fact]
    public void The_saved_picture_is_a_png_the_server_takes_showing_the_map_from_above_north_up()
    {
        Editor.NewLevel(new Engine.Editor.NewLevelSettings(500f, 513, Engine.Editor.TerrainPreset.Hills));
        Editor.PlaceOnGround(MapObjectTemplates.MUD_AREA, new Vector2(-150f, -150f));
        var mud = Editor.Level.Objects.All[0];
        // Mud is widened four times so that the sampled pixel falls well inside it.
        Editor.SetPlacement(mud, mud.Placement with { Scale = new Vector3(4f, 1f, 4f) });
        Editor.Brush.PaintLayer = 3;
        Editor.BrushOnce(BrushTool.Paint, new Vector2(150f, 150f), 40f, 1f);

        Save("Picture");

        var icon = LevelMetaReader.Read(MapString.Decode(Controller.CurrentMapData).LevelMeta).Icon;
        // The upper bound is 256 KiB, or 262,144 bytes, and an empty icon fails as well.
        Assert.InRange(icon.Length, 1, 256 * 1024);
        var picture = PngPicture.Read(icon);
        Assert.Equal((MapIcon.Resolution, MapIcon.Resolution), (picture.Width, picture.Height));
        // North-west is the top left: the mud is dark brown there, the rock paint grey at the bottom right, grass between.
        var (mudR, mudG, mudB) = picture[51, 51];
        // The map is 500 wide around the origin, so 150 lies (150 + 250) / 500 = 0.8 of the way
        // across, near pixel 205 of 256. In the same way -150 gives 0.2 and pixel 51.
        var (rockR, rockG, rockB) = picture[205, 205];
        var (grassR, grassG, grassB) = picture[128, 40];
        Assert.True(mudR > mudB && mudR + mudG + mudB < grassR + grassG + grassB, $"mud {(mudR, mudG, mudB)}, grass {(grassR, grassG, grassB)}");
        Assert.True(grassG > grassR && grassG > grassB, $"grass {(grassR, grassG, grassB)}");
        // Red and blue less than 25 apart count as grey.
        Assert.True(Math.Abs(rockR - rockB) < 25 && rockG < grassG + 40, $"rock {(rockR, rockG, rockB)}");
    }
}
