/*
 * Checks that objects created during teardown do not survive a scene load, and that posted work
 * does not outlive its host. Each test makes its own host.
 */
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Hosting;

namespace Trailgrip.Engine.Tests.Core;

public sealed class SceneUnloadTests
{
    private sealed class LeavesDebris : Component
    {
        /// <summary>
        /// Constructing the object is enough to place it in a scene, here in mid-unload.
        /// </summary>
        protected internal override void OnDestroy() => _ = new GameObject("Debris");
    }

    [Fact]
    public void Objects_made_while_a_scene_is_unloaded_go_with_it()
    {
        using var host = new HeadlessHost();
        SceneManager.Register("SceneUnloadTests.Next", () => { });
        new GameObject("Wreck").AddComponent<LeavesDebris>();

        SceneManager.LoadScene("SceneUnloadTests.Next");

        Assert.Null(GameObject.Find("Debris"));
        Assert.Empty(SceneManager.ActiveScene.RootObjects);
    }

    [Fact]
    public void Work_posted_for_one_host_never_runs_in_the_next()
    {
        var ran = false;
        // The host is disposed without a step, so the action is still pending.
        using (new HeadlessHost()) MainThread.Post(() => ran = true);

        using var next = new HeadlessHost();
        next.Step();

        Assert.False(ran);
    }
}
