/*
 * Checks the loading screen's bar and fades against simulated time. A rise of the bar is animated
 * at a fixed speed, 3 seconds for a full bar, while an equal or lower value is set at once. Each
 * test gives the screen a target, steps the host and reads the fill or the opacity.
 */
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Hosting;
using Trailgrip.Game.Content.Interface;
using Trailgrip.Game.Core;

namespace Trailgrip.Game.Tests.Core;

public sealed class LoadingScreenTests : IDisposable
{
    /// <summary>
    /// One step is 0.01 s. Field initialisers run before the constructor's body, so the host exists
    /// by the time the screen is instantiated.
    /// </summary>
    private readonly HeadlessHost host = new(framesPerSecond: 100);
    private readonly UILoadingScreen screen;

    public LoadingScreenTests() =>
        screen = GameObject.Instantiate(LoadingScreenTemplate.Template).GetComponent<UILoadingScreen>()!;

    public void Dispose() => host.Dispose();

    private float Fill => screen.loadingBar.FillAmount;

    [Fact]
    public void Filling_from_0_7_to_1_takes_0_9_seconds()
    {
        screen.loadingBar.FillAmount = 0.7f;
        screen.UpdateLoadPercentage(1f);

        // The rise of 0.3 takes 0.3 * 3 = 0.9 s. After 0.85 s the bar is at about 0.98, and the
        // 0.06 s below carries it past the end.
        host.StepSeconds(0.85f);
        Assert.InRange(Fill, 0.9f, 0.999f);
        host.StepSeconds(0.06f);
        Assert.Equal(1f, Fill, 4);
    }

    [Fact]
    public void A_new_value_while_animating_stops_the_bar_where_it_is_and_starts_from_there()
    {
        screen.UpdateLoadPercentage(0.5f); // 1.5 s from 0
        host.StepSeconds(0.6f);
        var reached = Fill;
        // 0.6 s of a 3 s full fill gives about 0.2.
        Assert.InRange(reached, 0.15f, 0.25f);

        screen.UpdateLoadPercentage(0.6f); // (0.6 - reached) * 3 s from the reached value
        host.Step();
        // One step adds only about 0.003, so this rules out both a restart from 0 and a jump to
        // the target.
        Assert.InRange(Fill, reached, reached + 0.02f);
        // The rest of the way, about 0.4 * 3 = 1.2 s, plus two frames for rounding.
        host.StepSeconds((0.6f - reached) * UILoadingScreen.FILL_TIME + 0.02f);
        Assert.Equal(0.6f, Fill, 4);
    }

    [Theory]
    [InlineData(0.5f, 0.2f)]
    [InlineData(0.5f, 0.5f)]
    public void A_value_at_or_below_the_current_fill_is_set_at_once(float current, float target)
    {
        screen.loadingBar.FillAmount = current;
        screen.UpdateLoadPercentage(target);

        // No step has run since the call, so the value cannot have come from an animation.
        Assert.Equal(target, Fill);
    }

    [Fact]
    public void A_lower_value_also_stops_a_running_animation()
    {
        screen.UpdateLoadPercentage(0.9f);
        host.StepSeconds(0.5f);
        screen.UpdateLoadPercentage(0.05f);
        // Time passes on purpose: an animation still running towards 0.9 would move the bar away
        // from 0.05.
        host.StepSeconds(1f);

        Assert.Equal(0.05f, Fill);
    }

    [Fact]
    public void Fading_out_and_in_animate_the_group_opacity()
    {
        screen.FadeOut(0.5f);
        host.StepSeconds(0.25f);
        // Halfway through the fade the opacity should be near 0.5; the wide range leaves the shape
        // of the curve open.
        Assert.InRange(screen.group.Alpha, 0.3f, 0.7f);
        host.StepSeconds(0.3f);
        Assert.Equal(0f, screen.group.Alpha);

        screen.FadeIn(0.2f);
        host.StepSeconds(0.25f);
        Assert.Equal(1f, screen.group.Alpha);
    }

    [Fact]
    public void The_screen_survives_scene_loads()
    {
        SceneManager.Register("LoadingScreenTests.Next", () => { });
        SceneManager.LoadScene("LoadingScreenTests.Next");

        Assert.False(screen.IsDestroyed);
    }
}
