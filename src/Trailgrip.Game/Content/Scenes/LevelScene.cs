using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Rendering;

namespace Trailgrip.Game.Content.Scenes;

/// <summary>The empty level a community map is built in: daylight, an open sky and fog that reaches 99 % at about 250 m.</summary>
public static class LevelScene
{
    public static void Build()
    {
        var environment = new GameObject("Environment").AddComponent<SceneEnvironment>();
        environment.Settings = EnvironmentSettings.Default with { FogDensity = 0.0086f };

        var sun = new GameObject("Sun").AddComponent<DirectionalLight>();
        sun.Transform.LookAt(new Vector3(-0.4f, -1f, -0.3f));
        sun.Intensity = 1.1f;
        sun.Color = new Color(1f, 0.96f, 0.9f);
        // Shadows find the map's ground through the physics world; the garage's turntable is not here.
        BlobShadow.DefaultGround = null;
    }
}
