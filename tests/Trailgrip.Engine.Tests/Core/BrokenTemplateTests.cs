/*
 * Checks that a template whose builder throws halfway leaves the scene empty and runs no Awake.
 */
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Hosting;

namespace Trailgrip.Engine.Tests.Core;

public sealed class BrokenTemplateTests
{
    private sealed class Counts : Component
    {
        public static int Awakened;

        protected internal override void Awake() => Awakened++;
    }

    [Fact]
    public void A_template_whose_builder_throws_leaves_nothing_behind_and_wakes_nothing()
    {
        using var host = new HeadlessHost();
        // The counter is static and outlives a test, so it is set to zero before use.
        Counts.Awakened = 0;
        var broken = new Template("Tests/Broken", () =>
        {
            var root = new GameObject("HalfBuilt");
            root.AddComponent<Counts>();
            // A child as well as a root, so that cleaning up has to cover the whole half-built
            // tree.
            new GameObject("Wheel", root.Transform).AddComponent<Counts>();
            throw new InvalidOperationException("the builder is broken");
        });

        // The builder runs inside Instantiate, and its exception reaches the caller unchanged.
        Assert.Throws<InvalidOperationException>(() => GameObject.Instantiate(broken));

        Assert.Null(GameObject.Find("HalfBuilt"));
        Assert.Null(GameObject.Find("Wheel"));
        // Zero means that waking waits until the builder has returned.
        Assert.Equal(0, Counts.Awakened);
        Assert.Empty(SceneManager.ActiveScene.RootObjects);
    }
}
