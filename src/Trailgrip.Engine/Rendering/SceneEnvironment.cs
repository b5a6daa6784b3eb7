using Trailgrip.Engine.Core;

namespace Trailgrip.Engine.Rendering;

/// <summary>
/// Puts a scene's <see cref="EnvironmentSettings"/> in force while enabled, so the look goes with the scene.
/// The one enabled last wins; without any the defaults apply.
/// </summary>
public sealed class SceneEnvironment : Component
{
    private static readonly List<SceneEnvironment> enabledEnvironments = new();

    public static SceneEnvironment? Current => enabledEnvironments.Count == 0 ? null : enabledEnvironments[^1];

    public static EnvironmentSettings ActiveSettings => Current?.Settings ?? EnvironmentSettings.Default;

    public EnvironmentSettings Settings { get; set; } = EnvironmentSettings.Default;

    protected internal override void OnEnable() => enabledEnvironments.Add(this);

    protected internal override void OnDisable() => enabledEnvironments.Remove(this);
}
