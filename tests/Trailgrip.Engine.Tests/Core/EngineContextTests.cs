/*
 * Checks that engine state belongs to one context and neither leaks into a later one nor into one
 * running beside it. A new host becomes the current context, which the static entry points act on,
 * and Enter switches to another context for the length of a using block. Litter fills the current
 * context, AssertPristine checks that a fresh one shows none of it, and delegates from Watched add
 * to strays when they run under a context other than the one they were made in.
 */
using System.Collections;
using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Hosting;
using Trailgrip.Engine.Input;
using Trailgrip.Engine.Rendering;
using Trailgrip.Engine.Tweening;
using Trailgrip.Engine.UI;
using Trailgrip.Engine.Web;
using Trailgrip.Testing;

namespace Trailgrip.Engine.Tests.Core;

/// <summary>Engine contexts one after the other and side by side: nothing of one is seen in the other.</summary>
public sealed class EngineContextTests : IDisposable
{
    private readonly LogGuard log = new();
    /// <summary>
    /// Hosts made through NewHost, kept so that they are disposed even when an assertion fails
    /// halfway.
    /// </summary>
    private readonly List<HeadlessHost> hosts = new();
    private readonly List<string> strays = new();

    private HeadlessHost NewHost()
    {
        var host = new HeadlessHost();
        hosts.Add(host);
        return host;
    }

    /// <summary>Turns a little each frame and counts what it saw, the way a simulation would.</summary>
    private sealed class Drifter : Component
    {
        public int Updates { get; private set; }
        public double Seconds { get; private set; }

