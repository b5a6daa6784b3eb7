/*
 * Checks the fog formula of the environment settings and which scene environment is in force. The
 * settings are values varied with "with" expressions, while the scene components compete for one
 * static ActiveSettings that falls back to the defaults.
 */
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Rendering;
using Trailgrip.Engine.Tests.Core;

namespace Trailgrip.Engine.Tests.Rendering;

public sealed class EnvironmentSettingsTests : HostedTest
{
    [Theory]
    [InlineData(0.004f)]
    [InlineData(0.02f)]
    public void Beyond_the_visible_distance_fog_has_swallowed_the_object(float density)
    {
        var settings = EnvironmentSettings.Default with { FogDensity = density };

        // VisibleDistance is the inverse of FogVisibility: at that distance exactly the hidden
        // share is lost. Two densities show that the relation does not depend on one value.
        Assert.Equal(1f - EnvironmentSettings.HiddenFogShare, settings.FogVisibility(settings.VisibleDistance), 4);
        Assert.Equal(1f, settings.FogVisibility(0f));
    }

    [Fact]
    public void Without_fog_everything_stays_visible()
    {
        var clear = EnvironmentSettings.Default with { FogDensity = 0f };

        // Zero density never reaches the hidden share, so the distance is infinite and must not
        // come out as NaN or an error.
        Assert.Equal(float.PositiveInfinity, clear.VisibleDistance);
        Assert.Equal(1f, clear.FogVisibility(10000f));
    }

    [Fact]
    public void The_last_enabled_scene_environment_is_in_force_and_defaults_return_without_one()
    {
        Assert.Equal(EnvironmentSettings.Default, SceneEnvironment.ActiveSettings);
        var forest = new GameObject("Forest").AddComponent<SceneEnvironment>();
        forest.Settings = EnvironmentSettings.Default with { FogDensity = 0.02f };
        var desert = new GameObject("Desert").AddComponent<SceneEnvironment>();
        desert.Settings = EnvironmentSettings.Default with { FogColor = Color.Yellow };

        Assert.Equal(Color.Yellow, SceneEnvironment.ActiveSettings.FogColor);
        // Forest was enabled earlier and takes over again with its own density, so settings are
        // replaced as a whole and not merged.
        desert.Enabled = false;
        Assert.Equal(0.02f, SceneEnvironment.ActiveSettings.FogDensity);
        GameObject.DestroyImmediate(forest.GameObject);
        // Desert still exists but is disabled, so it does not count and the defaults return.
        Assert.Equal(EnvironmentSettings.Default, SceneEnvironment.ActiveSettings);
    }
}
