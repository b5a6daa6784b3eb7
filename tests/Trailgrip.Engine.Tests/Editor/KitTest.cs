/*
 * Base for the editor tests: it registers the palette's templates, builds the editor interface and
 * steps the host once, all before a derived constructor runs. Derived tests then work through Ui,
 * from which Editor, Level and Ground are reached. AllHeights and AllWeights read the whole map
 * for comparing before and after.
 */
using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Editor;
using Trailgrip.Engine.Editor.Interface;
using Trailgrip.Engine.Physics;
using Trailgrip.Engine.Rendering;
using Trailgrip.Engine.Terrain;
using Trailgrip.Testing;

namespace Trailgrip.Engine.Tests.Editor;

/// <summary>The level-editor kit in a headless game, with a palette of plain test objects and five ground textures.</summary>
public abstract class KitTest : HostTest
{
    public const string Crate = "Objects/Crate";
    public const string Start = "Objects/Start";
    public const string Rail = "Objects/Rail";

    /// <summary>
    /// The order matters: a texture's index is its paint layer, so layer 2 is Mud, as the paint
    /// test expects.
    /// </summary>
    public static readonly IReadOnlyList<EditorTexture> Textures =
    [
        new("Grass", new TerrainLayer { TintColor = Color.FromHex("#5E8C3A") }),
        new("Dirt", new TerrainLayer { TintColor = Color.FromHex("#8A6A45") }),
        new("Mud", new TerrainLayer { TintColor = Color.FromHex("#4F3B2A") }),
        new("Rock", new TerrainLayer { TintColor = Color.FromHex("#8C8A85") }),
        new("Sand", new TerrainLayer { TintColor = Color.FromHex("#D8C08A") }),
    ];

    public static readonly IReadOnlyList<string> Palette = [Crate, Start, Rail];

    protected KitTest()
    {
        // Of the three templates only the crate has a mesh and a collider, both 2 m cubes.
        Resources.Register(Crate, static () =>
        {
            var crate = new GameObject("Crate");
            crate.AddComponent<MeshRenderer>().Mesh = MeshFactory.Box(2f, 2f, 2f);
            crate.AddComponent<BoxCollider>().Size = new Vector3(2f);
            return crate;
        });
        Resources.Register(Start, static () => new GameObject("Start"));
        Resources.Register(Rail, static () => new GameObject("Rail"));
        Ui = Build();
        Host.Step();
    }

    protected EditorInterface Ui { get; }

    protected LevelEditor Editor => Ui.editor;

    /// <summary>
    /// Looked up through Editor at each read, so tests that call NewLevel need not refresh a stored
    /// reference.
    /// </summary>
    protected EditorLevel Level => Editor.Level;

    protected TerrainData Ground => Level.Ground;

    /// <summary>
    /// The kit is built inside a template, so it goes through Instantiate like other templates. The
    /// template must return a GameObject, so the interface is caught in a local on the way; it is
    /// set only because Instantiate runs the builder before returning.
    /// </summary>
    protected static EditorInterface Build()
    {
        EditorInterface? ui = null;
        GameObject.Instantiate(new Template("Tests/LevelEditor", () => (ui = LevelEditorKit.Build(Textures, Palette)).GameObject));
        return ui!;
    }

    /// <summary>
    /// Indexed [row, column], row along Z.
    /// </summary>
    protected float[,] AllHeights() => Ground.GetHeights(0, 0, Ground.HeightmapResolution, Ground.HeightmapResolution);

    protected float[,,] AllWeights() => Ground.GetAlphamaps(0, 0, Ground.AlphamapResolution, Ground.AlphamapResolution);
}
