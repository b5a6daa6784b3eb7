using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Editor;
using Trailgrip.Engine.Rendering;
using Trailgrip.Game.Content.Interface;
using Trailgrip.Game.Content.Objects;
using Trailgrip.Game.Core;
using Trailgrip.Game.Loading;
using Trailgrip.Game.MapEditor;
using Trailgrip.Game.UI;

namespace Trailgrip.Game.Content.Scenes;

/// <summary>
/// The map editor, "CreateMap": daylight with thin fog, so a whole map is in view; the level-editor kit with the
/// game's terrain textures and object palette; and the game's side of it (files, popups, publishing, test drive).
/// </summary>
public static class CreateMapScene
{
    /// <summary>Thin enough that a 500 m map is seen whole from its corner.</summary>
    public const float FogDensity = 0.0025f;

    public static void Build()
    {
        var environment = new GameObject("Environment").AddComponent<SceneEnvironment>();
        environment.Settings = EnvironmentSettings.Default with { FogDensity = FogDensity };
        var sun = new GameObject("Sun").AddComponent<DirectionalLight>();
        sun.Transform.LookAt(new Vector3(-0.4f, -1f, -0.3f));
        sun.Intensity = 1.1f;
        sun.Color = new Color(1f, 0.96f, 0.9f);
        // Shadows find the ground through the physics world; the garage's turntable is not here.
        BlobShadow.DefaultGround = null;

        var configuration = TerrainTexturesContent.Default;
        var ui = LevelEditorKit.Build(EditorTextures(configuration), MapObjectTemplates.Paths, PopupManager.CANVAS_UI);
        MapEditorObjects.Configure(ui.editor.ObjectRules);
        var testDrive = new GameObject(nameof(MapTestDrive)).AddComponent<MapTestDrive>();
        testDrive.textures = configuration;
        MapEditorLayout.Build(ui, testDrive);
        new GameObject(nameof(CreateMapHelper)).AddComponent<CreateMapHelper>();
    }

    private static List<EditorTexture> EditorTextures(TerrainTextureConfiguration configuration)
    {
        var textures = new List<EditorTexture>(configuration.Textures.Count);
        foreach (var texture in configuration.Textures) textures.Add(new EditorTexture(texture.Name, texture.ToLayer()));
        return textures;
    }
}