        protected internal override void Update()
        {
            Updates++;
            Seconds += GameTime.DeltaTime;
            // Position and rotation build up from the frame's time values, so a difference in
            // timing between two contexts stays visible in the state of all later frames.
            Transform.LocalPosition += new Vector3(GameTime.DeltaTime, MathF.Sin(GameTime.Time), 0f);
            Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, GameTime.DeltaTime);
        }
    }

    /// <summary>
    /// Never finishes, so its routine goes on counting in Routines.Count for as long as its owner
    /// and context live.
    /// </summary>
    private static IEnumerator Forever()
    {
        while (true) yield return null;
    }

    /// <summary>Work that notes it when it runs in another context than the one that made it.</summary>
    private Action Watched(string what)
    {
        // Captured when the work is made; the returned delegate compares it with the context that
        // is current when the work runs.
        var owner = EngineContext.Current;
        return () =>
        {
            if (EngineContext.Current != owner) strays.Add(what);
        };
    }

    /// <summary>Leaves something behind in every part of a context that a next one could inherit.</summary>
    private void Litter()
    {
        var thing = new GameObject("Litter");
        thing.AddComponent<Drifter>().StartRoutine(Forever());
        thing.AddComponent<Camera>();
        thing.AddComponent<DirectionalLight>();
        thing.AddComponent<SceneEnvironment>();
        GameObject.DontDestroyOnLoad(new GameObject("KeptLitter"));
        Timers.Every(0f, 0.1f, Watched("timer"));
        Tweens.To(() => 0f, _ => { }, 1f, 10f);
        GameTime.TimeScale = 0.5f;
        GameTime.FixedDeltaTime = 0.01f;
        Screen.SetSize(800, 600);
        WebRequest.Transport = new FakeWebTransport();
        GamepadPointer.Enabled = false;
        // Switching to memory comes before the write, so the test value goes to the in-memory
        // preferences.
        Prefs.UseInMemory();
        Prefs.SetInt("money", 999);
        ScreenLayers.Add(new FrameStatsOverlay());
        GameLoop.AddFixedStepSystem(Watched("fixed-step system"));
        SceneManager.SceneLoaded += _ => Watched("scene-loaded handler")();
    }

    /// <summary>
    /// Reads through the static entry points, so it judges whichever context is current. Callers
    /// switch the new context's preferences to memory first, and the last check then looks into
    /// that store.
    /// </summary>
    private static void AssertPristine()
    {
        Assert.Null(GameObject.Find("Litter"));
        Assert.Null(GameObject.Find("KeptLitter"));
        Assert.Equal(0, EngineContext.Current.World.ObjectCount);
        Assert.Equal(0, Routines.Count);
        Assert.Equal(0, Tweens.ActiveCount);
        Assert.Null(Camera.Main);
        Assert.Empty(DirectionalLight.AllEnabled);
        Assert.Null(SceneEnvironment.Current);
        Assert.Equal(0, GameTime.FrameCount);
        Assert.Equal(1f, GameTime.TimeScale);
        Assert.Equal(GameTime.DefaultFixedDeltaTime, GameTime.FixedDeltaTime);
        Assert.Equal((Screen.DefaultWidth, Screen.DefaultHeight), (Screen.Width, Screen.Height));
        Assert.IsType<HttpWebTransport>(WebRequest.Transport);
        Assert.True(GamepadPointer.Enabled);
        Assert.Empty(ScreenLayers.All);
        Assert.Null(UiInput.FocusedField);
        Assert.False(Prefs.HasKey("money"));
    }

    [Fact]
    public void A_context_after_a_disposed_one_starts_from_nothing()
    {
        using (var first = new HeadlessHost())
        {
            Litter();
            first.Step(3);
            // Posted after the last step, so no frame of the first host is left to run it.
            MainThread.Post(Watched("main-thread work"));
        }

        var second = NewHost();
        Prefs.UseInMemory();
        AssertPristine();
        // Thirty frames give a surviving timer, fixed-step system or posted action the chance to
        // run under the second context and add to strays.
        second.Step(30);
        SceneManager.Register(nameof(A_context_after_a_disposed_one_starts_from_nothing), () => { });
        SceneManager.LoadScene(nameof(A_context_after_a_disposed_one_starts_from_nothing));

        Assert.Empty(strays);
    }

    [Fact]
    public void Two_contexts_side_by_side_keep_their_own_objects_time_and_routines()
    {
        var left = NewHost();
        Litter();
        var leftDrifter = GameObject.Find("Litter")!.GetComponent<Drifter>()!;
        var right = NewHost();
        Prefs.UseInMemory();
        AssertPristine();
        var rightDrifter = new GameObject("Right").AddComponent<Drifter>();
        // Creating the right host made it current, so the left context must be entered for the
        // work to be both posted to it and owned by it.
        using (left.Context.Enter()) MainThread.Post(Watched("main-thread work"));

        // The uneven pace, two frames against one, makes shared time or a shared update list show
        // up as wrong counts: 20 updates are due on the left and 10 on the right.
        for (var i = 0; i < 10; i++)
        {
            left.Step(2);
            right.Step();
        }

        Assert.Equal(20, leftDrifter.Updates);
        Assert.Equal(10, rightDrifter.Updates);
        Assert.Equal(10, GameTime.FrameCount); // the right one is current
        Assert.Null(GameObject.Find("Litter"));
        using (left.Context.Enter())
        {
            Assert.Equal(20, GameTime.FrameCount);
            // The halved time scale slows game time but not the number of frames, which is why the
            // left side still counts 20.
            Assert.Equal(0.5f, GameTime.TimeScale);
            Assert.Null(GameObject.Find("Right"));
            // The one routine is the endless one that Litter started on its Drifter.
            Assert.Equal(1, Routines.Count);
            Assert.Equal(999, Prefs.GetInt("money"));
        }
        // Leaving the using block makes the previously current context current again.
        Assert.Same(right.Context, EngineContext.Current);
        Assert.Empty(strays);
    }

    [Fact]
    public void Disposing_one_of_two_leaves_the_other_running_and_current()
    {
        var older = NewHost();
        var kept = new GameObject("Kept").AddComponent<Drifter>();
        var newer = NewHost();
        new GameObject("Gone").AddComponent<Drifter>();

        // The newer context is the current one, so disposing it has to hand that role back to the
        // older, as the static calls below rely on.
        newer.Dispose();

        Assert.Same(older.Context, EngineContext.Current);
        older.Step(5);
        Assert.Equal(5, kept.Updates);
        Assert.NotNull(GameObject.Find("Kept"));
    }

    [Fact]
    public void The_same_world_built_in_two_contexts_gives_the_same_state_frame_by_frame()
    {
        var a = NewHost();
        var inA = new GameObject("Drifter").AddComponent<Drifter>();
        var b = NewHost();
        var inB = new GameObject("Drifter").AddComponent<Drifter>();

        // The two hosts alternate within each frame, and the comparison is exact with no
        // tolerance, so the first frame in which one disturbs the other fails the test.
        for (var frame = 0; frame < 120; frame++)
        {
            a.Step();
            b.Step();
            Assert.Equal(inA.Transform.Position, inB.Transform.Position);
            Assert.Equal(inA.Transform.Rotation, inB.Transform.Rotation);
        }
        Assert.Equal(inA.Seconds, inB.Seconds);
    }

    [Fact]
    public void Without_any_context_the_static_entry_points_say_so()
    {
        foreach (var host in hosts) host.Dispose();
        while (EngineContext.HasCurrent) EngineContext.Current.Dispose();

        var error = Assert.Throws<InvalidOperationException>(() => new GameObject("Nowhere"));
        Assert.Contains("No engine is running", error.Message);
    }

    public void Dispose()
    {
        // The hosts go before the log guard, which thus stays in place during their teardown. A
        // test may have disposed a host already, so its Dispose has to accept a second call.
        foreach (var host in hosts) host.Dispose();
        log.Dispose();
    }
}
