/*
 * Checks that rails placed in the editor snap together at their ends and that the level records
 * the joint. The constructor gives the rail two snap points, and each test then moves rails with
 * Editor.SetPlacement, which may change the requested position and add or remove links. A joint is
 * stored as two SnapLink entries, one from each rail, so both must appear and vanish together.
 */
using System.Numerics;
using Trailgrip.Engine.Editor;
using Trailgrip.Engine.Editor.Objects;
using Trailgrip.MapFormat.Levels;

namespace Trailgrip.Engine.Tests.Editor;

public sealed class SnapLinkTests : KitTest
{
    /// <summary>
    /// A rail's ends lie 2 m either side of its centre, so two rails joined in line have centres 4
    /// m apart.
    /// </summary>
    public SnapLinkTests()
    {
        Editor.NewLevel(new NewLevelSettings(250f, 129));
        Editor.ObjectRules.SnapPoints = new Dictionary<string, IReadOnlyList<SnapPoint>>
        {
            [Rail] = [new SnapPoint("West", new Vector3(-2f, 0f, 0f)), new SnapPoint("East", new Vector3(2f, 0f, 0f))],
        };
    }

    [Fact]
    public void A_rail_moved_near_another_rails_end_joins_it_there_and_both_ends_are_linked()
    {
        var first = Editor.PlaceOnGround(Rail, new Vector2(0f, 0f))!;
        var second = Editor.PlaceOnGround(Rail, new Vector2(30f, 0f))!;

        // Puts the second rail's West end at (2.6, 20, 0.3), about 0.67 m from the first one's
        // East end at (2, 20, 0). Snapping shifts the whole rail to close that gap, which brings
        // its centre to x = 4 and z = 0.
        Editor.SetPlacement(second, second.Placement with { Position = new Vector3(4.6f, 20f, 0.3f) });

        Assert.Equal(new Vector3(4f, 20f, 0f), second.Placement.Position);
        Assert.Equal([new SnapLink($"{first.Uid}:East", second.Uid), new SnapLink($"{second.Uid}:West", first.Uid)], Level.SnapLinks);
    }

    [Fact]
    public void Moving_a_joined_rail_away_frees_both_ends_and_undo_joins_them_again()
    {
        var first = Editor.PlaceOnGround(Rail, new Vector2(0f, 0f))!;
        var second = Editor.PlaceOnGround(Rail, new Vector2(30f, 0f))!;
        Editor.SetPlacement(second, second.Placement with { Position = new Vector3(4.5f, 20f, 0f) });
        var joined = Level.SnapLinks.ToArray();

        Editor.SetPlacement(second, second.Placement with { Position = new Vector3(40f, 20f, 0f) });
        Assert.Empty(Level.SnapLinks);

        // Takes back just the move to x = 40. The rail returns to its snapped place at x = 4, not
        // to the 4.5 that was asked for.
        Editor.Undo();
        Assert.Equal(joined, Level.SnapLinks);
        Assert.Equal(new Vector3(4f, 20f, 0f), second.Placement.Position);
        // Deleting one rail must also drop the link held from the other rail's side.
        Editor.Delete(first);
        Assert.Empty(Level.SnapLinks);
    }

    [Fact]
    public void An_end_already_joined_takes_no_second_rail()
    {
        var first = Editor.PlaceOnGround(Rail, new Vector2(0f, 0f))!;
        var second = Editor.PlaceOnGround(Rail, new Vector2(30f, 0f))!;
        var third = Editor.PlaceOnGround(Rail, new Vector2(60f, 0f))!;
        Editor.SetPlacement(second, second.Placement with { Position = new Vector3(4.5f, 20f, 0f) });

        var joints = Level.SnapLinks.ToArray();
        // Crosswise, one end of the third rail comes within reach of the joint alone.
        var across = new ObjectPlacement(new Vector3(2.3f, 20f, 2.2f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f), Vector3.One);

        // The quarter turn puts the third rail's East end at (2.3, 20, 0.2), some 0.36 m from the
        // joint at (2, 20, 0), and its West end about 4 m further off. That is nearer than the
        // 0.67 m that snaps elsewhere, so the occupied joint is what leaves the placement
        // untouched.
        Editor.SetPlacement(third, across);

        Assert.Equal(across, third.Placement);
        Assert.Equal(joints, Level.SnapLinks);
        Assert.Contains(new SnapLink($"{first.Uid}:East", second.Uid), Level.SnapLinks);
    }
}
