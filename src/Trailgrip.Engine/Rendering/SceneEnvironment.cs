using Trailgrip.Engine.Core;

namespace Trailgrip.Engine.Rendering;

/// <summary>
/// Puts a scene's <see cref="EnvironmentSettings"/> in force while enabled, so the look goes with the scene.
/// The one enabled last wins; without any the defaults apply.
/// </summary>
public sealed class SceneEnvironment : Component
{
    public static SceneEnvironment? Current => EngineContext.Current.Enabled<SceneEnvironment>().Last;

    public static EnvironmentSettings ActiveSettings => Current?.Settings ?? EnvironmentSettings.Default;

    public EnvironmentSettings Settings { get; set; } = EnvironmentSettings.Default;

    protected internal override void OnEnable() => EnabledSet.Add(this);

    protected internal override void OnDisable() => EnabledSet.Remove(this);

    private EnabledSet<SceneEnvironment> EnabledSet => GameObject.World.Context.Enabled<SceneEnvironment>();
}
