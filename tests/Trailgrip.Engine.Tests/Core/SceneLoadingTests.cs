/*
 * Registers two scenes by name and checks when a load tears down the old scene, runs the builder
 * and reports completion. The builders write to the shared Journal before adding a recorded
 * object, so one ordered list shows teardown, building and component callbacks together. A load
 * called between frames acts at once, one called during a frame waits for its end, and a
 * background load spreads over several Host.Step calls.
 */
using System.Collections;
using Trailgrip.Engine.Core;

namespace Trailgrip.Engine.Tests.Core;

/// <summary>Scenes registered by name, loaded at once, at the end of a frame, or in the background.</summary>
public sealed class SceneLoadingTests : HostedTest
{
    private readonly string garage;
    private readonly string desert;

    public SceneLoadingTests()
    {
        garage = UniqueName("Garage");
        desert = UniqueName("Desert");
        // The builder runs when the scene is loaded, not here. Its own entry comes before the
        // recorded object's, so it marks where building starts.
        SceneManager.Register(garage, () =>
        {
            Journal.Add("garage built");
            Record(new GameObject("Lift"), "lift").RecordFixedUpdates = false;
        });
        SceneManager.Register(desert, () =>
        {
            Journal.Add("desert built");
            Record(new GameObject("Dune"), "dune").RecordFixedUpdates = false;
        });
    }

    [Fact]
    public void Loading_outside_a_frame_replaces_the_scene_at_once()
    {
        Record(new GameObject("Old"), "old");
        var oldScene = SceneManager.ActiveScene;
        var loaded = new List<string>();
        SceneManager.SceneLoaded += loaded.Add;
        // Drops the old object's Awake and OnEnable entries, so the list below opens with its
        // teardown, which has to finish before the builder runs.
        Take();

        SceneManager.LoadScene(garage);

        Assert.Equal(new[] { "old.OnDisable", "old.OnDestroy", "garage built", "lift.Awake", "lift.OnEnable" }, Take());
        Assert.Equal(garage, SceneManager.ActiveSceneName);
        Assert.Equal(garage, GameObject.Find("Lift")!.Scene.Name);
        Assert.Null(GameObject.Find("Old"));
        Assert.False(oldScene.IsLoaded);
        Assert.Equal(new[] { garage }, loaded);
        Assert.True(LogLines.Contains(LogLevel.Info, $"Scene loaded: {garage}"));
    }

    [Fact]
    public void Loading_from_inside_a_frame_waits_for_the_end_of_that_frame()
    {
        var old = new GameObject("Old");
        Record(old, "old").RecordFixedUpdates = false;
        // The load is requested in Update and the active scene is read later, in LateUpdate of the
        // same frame, where it must still be the old one. Lift gets Awake and OnEnable while it is
        // built, but its Start waits for the next frame.
        var loader = Act(old, _ => SceneManager.LoadScene(garage));
        string? sceneDuringFrame = null;
        loader.OnLateUpdate = _ => sceneDuringFrame = SceneManager.ActiveSceneName;
        Take();

        Host.Step();

        Assert.Equal(
            new[] { "old.Start", "old.Update", "old.LateUpdate", "old.OnDisable", "old.OnDestroy", "garage built", "lift.Awake", "lift.OnEnable" },
            Take());
        Assert.NotEqual(garage, sceneDuringFrame);
        Assert.Equal(garage, SceneManager.ActiveSceneName);

        Host.Step();
        Assert.Equal(new[] { "lift.Start", "lift.Update", "lift.LateUpdate" }, Take());
    }

    [Fact]
    public void Objects_kept_across_loads_survive_with_their_children_and_keep_updating()
    {
        var radio = new GameObject("Radio");
        var speaker = new GameObject("Speaker", radio.Transform);
        Record(speaker, "speaker").RecordFixedUpdates = false;
        GameObject.DontDestroyOnLoad(speaker); // marks the whole hierarchy from its root
        var tree = new GameObject("Tree");
        Take();

        SceneManager.LoadScene(garage);
        // Created after the mark and between the two loads: being under the kept root is enough to
        // put it in the kept scene and carry it through the second load.
        var antenna = new GameObject("Antenna", radio.Transform);
        SceneManager.LoadScene(desert);
        Host.Step();

        Assert.False(radio.IsDestroyed);
        Assert.False(speaker.IsDestroyed);
        Assert.False(antenna.IsDestroyed);
        Assert.True(tree.IsDestroyed);
        Assert.Equal(Scene.KeptAcrossLoadsName, speaker.Scene.Name);
        Assert.Equal(Scene.KeptAcrossLoadsName, antenna.Scene.Name);
        Assert.Equal(desert, SceneManager.ActiveSceneName);
        // Has to come before Take, which empties the Journal and would let this check pass
        // whatever had happened.
        Assert.DoesNotContain("speaker.OnDisable", Journal);
        Assert.Equal(
            new[]
            {
                "garage built", "lift.Awake", "lift.OnEnable", "lift.OnDisable", "lift.OnDestroy", "desert built", "dune.Awake", "dune.OnEnable",
                "speaker.Start", "dune.Start", "speaker.Update", "dune.Update", "speaker.LateUpdate", "dune.LateUpdate",
            },
            Take());
    }

