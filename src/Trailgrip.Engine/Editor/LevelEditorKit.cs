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

    public static EditorInterface Build(IReadOnlyList<EditorTexture> textures, IReadOnlyList<string> palette, string? canvasTag = null)
    {
        ArgumentNullException.ThrowIfNull(textures);
        ArgumentNullException.ThrowIfNull(palette);
        var root = new GameObject(RootName);
        var editor = root.AddComponent<LevelEditor>();
        editor.Textures = textures;
        editor.Palette = palette;

        var eye = new GameObject(CameraName, root.Transform);
        var (position, target) = EditorFlyCamera.Framing(NewLevelSettings.Default.Size);
        eye.Transform.Position = position;
        eye.Transform.LookAt(target);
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
