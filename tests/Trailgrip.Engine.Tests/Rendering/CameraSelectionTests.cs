/*
 * Checks which camera counts as the main one, and how a camera component applies the screen size
 * and limits its lens values. Camera.Main is static state shared by the cameras a test creates:
 * enabling, disabling, destroying or re-prioritising one can change the answer, so each step is
 * followed by a fresh read.
 */
using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Rendering;
using Trailgrip.Engine.Tests.Core;

namespace Trailgrip.Engine.Tests.Rendering;

public sealed class CameraSelectionTests : HostedTest
{
    private static Camera MakeCamera(string name, int priority, Vector3? position = null)
    {
        var go = new GameObject(name);
        go.Transform.Position = position ?? Vector3.Zero;
        var camera = go.AddComponent<Camera>();
        // The priority is assigned after the component has been added, so the choice of main
        // camera has to respect priorities that change later.
        camera.Priority = priority;
        return camera;
    }

    [Fact]
    public void The_live_camera_is_the_highest_priority_enabled_one()
    {
        Assert.Null(Camera.Main);
        var main = MakeCamera("Main", 10);
        var closeUp = MakeCamera("CloseUp", 5);
        Assert.Same(main, Camera.Main);

        closeUp.Priority = 20;
        Assert.Same(closeUp, Camera.Main);
        Assert.True(closeUp.IsMain);

        closeUp.Priority = 5;
        Assert.Same(main, Camera.Main);
        Assert.False(closeUp.IsMain);
    }

    [Fact]
    public void Disabled_inactive_and_destroyed_cameras_do_not_count()
    {
        var main = MakeCamera("Main", 10);
        var mud = MakeCamera("Mud", 30);

        mud.GameObject.SetActive(false);
        Assert.Same(main, Camera.Main);
        mud.GameObject.SetActive(true);
        Assert.Same(mud, Camera.Main);
        mud.Enabled = false;
        Assert.Same(main, Camera.Main);
        // Enabled again so that the camera would win once more, which leaves destruction as the
        // only reason for it to drop out.
        mud.Enabled = true;
        GameObject.DestroyImmediate(mud.GameObject);
        Assert.Same(main, Camera.Main);
        GameObject.DestroyImmediate(main.GameObject);
        Assert.Null(Camera.Main);
    }

    [Fact]
    public void Equal_priorities_go_to_the_camera_enabled_last()
    {
        var first = MakeCamera("First", 10);
        var second = MakeCamera("Second", 10);
        Assert.Same(second, Camera.Main);

        // Switching off and on moves the first camera to the end of the enabling order, so it now
        // wins the tie although it was created earlier.
        first.Enabled = false;
        first.Enabled = true;
        Assert.Same(first, Camera.Main);
    }

    [Fact]
    public void Screen_rays_use_the_screen_size()
    {
        var camera = MakeCamera("Main", 10, new Vector3(0f, 1f, 0f));

        var ray = camera.ScreenPointToRay(new Vector2(Screen.Width / 2f, Screen.Height / 2f));

        VectorAssert.Near(new Vector3(0f, 1f, 0f), ray.Origin);
        VectorAssert.Near(-Vector3.UnitZ, ray.Direction);
        // The point lies straight ahead of the unrotated camera at the same height, so it must
        // project to the middle of the screen.
        var pixel = camera.WorldToScreenPoint(new Vector3(0f, 1f, -10f));
        Assert.Equal(Screen.Width / 2f, pixel.X, 3);
        Assert.Equal(Screen.Height / 2f, pixel.Y, 3);
    }

    [Fact]
    public void Lens_settings_stay_in_a_usable_range()
    {
        var camera = MakeCamera("Main", 10);

        camera.FieldOfView = 500f;
        camera.NearClip = -1f;
        // A far distance of zero would lie in front of the near plane. The pose must still come
        // out with far beyond near, or no usable projection could be built from it.
        camera.FarClip = 0f;

        Assert.Equal(179f, camera.FieldOfView);
        Assert.True(camera.NearClip > 0f);
        Assert.True(camera.Pose.FarClip > camera.Pose.NearClip);
    }
}
