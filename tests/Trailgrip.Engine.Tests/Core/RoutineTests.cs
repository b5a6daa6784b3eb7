using System.Collections;
using Trailgrip.Engine.Core;

namespace Trailgrip.Engine.Tests.Core;

/// <summary>Iterators stepped by the frame loop, their waits, and what stops them.</summary>
public sealed class RoutineTests : HostedTest
{
    /// <summary>
    /// xUnit builds a new instance of the class for each case, so stopping or destroying this
    /// component in one case leaves the next untouched.
    /// </summary>
    private readonly EnginePart owner;

    public RoutineTests() => owner = new GameObject("Owner").AddComponent<EnginePart>();

    /// <summary>Writes "label@frame" at each resume, once per yield of <paramref name="wait"/>.</summary>
    private IEnumerator Marks(string label, int resumes, Func<object?> wait)
    {
        // Written before the first wait, so a full run leaves resumes + 1 entries: label r with 3
        // resumes and a null wait gives r@0 to r@3. The wait factory is called again on each pass,
        // which also lets a test observe the moment of the yield.
        Journal.Add($"{label}@{GameTime.FrameCount}");
        for (var i = 0; i < resumes; i++)
        {
            yield return wait();
            Journal.Add($"{label}@{GameTime.FrameCount}");
        }
    }

    [Fact]
    public void A_routine_runs_to_its_first_yield_at_once_then_one_step_per_frame()
    {
        var routine = owner.StartRoutine(Marks("r", 3, () => null));
        Assert.Equal(new[] { "r@0" }, Journal);

        Host.Step(5);

        Assert.Equal(new[] { "r@0", "r@1", "r@2", "r@3" }, Take());
        Assert.False(routine.IsRunning);
        Assert.Same(owner, routine.Owner);
    }

    /// <summary>
    /// The first part runs in place, at frame 1 from Start and frame 2 from Update. Had a new
    /// routine joined the resumes of its own frame, fromStart@1 would appear twice. In frame 2
    /// fromUpdate comes first because updates run before waiting routines are resumed.
    /// </summary>
    [Fact]
    public void A_routine_started_during_a_frame_first_resumes_in_the_next_frame()
    {
        var starter = new GameObject("Starter").AddComponent<ActionComponent>();
        starter.OnStart = self => self.StartRoutine(Marks("fromStart", 2, () => null));
        starter.OnUpdate = self =>
        {
            if (GameTime.FrameCount == 2) self.StartRoutine(Marks("fromUpdate", 2, () => null));
        };

        Host.Step(5);

        Assert.Equal(new[] { "fromStart@1", "fromUpdate@2", "fromStart@2", "fromStart@3", "fromUpdate@3", "fromUpdate@4" }, Take());
    }

    /// <summary>
    /// At 60 frames a second the frame is seconds times 60, so 0.1 gives 6. A wait of zero still
    /// costs one frame, which makes it 1 and not 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.1f, 6)]
    [InlineData(0.5f, 30)]
    [InlineData(1f, 60)]
    public void WaitForSeconds_resumes_on_the_first_frame_that_much_game_time_has_passed(float seconds, int frame)
    {
        owner.StartRoutine(Marks("w", 1, () => new WaitForSeconds(seconds)));

        Host.Step(61);

        Assert.Equal(new[] { "w@0", $"w@{frame}" }, Take());
    }

    [Fact]
    public void WaitForSeconds_follows_the_time_scale_and_the_realtime_wait_does_not()
    {
        GameTime.TimeScale = 0.5f;
        owner.StartRoutine(Marks("scaled", 1, () => new WaitForSeconds(1f)));
        owner.StartRoutine(Marks("real", 1, () => new WaitForSecondsRealtime(1f)));

        // At half speed one game second takes 120 frames, while one real second still takes 60.
        Host.Step(121);

        Assert.Equal(new[] { "scaled@0", "real@0", "real@60", "scaled@120" }, Take());
    }

    [Fact]
    public void WaitForFixedStep_resumes_inside_the_next_fixed_step()
    {
        // Notes where each wait is created: the first inside StartRoutine, the second while being
        // resumed in the fixed step of frame 2. That second wait must hold until frame 3 and not
        // be met by the step already running.
        var resumedInFixedStep = new List<bool>();
        owner.StartRoutine(Marks("f", 2, () =>
        {
            resumedInFixedStep.Add(GameTime.InFixedStep);
            return WaitForFixedStep.Instance;
        }));

        Host.Step(3);

        // frame 1 has no fixed step at 60 frames a second; frames 2 and 3 have one each
        Assert.Equal(new[] { "f@0", "f@2", "f@3" }, Take());
        Assert.Equal(new[] { false, true }, resumedInFixedStep);
    }

