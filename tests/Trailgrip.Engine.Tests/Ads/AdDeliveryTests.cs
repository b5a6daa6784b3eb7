/*
 * Checks when and where the simulated network's answers arrive: on the game thread, in a later
 * frame than the request, after the configured latency, and in the engine context that asked. A
 * request is answered by way of a timer thread that posts back to the host, so a test sleeps to
 * let the post happen and then steps frames to have it run. StepUntil in AdTest does both in a
 * loop.
 */
using System.Diagnostics;
using Trailgrip.Engine.Ads;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Hosting;
using Trailgrip.Engine.Tests.Core;

namespace Trailgrip.Engine.Tests.Ads;

public sealed class AdDeliveryTests : AdTest
{
    [Theory]
    [InlineData("a script step")]
    [InlineData("an update")]
    [InlineData("between frames")]
    public void A_load_answers_on_the_game_thread_in_a_later_frame_than_it_was_asked_even_without_latency(string askedFrom)
    {
        var gameThread = Environment.CurrentManagedThreadId;
        var frame = 0;
        // Subscribed before the script step below, so the counter has already moved on when Ask
        // runs in the same frame.
        Host.BeforeFrame += () => frame++;
        int? askedIn = null;
        int? answeredIn = null;
        var answeredOnGameThread = false;
        void Ask()
        {
            askedIn = frame;
            Network.LoadInterstitial("trailgrip/interstitial/low", Request, (_, _) =>
            {
                answeredIn = frame;
                // Both checks count: the engine must regard this as its main thread, and it must
                // be the very thread the test started on.
                answeredOnGameThread = MainThread.IsMainThread && Environment.CurrentManagedThreadId == gameThread;
            });
        }

        switch (askedFrom)
        {
            case "a script step":
                Host.BeforeFrame += () =>
                {
                    if (askedIn != null) return;
                    Ask();
                    // Time for the timer thread to post before this frame drains its queue.
                    Thread.Sleep(50);
                };
                break;
            case "an update":
                new GameObject("Asker").AddComponent<ActionComponent>().OnUpdate = _ =>
                {
                    if (askedIn == null) Ask();
                };
                break;
            default:
                // One frame has finished here, so Ask records frame 1 and the answer may come in
                // frame 2 at the earliest.
                Host.Step();
                Ask();
                Thread.Sleep(50);
                break;
        }
        StepUntil(() => answeredIn != null, "the answer");

        Assert.True(answeredIn > askedIn, $"asked in frame {askedIn}, answered in frame {answeredIn}");
        Assert.True(answeredOnGameThread);
    }

    [Fact]
    public void A_load_waits_for_its_latency()
    {
        var settings = Rates();
        settings.LoadLatencySeconds = 0.25;
        Network = new SimulatedAdNetwork(settings, TestCampaign.Plain);
        var answered = false;
        var clock = Stopwatch.StartNew();

        Network.LoadInterstitial("trailgrip/interstitial/low", Request, (_, _) => answered = true);
        StepUntil(() => answered, "the answer");

        // The clock starts before the request. The bound sits 10 ms under the 0.25 s latency, so a
        // timer that fires a shade early does not fail the test.
        Assert.True(clock.Elapsed >= TimeSpan.FromSeconds(0.24), $"answered after {clock.Elapsed.TotalSeconds:0.000} s");
    }

    [Fact]
    public void Answers_and_main_thread_work_reach_the_context_that_asked_and_no_other()
    {
        using var other = new HeadlessHost();
        EngineContext? loadAnsweredIn = null;
        EngineContext? workRanIn = null;

        using (Host.Context.Enter())
        {
            // Each callback records the context current when it runs, not the one current when it
            // was passed in.
            Network.LoadInterstitial("trailgrip/interstitial/low", Request, (_, _) => loadAnsweredIn = EngineContext.Current);
            Network.RunOnMainThread(() => workRanIn = EngineContext.Current);
        }
        // RunOnMainThread queues its work even when called on the game thread; nothing has run
        // until a frame is stepped.
        Assert.Null(workRanIn);
        Thread.Sleep(50);
        // After the sleep, ten frames of the other host would run anything posted to it by
        // mistake.
        other.Step(10);

        Assert.Null(loadAnsweredIn);
        Assert.Null(workRanIn);
        StepUntil(() => loadAnsweredIn != null, "the answer");
        Assert.Same(Host.Context, loadAnsweredIn);
        Assert.Same(Host.Context, workRanIn);
    }

    [Fact]
    public void Initialising_reports_each_adapter_a_frame_later()
    {
        IReadOnlyDictionary<string, AdapterState>? states = null;

        Network.Initialize(s => states = s);
        Assert.Null(states);
        StepUntil(() => states != null, "initialisation");

        Assert.Equal(AdapterState.Ready, states![SimulatedAdNetwork.HouseAdsAdapter]);
        Assert.Equal(AdapterState.NotReady, states[SimulatedAdNetwork.MediationAdapter]);
    }
}
