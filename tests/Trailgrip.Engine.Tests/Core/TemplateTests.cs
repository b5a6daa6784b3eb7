/*
 * Registers one template, a Crate with a Lid, and checks how it is looked up by path and how its
 * copies are built and placed. Instantiating runs the build function again, so copies share no
 * objects and the builds counter shows how often it ran. The placement cases start from the root's
 * own position (1,0,0) and put the copy under a parent or at a given world position.
 */
using System.Numerics;
using Trailgrip.Engine.Core;

namespace Trailgrip.Engine.Tests.Core;

/// <summary>Templates by resource path and the hierarchies instantiated from them.</summary>
public sealed class TemplateTests : HostedTest
{
    private readonly Template crate;
    private int builds;

    public TemplateTests()
    {
        crate = new Template(UniqueName("Objects/Crate"), () =>
        {
            builds++;
            var root = new GameObject("Crate");
            // The expected positions come from these offsets: without a parent, the Lid of a copy
            // ends up at (1,1,0) in world space.
            root.Transform.LocalPosition = new Vector3(1, 0, 0);
            root.AddComponent<EnginePart>();
            new GameObject("Lid", root.Transform).Transform.LocalPosition = new Vector3(0, 1, 0);
            return root;
        });
        Resources.Register(crate);
    }

    [Fact]
    public void Load_returns_the_registered_template_and_null_for_a_missing_or_mistyped_path()
    {
        var assetPath = UniqueName("Data/Settings");
        Resources.RegisterAsset(assetPath, "volume=3");

        Assert.Same(crate, Resources.Load(crate.Path));
        Assert.Null(Resources.Load(UniqueName("Objects/Missing")));
        // Paths are case-sensitive, so the upper-case form finds nothing. The untyped Load gives a
        // template or null, which is why the string asset is reached through Load<string> instead.
        Assert.Null(Resources.Load(crate.Path.ToUpperInvariant()));
        Assert.Null(Resources.Load(assetPath));
        Assert.Equal("volume=3", Resources.Load<string>(assetPath));
        Assert.Null(Resources.Load<Template>(assetPath));
        Assert.True(Resources.Contains(assetPath));
    }

    [Fact]
    public void Each_instantiation_builds_a_fresh_hierarchy()
    {
        var first = GameObject.Instantiate(Resources.Load(crate.Path)!);
        var second = GameObject.Instantiate(crate);
        // Alters the first copy before the second is inspected; a shared part would show up as a
        // Lid at height 5.
        first.Transform.Find("Lid")!.LocalPosition = new Vector3(0, 5, 0);
        first.Name = "Opened";

        Assert.Equal(2, builds);
        Assert.NotSame(first, second);
        Assert.NotSame(first.GetComponent<EnginePart>(), second.GetComponent<EnginePart>());
        Assert.Equal("Crate", second.Name);
        VectorAssert.Near(new Vector3(1, 1, 0), second.Transform.Find("Lid")!.Position);
        Assert.Contains(second, SceneManager.ActiveScene.RootObjects);
    }

    [Theory]
    [InlineData(false, 5, 0, -1)]
    [InlineData(true, 1, 0, 0)]
    public void Instantiating_under_a_parent_keeps_the_templates_local_or_world_placement(bool keepWorldPlacement, float x, float y, float z)
    {
        var truck = new GameObject("Truck");
        truck.Transform.Position = new Vector3(5, 0, 0);
        truck.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);

        // With local placement, (1,0,0) turned a quarter about Y becomes (0,0,-1), and the truck's
        // position makes it (5,0,-1). With world placement the copy stays at (1,0,0).
        var load = GameObject.Instantiate(crate, truck.Transform, keepWorldPlacement);

        Assert.Same(truck.Transform, load.Transform.Parent);
        VectorAssert.Near(new Vector3(x, y, z), load.Transform.Position);
        Assert.DoesNotContain(load, SceneManager.ActiveScene.RootObjects);
    }

    [Fact]
    public void Instantiating_at_a_position_and_rotation_places_the_copy_in_world_space()
    {
        var truck = new GameObject("Truck");
        truck.Transform.Position = new Vector3(5, 0, 0);
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);

        // The given position and rotation replace the template's own and are meant in world space
        // despite the parent. With the truck at x = 5, the local x becomes 0 - 5 = -5.
        var load = GameObject.Instantiate(crate, new Vector3(0, 2, 0), rotation, truck.Transform);

        Assert.Same(truck.Transform, load.Transform.Parent);
        VectorAssert.Near(new Vector3(0, 2, 0), load.Transform.Position);
        VectorAssert.Near(new Vector3(-5, 2, 0), load.Transform.LocalPosition);
        VectorAssert.SameRotation(rotation, load.Transform.Rotation);
    }

    [Fact]
    public void Instantiating_for_a_root_component_returns_it_or_names_the_template_that_lacks_it()
    {
        var engine = GameObject.Instantiate<EnginePart>(crate);

        Assert.Equal("Crate", engine.Name);
        var error = Assert.Throws<InvalidOperationException>(() => GameObject.Instantiate<WheelPart>(crate));
        Assert.Contains(crate.Path, error.Message);
        Assert.Contains(nameof(WheelPart), error.Message);
        Assert.Single(GameObject.FindObjectsOfType<EnginePart>(includeInactive: true)); // the useless copy is gone
    }
}
