/*
 * Checks how the blender turns a choice of live camera into the pose to show. Each Update takes
 * the camera that should be live and the seconds passed, and the blender remembers the outgoing
 * view and the blend progress between calls. The order and time steps of the calls therefore
 * matter: a first call establishes a camera, a call with another one starts the blend, and later
 * calls advance it.
 */
using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Rendering;
using Trailgrip.Engine.Tests.Core;

namespace Trailgrip.Engine.Tests.Rendering;

public sealed class CameraBlenderTests : HostedTest
{
    private readonly CameraBlender blender = new();

    private static Camera MakeCamera(string name, Vector3 position, float blendSeconds = 1f)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var camera = go.AddComponent<Camera>();
        camera.BlendSeconds = blendSeconds;
        return camera;
    }

    [Fact]
    public void The_first_camera_and_a_missing_one_are_shown_without_blending()
    {
        // With no camera there is no pose, and this call must not count as a view to blend from:
        // the next camera still appears at once despite its one-second blend time.
        Assert.Null(blender.Update(null, 0.1f));
        var main = MakeCamera("Main", new Vector3(1f, 2f, 3f));

        var shown = blender.Update(main, 0.1f);

        Assert.Equal(main.Pose, shown);
        Assert.False(blender.IsBlending);
        Assert.Same(main, blender.LiveCamera);
    }

    [Fact]
    public void A_new_live_camera_is_eased_into_over_its_blend_time()
    {
        var main = MakeCamera("Main", Vector3.Zero);
        var closeUp = MakeCamera("CloseUp", new Vector3(10f, 0f, 0f), blendSeconds: 1f);
        blender.Update(main, 0.016f);

        // A step of zero starts the blend without advancing it, so the picture still matches the
        // outgoing camera.
        var start = blender.Update(closeUp, 0f)!.Value.Position.X;
        var quarter = blender.Update(closeUp, 0.25f)!.Value.Position.X;
        var half = blender.Update(closeUp, 0.25f)!.Value.Position.X;
        // At 0.95 seconds the easing gives 3 * 0.95² - 2 * 0.95³ = 0.99275, or about 9.93 on X.
        var nearlyDone = blender.Update(closeUp, 0.45f)!.Value.Position.X;
        // The steps now add up to 1.05 seconds, so this also shows that the blend stops at the
        // target and does not overshoot.
        var done = blender.Update(closeUp, 0.1f)!.Value.Position.X;

        Assert.Equal(0f, start, 4);
        Assert.Equal(10f * 0.15625f, quarter, 3); // smoothstep(0.25)
        Assert.Equal(5f, half, 3);
        Assert.InRange(nearlyDone, 9.9f, 10f);
        Assert.Equal(10f, done, 4);
        Assert.False(blender.IsBlending);
    }

    [Fact]
    public void The_blend_follows_an_outgoing_camera_that_keeps_moving()
    {
        var chase = MakeCamera("Chase", Vector3.Zero);
        var closeUp = MakeCamera("CloseUp", new Vector3(10f, 0f, 0f));
        blender.Update(chase, 0.016f);
        blender.Update(closeUp, 0f);

        chase.Transform.Position = new Vector3(0f, 0f, 4f);
        var half = blender.Update(closeUp, 0.5f)!.Value.Position;

        // Halfway between the moved camera at (0, 0, 4) and the close-up at (10, 0, 0). Blending
        // from a pose frozen at the switch would give z = 0.
        VectorAssert.Near(new Vector3(5f, 0f, 2f), half);
    }

    [Fact]
    public void Switching_again_mid_blend_continues_from_the_picture_on_screen()
    {
        var a = MakeCamera("A", Vector3.Zero);
        var b = MakeCamera("B", new Vector3(10f, 0f, 0f));
        blender.Update(a, 0.016f);
        blender.Update(b, 0f);
        var onScreen = blender.Update(b, 0.5f)!.Value.Position;

        // Had the blend restarted from camera B's own pose, X would jump from 5 to 10 here.
        var afterSwitch = blender.Update(a, 0f)!.Value.Position;

        VectorAssert.Near(onScreen, afterSwitch);
        Assert.True(blender.IsBlending);
        VectorAssert.Near(Vector3.Zero, blender.Update(a, 1f)!.Value.Position);
    }

    [Fact]
    public void A_zero_blend_time_or_a_destroyed_outgoing_camera_cuts()
    {
        var main = MakeCamera("Main", Vector3.Zero);
        var cut = MakeCamera("Cut", new Vector3(10f, 0f, 0f), blendSeconds: 0f);
        blender.Update(main, 0.016f);
        // The incoming camera's blend time decides: main has one second, yet the switch to the
        // zero-second camera is a cut.
        Assert.Equal(cut.Pose, blender.Update(cut, 0.016f));

        var next = MakeCamera("Next", new Vector3(-5f, 0f, 0f));
        // Next has a one-second blend time, so only the loss of the outgoing camera can explain
        // the cut. Immediate destruction makes it take effect before the following Update.
        GameObject.DestroyImmediate(cut.GameObject);
        Assert.Equal(next.Pose, blender.Update(next, 0.016f));
        Assert.False(blender.IsBlending);
    }
}
