/*
 * Checks the rules of Singleton: Instance finds a component already in the scene or creates one, a
 * second component removes its own object, and a scene load ends the old instance. Each test has
 * its own headless host, which supplies the scene and the frames.
 */
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Hosting;
using Trailgrip.Game.Core;

namespace Trailgrip.Game.Tests.Core;

public sealed class SingletonTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Private to this class, so no other code can put a Director into the scene.
    /// </summary>
    private sealed class Director : Singleton<Director>;

    [Fact]
    public void Instance_returns_the_one_already_in_the_scene_and_creates_nothing()
    {
        // Added before Instance is first read, so the lookup has something to find.
        var existing = new GameObject("Stage").AddComponent<Director>();

        Assert.Same(existing, Director.Instance);
        Assert.Single(GameObject.FindObjectsOfType<Director>());
    }

    [Fact]
    public void Instance_creates_an_object_named_after_the_type_when_none_exists()
    {
        var made = Director.Instance;

        // FullName includes the namespace and the enclosing class, joined with a plus sign:
        // "...SingletonTests+Director".
        Assert.Equal(typeof(Director).FullName, made.GameObject.Name);
        Assert.Same(made, Director.Instance);
    }

    [Fact]
    public void A_second_instance_destroys_its_own_object()
    {
        var first = Director.Instance;
        var second = new GameObject("Intruder").AddComponent<Director>();
        // The intruder's removal is checked only after a frame has run.
        host.Step();

        Assert.True(second.GameObject.IsDestroyed);
        Assert.False(first.GameObject.IsDestroyed);
        Assert.Same(first, Director.Instance);
    }

    [Fact]
    public void After_a_scene_load_the_next_access_finds_or_makes_a_new_instance()
    {
        SceneManager.Register("SingletonTestA", () => { });
        SceneManager.Register("SingletonTestB", () => { });
        SceneManager.LoadScene("SingletonTestA");
        // Created while scene A is active, so it belongs to that scene and goes when B replaces
        // it.
        var before = Director.Instance;

        SceneManager.LoadScene("SingletonTestB");

        Assert.True(before.IsDestroyed);
        var after = Director.Instance;
        Assert.NotSame(before, after);
        Assert.False(after.IsDestroyed);
    }
}