    [Fact]
    public void A_background_load_reports_progress_builds_between_frames_and_completes_before_the_next_updates()
    {
        var watcher = new GameObject("Watcher");
        Record(watcher, "watcher").RecordFixedUpdates = false;
        // The watcher outlives the swap, so its entries show where the build and the completion
        // fall within the frames.
        GameObject.DontDestroyOnLoad(watcher);
        var old = new GameObject("Old");
        var operation = SceneManager.LoadSceneAsync(desert);
        operation.Completed += done => Journal.Add($"completed at {done.Progress} in {(SceneManager.ActiveSceneName == desert ? "desert" : "old scene")}");
        Take();

        Host.Step();
        Assert.Equal(0.5f, operation.Progress);
        Assert.False(operation.IsDone);
        Assert.False(old.IsDestroyed);
        Assert.Equal(new[] { "watcher.Start", "watcher.Update", "watcher.LateUpdate" }, Take());

        // Progress reads 0.5, 0.9 and 1 after three successive frames. In the second the old scene
        // is replaced after the late updates, yet IsDone stays false until the third, where
        // Completed is raised ahead of dune.Start.
        Host.Step();
        Assert.Equal(0.9f, operation.Progress);
        Assert.False(operation.IsDone);
        Assert.True(old.IsDestroyed);
        Assert.Equal(desert, SceneManager.ActiveSceneName);
        Assert.Equal(new[] { "watcher.Update", "watcher.LateUpdate", "desert built", "dune.Awake", "dune.OnEnable" }, Take());

        Host.Step();
        Assert.True(operation.IsDone);
        Assert.Equal(1f, operation.Progress);
        Assert.Equal(
            new[] { "completed at 1 in desert", "dune.Start", "watcher.Update", "dune.Update", "watcher.LateUpdate", "dune.LateUpdate" },
            Take());

        Host.Step();
        // The operation is already done, so the handler is called during the subscription itself;
        // no step follows before Take. The filter removes the update entries of the frame just
        // stepped.
        operation.Completed += _ => Journal.Add("late subscriber");
        Assert.Equal(new[] { "late subscriber" }, Take().Where(e => !e.Contains("Update", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_routine_on_a_kept_object_can_wait_for_a_background_load()
    {
        var loader = new GameObject("Loader");
        // Keeps the routine alive through the swap: the load destroys objects that are not kept,
        // and destroying an owner stops its routines.
        GameObject.DontDestroyOnLoad(loader);
        var component = loader.AddComponent<EnginePart>();
        component.StartRoutine(LoadAndReport());

        // Ends as soon as the entry appears. If the yield came back before the load was done, the
        // routine would write "resumed early" and this would be false after one second.
        Assert.True(Host.RunUntil(() => Journal.Contains("waiting over"), maxSeconds: 1f));
        Assert.Equal(new[] { "desert built", "waiting over" }, Take().Where(e => !e.StartsWith("dune.", StringComparison.Ordinal)));

        IEnumerator LoadAndReport()
        {
            var operation = SceneManager.LoadSceneAsync(desert);
            yield return operation;
            Journal.Add(operation.IsDone ? "waiting over" : "resumed early");
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Loading_an_unknown_scene_is_refused_by_name_and_leaves_the_scene_alone(bool background)
    {
        var old = new GameObject("Old");
        var missing = UniqueName("Nowhere");

        var error = Assert.Throws<ArgumentException>(() =>
        {
            if (background) SceneManager.LoadSceneAsync(missing);
            else SceneManager.LoadScene(missing);
        });
        // A registered scene completes its background load in three frames, so the same number
        // here would expose a load left pending after the exception.
        Host.Step(3);

        Assert.Contains(missing, error.Message);
        Assert.False(old.IsDestroyed);
        Assert.False(SceneManager.IsRegistered(missing));
        Assert.True(SceneManager.IsRegistered(garage));
    }
}
