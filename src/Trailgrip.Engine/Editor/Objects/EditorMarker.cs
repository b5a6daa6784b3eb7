using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Rendering;

namespace Trailgrip.Engine.Editor.Objects;

/// <summary>
/// What the editor shows for an object that shows nothing in a level (a start position): a post with an arrow
/// pointing the way the object faces, so it can be seen, picked and turned. Only editor copies carry it.
/// </summary>
internal static class EditorMarker
{
    public const string ObjectName = "EditorMarker";

    private static readonly Color Post = Color.FromHex("#FF9A1F");
    private static readonly Color Arrow = Color.FromHex("#FFD23F");

    // Made once per run, like the game's other models; every marker shares it.
    private static readonly Lazy<MeshData> Shape = new(Build);

    /// <param name="lift">How far the object stands over the ground: the marker reaches down to it.</param>
    public static void AddTo(GameObject target, float lift)
    {
        var marker = new GameObject(ObjectName, target.Transform);
        marker.Transform.LocalPosition = new Vector3(0f, -lift, 0f);
        var renderer = marker.AddComponent<MeshRenderer>();
        renderer.Mesh = Shape.Value;
        renderer.Material = new Material(Color.White) { VertexColors = true, Unlit = true };
    }

    private static MeshData Build()
    {
        // The arrow lies along −Z, the way an object faces.
        var pointForward = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        return MeshFactory.Merge(
        [
            MeshPart.At(MeshFactory.Cylinder(0.12f, 3.2f, 8), new Vector3(0f, 1.6f, 0f), Post),
            MeshPart.At(MeshFactory.Cylinder(1.3f, 0.08f, 20), new Vector3(0f, 0.04f, 0f), Post),
            MeshPart.At(MeshFactory.Box(0.4f, 0.18f, 1.8f), new Vector3(0f, 3.1f, -0.75f), Arrow),
            MeshPart.At(MeshFactory.Cone(0.55f, 1.1f, 12), new Vector3(0f, 3.1f, -2.1f), pointForward, Vector3.One, Arrow),
        ], "EditorMarker");
    }
}
