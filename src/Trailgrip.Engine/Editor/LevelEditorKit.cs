using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Editor.Interaction;
using Trailgrip.Engine.Editor.Interface;
using Trailgrip.Engine.Rendering;

namespace Trailgrip.Engine.Editor;

/// <summary>
/// Puts the level-editor kit into the scene being built: the kit's logic with the map, its fly camera, its
/// interface, and the pointer, keys and overlay that work it. Call it from a scene or template builder, which
/// wires the parts before they wake.
/// </summary>
public static class LevelEditorKit
{
    public const string RootName = "LevelEditor";
    public const string CameraName = "EditorCamera";

    /// <summary>Where the camera first stands: south of the middle, high enough to see most of a new map.</summary>
    public static readonly Vector3 StartCamera = new(0f, 70f, 160f);

    public static EditorInterface Build(IReadOnlyList<EditorTexture> textures, IReadOnlyList<string> palette, string? canvasTag = null)
    {
        ArgumentNullException.ThrowIfNull(textures);
        ArgumentNullException.ThrowIfNull(palette);
        var root = new GameObject(RootName);
        var editor = root.AddComponent<LevelEditor>();
        editor.Textures = textures;
        editor.Palette = palette;

        var eye = new GameObject(CameraName, root.Transform);
        eye.Transform.Position = StartCamera;
        eye.Transform.LookAt(new Vector3(0f, NewLevelSettings.BaseLevel * NewLevelSettings.HeightRange, 0f));
        var camera = eye.AddComponent<Camera>();
        camera.FarClip = 2500f;
        camera.BlendSeconds = 0f;
        eye.AddComponent<EditorFlyCamera>().Editor = editor;

        var ui = EditorInterfaceBuilder.Build(editor, canvasTag);
        editor.Interface = ui.GameObject;
        var pointer = root.AddComponent<EditorPointer>();
        pointer.Editor = editor;
        pointer.Interface = ui;
        var shortcuts = root.AddComponent<EditorShortcuts>();
        shortcuts.Editor = editor;
        shortcuts.Interface = ui;
        var overlay = root.AddComponent<EditorOverlay>();
        overlay.Editor = editor;
        overlay.Pointer = pointer;
        return ui;
    }
}