    /// <summary>
    /// Started from Update in frame 1, the routine writes its first entry before item.LateUpdate
    /// and its second after it. The next wait is created during the end-of-frame phase of frame 1
    /// and is met at the end of frame 2, not twice in one frame.
    /// </summary>
    [Fact]
    public void WaitForEndOfFrame_resumes_after_the_late_updates_of_the_same_frame()
    {
        var item = new GameObject("Item");
        Record(item, "item").RecordFixedUpdates = false;
        Act(item, self =>
        {
            if (GameTime.FrameCount == 1) self.StartRoutine(Marks("eof", 2, () => WaitForEndOfFrame.Instance));
        });

        Host.Step(2);

        Assert.Equal(
            new[]
            {
                "item.Awake", "item.OnEnable", "item.Start", "item.Update", "eof@1", "item.LateUpdate", "eof@1",
                "item.Update", "item.LateUpdate", "eof@2",
            },
            Take());
    }

    [Fact]
    public void WaitUntil_and_WaitWhile_resume_on_the_first_frame_their_condition_allows()
    {
        var open = false;
        owner.StartRoutine(Marks("until", 1, () => new WaitUntil(() => open)));
        owner.StartRoutine(Marks("while", 1, () => new WaitWhile(() => !open)));
        owner.StartRoutine(Marks("already", 1, () => new WaitUntil(() => true)));

        // The condition turns true between frames 3 and 4, so frame 4 is the first to see it. A
        // condition that already holds when yielded costs no frame, which is why both "already"
        // entries carry 0.
        Host.Step(3);
        open = true;
        Host.Step(2);

        Assert.Equal(new[] { "until@0", "while@0", "already@0", "already@0", "until@4", "while@4" }, Take());
    }

    [Fact]
    public void Nested_iterators_run_in_place_and_the_outer_one_continues_when_they_finish()
    {
        owner.StartRoutine(Outer());

        Host.Step(4);

        Assert.Equal(new[] { "outer begins@0", "inner@0", "inner@1", "inner@2", "outer ends@2" }, Take());

        IEnumerator Outer()
        {
            Journal.Add($"outer begins@{GameTime.FrameCount}");
            // A bare iterator, yielded without StartRoutine, becomes part of the outer routine: it
            // begins at once in frame 0, and when it ends in frame 2 the outer one goes on in that
            // same frame.
            yield return Marks("inner", 2, () => null);
            Journal.Add($"outer ends@{GameTime.FrameCount}");
        }
    }

    [Fact]
    public void Yielding_a_started_routine_waits_until_it_has_finished()
    {
        owner.StartRoutine(Outer());

        Host.Step(6);

        var entries = Take();
        Assert.Equal(new[] { "inner@0", "inner@1", "inner@2", "inner@3" }, entries[..4]);
        Assert.StartsWith("outer resumes@", entries[4]);
        // The inner routine ends in frame 3. Whether the waiting one goes on in that frame or in
        // the next is left open, so both pass.
        Assert.InRange(int.Parse(entries[4]["outer resumes@".Length..]), 3, 4);

        IEnumerator Outer()
        {
            yield return owner.StartRoutine(Marks("inner", 3, () => null));
            Journal.Add($"outer resumes@{GameTime.FrameCount}");
        }
    }

    [Fact]
    public void Stopping_one_routine_leaves_the_others_and_stopping_all_of_an_owner_leaves_other_owners()
    {
        var other = new GameObject("Other").AddComponent<EnginePart>();
        var stopped = owner.StartRoutine(Marks("a", 10, () => null));
        owner.StartRoutine(Marks("b", 10, () => null));
        other.StartRoutine(Marks("c", 10, () => null));
        Take();

        owner.StopRoutine(stopped);
        Host.Step();
        owner.StopAllRoutines();
        Host.Step();

        Assert.Equal(new[] { "b@1", "c@1", "c@2" }, Take());
        Assert.False(stopped.IsRunning);
    }

