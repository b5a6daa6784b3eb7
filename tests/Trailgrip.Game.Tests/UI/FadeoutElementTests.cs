/*
 * Follows the opacity of a FadeoutElement frame by frame, from what it sets up when enabled to
 * where its fade ends. Element builds the object, with a CanvasGroup of a given opacity or with
 * none, and the tests then step the host and read the group's Alpha. The starting opacity decides
 * the course: an opaque element fades out and stays out, while a transparent one fades in and then
 * vanishes at once.
 */
using Trailgrip.Engine.Core;
using Trailgrip.Engine.UI;
using Trailgrip.Game.UI;

namespace Trailgrip.Game.Tests.UI;

/// <summary>60 frames a second and the default 3 s fade: each frame moves the opacity by 1/180 of the way.</summary>
public sealed class FadeoutElementTests : UiTest
{
    private const int FadeFrames = 180;

    /// <summary>
    /// The group must be added before the FadeoutElement, which reads the starting opacity when it
    /// is enabled. Null adds no group, so the element makes its own at opacity 1.
    /// </summary>
    private static FadeoutElement Element(float? startAlpha)
    {
        var target = UiObject.Create("Hint", UiObject.CreateCanvas("Canvas").Transform);
        if (startAlpha is { } alpha) target.AddComponent<CanvasGroup>().Alpha = alpha;
        return target.AddComponent<FadeoutElement>();
    }

    private float Alpha(FadeoutElement element) => element.GetComponent<CanvasGroup>()!.Alpha;

    [Theory]
    [InlineData(null)]
    [InlineData(0f)]
    public void Enabling_uses_the_objects_fading_group_or_adds_one_and_stops_it_blocking_the_pointer(float? startAlpha)
    {
        var element = Element(startAlpha);

        var group = Assert.Single(element.GameObject.GetComponents<CanvasGroup>());
        Assert.Same(group, element.canvasGroup);
        Assert.False(group.BlocksRaycasts);
        Assert.Equal(startAlpha ?? 1f, element.startAlpha);
    }

    [Fact]
    public void An_opaque_element_stays_opaque_for_the_first_frame_then_fades_out_over_three_seconds_and_stays_out()
    {
        var element = Element(startAlpha: null);

        Host.Step();
        Assert.Equal(1f, Alpha(element));
        Assert.Equal(0f, element.maxAlpha);

        Host.Step(FadeFrames / 2);
        Assert.Equal(0.5f, Alpha(element), 0.01f);
        // One frame more than the other half, because frame times may add up to slightly less than
        // 3 s.
        Host.Step(FadeFrames / 2 + 1);
        Assert.Equal(0f, Alpha(element));
        Host.Step(FadeFrames);
        Assert.Equal(0f, Alpha(element));
        Assert.Equal(0f, element.canvasGroupAlpha);
    }

    [Fact]
    public void A_transparent_element_fades_in_over_three_seconds_then_drops_to_nothing_at_once()
    {
        var element = Element(startAlpha: 0f);

        Host.Step(FadeFrames / 2);
        Assert.Equal(0.5f, Alpha(element), 0.01f);
        // 90 + 89 = 179 frames give about 179/180 = 0.994, just short of full. Unlike the opaque
        // case, no first frame is spent waiting.
        Host.Step(FadeFrames / 2 - 1);
        Assert.True(Alpha(element) is > 0.98f and < 1f, $"opacity {Alpha(element)} one frame early");

        // Frame sums need not land on 3 s exactly, so full opacity comes in the next frame or the one after.
        Assert.True(Host.RunUntil(() => Alpha(element) >= 1f, maxSeconds: 0.05f));
        Host.Step();
        Assert.Equal(0f, Alpha(element));
        Host.Step(FadeFrames);
        Assert.Equal(0f, Alpha(element));
    }

    [Fact]
    public void FadeTo_starts_a_new_fade_from_the_enable_time_opacity_towards_the_new_target()
    {
        var element = Element(startAlpha: null);
        Host.Step(1 + (FadeFrames / 2));
        Assert.Equal(0.5f, Alpha(element), 0.01f);

        element.FadeTo(0.25f);
        Host.Step();
        // The new fade restarts from 1, not from the 0.5 on screen: one frame covers 0.75 / 180,
        // leaving about 0.9958.
        Assert.Equal(1f - (0.75f / FadeFrames), Alpha(element), 0.001f);

        Host.Step(FadeFrames);
        Assert.Equal(0.25f, Alpha(element), 0.0001f);
        Host.Step(FadeFrames);
        Assert.Equal(0.25f, Alpha(element), 0.0001f);
    }
}
