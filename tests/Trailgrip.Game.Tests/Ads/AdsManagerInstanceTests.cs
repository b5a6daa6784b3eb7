/*
 * Pins down which AdsManager counts as the instance. One already in the scene is adopted,
 * otherwise the first access makes one, and in both cases its object ends up in the scene that is
 * kept across loads. A later duplicate must remove only its own component, because its object may
 * carry other things.
 */
using Trailgrip.Engine.Core;
using Trailgrip.Game.Ads;

namespace Trailgrip.Game.Tests.Ads;

public sealed class AdsManagerInstanceTests : AdsTest
{
    [Fact]
    public void With_none_about_the_first_access_makes_one_named_AdsManager_that_survives_scene_loads()
    {
        var made = AdsManager.Instance;
        // An empty scene is enough: loading it replaces the active scene, which an object not kept
        // across loads would not outlive.
        SceneManager.Register("AdsManagerInstanceTests.Next", () => { });
        SceneManager.LoadScene("AdsManagerInstanceTests.Next");

        Assert.Equal("AdsManager", made.GameObject.Name);
        Assert.False(made.IsDestroyed);
        Assert.Equal(Scene.KeptAcrossLoadsName, made.GameObject.Scene.Name);
        Assert.Same(made, AdsManager.Instance);
    }

    [Fact]
    public void A_manager_already_in_the_scene_is_the_instance_and_is_kept()
    {
        var authored = new GameObject("Services").AddComponent<AdsManager>();

        Assert.Same(authored, AdsManager.Instance);
        Assert.Equal(Scene.KeptAcrossLoadsName, authored.GameObject.Scene.Name);
        Assert.Single(GameObject.FindObjectsOfType<AdsManager>());
    }

    [Fact]
    public void A_second_manager_destroys_itself_and_leaves_its_object_alone()
    {
        var first = AdsManager.Instance;
        var holder = new GameObject("Holder");
        var second = holder.AddComponent<AdsManager>();
        // One frame runs before the checks, so the second manager's removal has taken effect by
        // then.
        Host.Step();

        Assert.True(second.IsDestroyed);
        Assert.False(holder.IsDestroyed);
        Assert.NotEqual(Scene.KeptAcrossLoadsName, holder.Scene.Name);
        Assert.Same(first, AdsManager.Instance);
    }
}
