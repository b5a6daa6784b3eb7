/*
 * Checks how many copies of one mesh are culled, sorted and split into a near list drawn as the
 * mesh and a far list drawn as impostors. Copies are added through At, which returns the handle
 * that later identifies them, and the Collect helper fills both lists for a fixed view from the
 * origin. The lists and the renderer are instance fields, which xUnit creates anew for each test.
 */
using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Rendering;
using Trailgrip.Testing;

namespace Trailgrip.Engine.Tests.Rendering;

public sealed class InstancedMeshRendererTests : EngineTest
{
    /// <summary>
    /// Shorter than the far plane of 1000, so a copy between the two is dropped by the fog reach
    /// and not by the frustum.
    /// </summary>
    private const float FogReach = 300f;

    // At the origin looking along −Z, 60 degrees tall, 16:9.
    private static readonly Frustum View = new CameraPose(Vector3.Zero, Quaternion.Identity, 60f, 0.1f, 1000f).Frustum(16f / 9f);

    private readonly InstanceList near = new();
    private readonly InstanceList far = new();
    private readonly InstancedMeshRenderer trees;

    public InstancedMeshRendererTests()
    {
        trees = new GameObject("Trees").AddComponent<InstancedMeshRenderer>();
        trees.Mesh = MeshFactory.Box(1f, 1f, 1f);
        trees.ImpostorMesh = MeshFactory.CrossedQuads(1f, 1f, 0f);
    }

    [Fact]
    public void Copies_in_view_are_drawn_near_first_as_the_mesh_and_from_the_impostor_distance_as_impostors()
    {
        // Placed far to near, so only sorting puts the near cells first.
        var distant = At(5f, -150f);
        var justNear = At(0f, -119f);
        var justFar = At(0f, -121f);
        var close = At(0f, -10f);
        // The next three copies are the ones expected as culled: one behind the eye, one far to
        // the side, where the view is only about 20.5 wide at depth 20, and one beyond the fog
        // reach of 300.
        At(0f, 10f);
        At(200f, -20f);
        At(0f, -400f);

        var culled = Collect();

        // The copies at 119 and 121 sit on either side of the default impostor distance.
        Assert.Equal([close, justNear], near.Handles.ToArray());
        Assert.Equal([justFar, distant], far.Handles.ToArray());
        Assert.Equal(3, culled);
        // The instance matrices are stored transposed compared with the placement, so code reading
        // them must not treat them as ordinary placements.
        Assert.Equal(Matrix4x4.Transpose(trees.GetPlacement(close)), near.Matrices[0]);
    }

    [Fact]
    public void Without_an_impostor_far_copies_draw_the_mesh_and_the_draw_distance_cuts_them_off()
    {
        var close = At(0f, -10f);
        var distant = At(0f, -150f);
        // With no impostor to switch to, the copy at 150 goes into the near list instead of
        // vanishing.
        trees.ImpostorMesh = null;

        Collect();
        Assert.Equal([close, distant], near.Handles.ToArray());

        trees.DrawDistance = 100f;
        Assert.Equal(1, Collect());
        Assert.Equal([close], near.Handles.ToArray());
        Assert.Equal(0, far.Count);
    }

    [Fact]
    public void Moved_copies_are_drawn_where_they_went_and_removed_ones_not_at_all()
    {
        var behind = At(0f, 20f);
        var gone = At(0f, -20f);
        var stays = At(1f, -30f);

        trees.Move(behind, Matrix4x4.CreateTranslation(0f, 0f, -60f));
        Assert.True(trees.Remove(gone));
        Collect();

        // Moving keeps the handle valid and re-sorts the copy: it now lies 60 away, behind the one
        // at about 30.
        Assert.Equal([stays, behind], near.Handles.ToArray());
        Assert.Equal(new Vector3(0f, 0f, -60f), trees.GetPlacement(behind).Translation);
        Assert.False(trees.Contains(gone));
        // Removing a dead handle again only returns false, while moving it throws.
        Assert.False(trees.Remove(gone));
        Assert.Throws<ArgumentException>(() => trees.Move(gone, Matrix4x4.Identity));
        Assert.Equal(2, trees.Count);
    }

    [Fact]
    public void A_copy_beside_the_view_is_left_out_even_when_its_cell_is_in_view()
    {
        // A cell this large around x = -40 reaches into the view, so testing cells alone would
        // keep the copy. The half width of about 20.5 at depth 20 means the copy itself must be
        // tested.
        trees.CellSize = 1000f;
        var seen = At(0f, -20f);
        At(-40f, -20f);

        Assert.Equal(1, Collect());
        Assert.Equal([seen], near.Handles.ToArray());
    }

    [Fact]
    public void The_cell_size_is_set_before_any_copy_and_placements_must_be_numbers()
    {
        At(0f, -10f);

        Assert.Throws<InvalidOperationException>(() => trees.CellSize = 10f);
        Assert.Throws<ArgumentException>(() => trees.Add(Matrix4x4.CreateTranslation(float.NaN, 0f, 0f)));
        Assert.Throws<ArgumentOutOfRangeException>(() => trees.ImpostorDistance = 0f);
        // Copies are sorted into cells by the current size, so it can change again only once the
        // renderer is empty.
        trees.Clear();
        trees.CellSize = 10f;
        Assert.Equal(10f, trees.CellSize);
    }

    private int At(float x, float z) => trees.Add(new Vector3(x, 0f, z), Quaternion.Identity, Vector3.One);

    private int Collect()
    {
        // Both lists are emptied first, so a test that collects twice sees only the latest result.
        near.Clear();
        far.Clear();
        return trees.Collect(View, Vector3.Zero, FogReach, near, far);
    }
}