    [Fact]
    public void Deactivating_the_owner_or_an_ancestor_stops_its_routines_for_good()
    {
        var parent = new GameObject("Parent");
        var child = new GameObject("Child", parent.Transform).AddComponent<EnginePart>();
        var routine = child.StartRoutine(Marks("child", 10, () => null));
        owner.StartRoutine(Marks("owner", 10, () => null));
        Host.Step();
        Take();

        // One routine is hit through an ancestor, the other through its own object. Both objects
        // are active again before the next step, so an empty journal means the routines were ended
        // and not merely paused.
        parent.SetActive(false);
        owner.GameObject.SetActive(false);
        parent.SetActive(true);
        owner.GameObject.SetActive(true);
        Host.Step(2);

        Assert.Empty(Take());
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void Disabling_the_owning_component_does_not_stop_its_routines()
    {
        owner.StartRoutine(Marks("r", 2, () => null));
        owner.Enabled = false;

        Host.Step(2);

        Assert.Equal(new[] { "r@0", "r@1", "r@2" }, Take());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Destroying_the_owner_stops_its_routines(bool destroyComponentOnly)
    {
        owner.StartRoutine(Marks("r", 10, () => null));
        Take();

        if (destroyComponentOnly) Component.Destroy(owner);
        else GameObject.Destroy(owner.GameObject);
        Host.Step(); // deferred: this frame's step still runs
        Host.Step(2);

        Assert.Equal(new[] { "r@1" }, Take());
    }

    /// <summary>
    /// Starts a routine from its own teardown, since destruction disables the component first.
    /// FadeOut must be set before that happens, because its initial null would fail when invoked.
    /// </summary>
    private sealed class FadesOutWhenDisabled : Component
    {
        public Func<IEnumerator> FadeOut { get; set; } = null!;

        protected internal override void OnDisable() => StartRoutine(FadeOut());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_routine_started_by_OnDisable_while_its_owner_is_destroyed_does_not_outlive_it(bool destroyComponentOnly)
    {
        var fading = new GameObject("Fading").AddComponent<FadesOutWhenDisabled>();
        fading.FadeOut = () => Marks("fade", 10, () => null);
        Host.Step();

        if (destroyComponentOnly) Component.Destroy(fading);
        else GameObject.Destroy(fading.GameObject);
        Host.Step();
        // Discards whatever the fade wrote while its owner was being torn down. What counts is
        // that three more frames add nothing and no routine remains registered.
        Take();
        Host.Step(3);

        Assert.Empty(Take());
        Assert.Equal(0, Routines.Count);
    }

    [Fact]
    public void Starting_a_routine_on_an_inactive_object_is_refused_by_name()
    {
        owner.GameObject.SetActive(false);

        var error = Assert.Throws<InvalidOperationException>(() => owner.StartRoutine(Marks("r", 1, () => null)));

        Assert.Contains("Owner", error.Message);
        Assert.Empty(Journal);
    }

    [Fact]
    public void Starting_a_routine_on_a_destroyed_component_is_refused()
    {
        // Shares the owner's object, which stays alive and active, so the refusal can rest only on
        // the component's own destroyed state.
        var spare = owner.GameObject.AddComponent<WheelPart>();
        GameObject.DestroyImmediate(spare);

        var error = Assert.Throws<InvalidOperationException>(() => spare.StartRoutine(Marks("r", 5, () => null)));
        Host.Step(3);

        Assert.Contains("destroyed WheelPart", error.Message);
        Assert.Empty(Journal);
    }

    [Fact]
    public void A_routine_that_throws_is_logged_and_stopped_and_the_frame_goes_on()
    {
        var routine = owner.StartRoutine(Faulty());
        Record(new GameObject("Witness"), "witness").RecordFixedUpdates = false;
        Take();

        Host.Step(2);

        Assert.False(routine.IsRunning);
        Assert.Equal(new[] { "witness.Start", "witness.Update", "witness.LateUpdate", "witness.Update", "witness.LateUpdate" }, Take());
        Assert.True(LogLines.Contains(LogLevel.Error, "puncture"));
        Assert.True(LogLines.Contains(LogLevel.Error, "routine of EnginePart"));

        static IEnumerator Faulty()
        {
            // Moves the throw into frame 1; without this yield it would happen inside
            // StartRoutine, before any frame runs.
            yield return null;
            throw new InvalidOperationException("puncture");
        }
    }

    [Fact]
    public void A_wait_condition_that_throws_stops_its_routine_without_breaking_the_frame()
    {
        var checks = 0;
        // The first check runs inside StartRoutine and gives false; the second, in frame 1,
        // throws. A count still at 2 after two frames shows that the condition of a stopped
        // routine is no longer polled.
        var routine = owner.StartRoutine(Marks("r", 1, () => new WaitUntil(() => ++checks > 1 ? throw new InvalidOperationException("sensor failed") : false)));
        var doomed = new GameObject("Doomed");
        Record(new GameObject("Witness"), "witness").RecordFixedUpdates = false;
        // This destruction is deferred to the end of a frame, so finding the object destroyed
        // later shows that end-of-frame work still ran despite the exception.
        GameObject.Destroy(doomed);
        Take();

        Host.Step(2);

        Assert.False(routine.IsRunning);
        Assert.True(doomed.IsDestroyed);
        Assert.Equal(new[] { "witness.Start", "witness.Update", "witness.LateUpdate", "witness.Update", "witness.LateUpdate" }, Take());
        Assert.True(LogLines.Contains(LogLevel.Error, "sensor failed"));
        Assert.Equal(2, checks);
    }
}
