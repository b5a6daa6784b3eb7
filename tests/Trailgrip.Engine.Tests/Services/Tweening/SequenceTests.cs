/*
 * Tests how a Sequence lays tweens, intervals and callbacks on one timeline and plays them. Time
 * moves when a test calls Tweens.Update; the tweens write to fields and the callbacks add to
 * events, so both progress and order can be checked. BuildTimeline gives the shared example: A
 * covers 0 to 1 s, B covers 0 to 0.5 s, C fires at 1 s, D covers 1 to 1.5 s and E fires at 1.5 s.
 */
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Tweening;
using Trailgrip.Testing;

namespace Trailgrip.Engine.Tests.Services.Tweening;

public sealed class SequenceTests : EngineTest
{
    private readonly List<string> events = new();
    private float a, b, d;

    /// <summary>A (1 s) with B (0.5 s) joined, callback C, then D (0.5 s), then callback E.</summary>
    private Sequence BuildTimeline()
    {
        var sequence = Tweens.Sequence();
        sequence
            .Append(Tweens.To(() => a, v => a = v, 1f, 1f).OnComplete(() => events.Add("A")))
            .Join(Tweens.To(() => b, v => b = v, 1f, 0.5f).OnComplete(() => events.Add("B")))
            .AppendCallback(() => events.Add("C"))
            .Append(Tweens.To(() => d, v => d = v, 1f, 0.5f).OnComplete(() => events.Add("D")))
            .AppendCallback(() => events.Add("E"))
            .OnComplete(() => events.Add("sequence"));
        return sequence;
    }

    [Fact]
    public void Appended_joined_and_callback_parts_run_on_one_timeline()
    {
        var sequence = BuildTimeline();
        // B starts together with A and adds no length, so the total is 1 + 0.5 = 1.5.
        Assert.Equal(1.5f, sequence.Duration);

        Tweens.Update(0.5f, 0.5f);
        Assert.Equal((0.5f, 1f, 0f), (a, b, d));
        Assert.Equal(["B"], events);

        Tweens.Update(0.5f, 0.5f);
        // A and C both fall at 1 s, and the completion comes before the callback appended after
        // it. D has not moved, as no time is left over in this step.
        Assert.Equal(["B", "A", "C"], events);
        Assert.Equal(0f, d);

        Tweens.Update(0.25f, 0.25f);
        Assert.Equal(0.5f, d);
        Tweens.Update(0.25f, 0.25f);

        Assert.Equal(["B", "A", "C", "D", "E", "sequence"], events);
        Assert.True(sequence.IsComplete);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void One_long_frame_plays_every_part_in_timeline_order()
    {
        var sequence = BuildTimeline();

        // One step jumps past the whole 1.5 s timeline, so the order has to come from each part's
        // time and not from the frame: B still ends before A.
        Tweens.Update(10f, 10f);

        Assert.Equal(["B", "A", "C", "D", "E", "sequence"], events);
        Assert.Equal((1f, 1f, 1f), (a, b, d));
        Assert.True(sequence.IsComplete);
    }

    [Fact]
    public void Parts_belong_to_the_sequence_and_are_not_stepped_twice()
    {
        var part = Tweens.To(() => a, v => a = v, 1f, 1f);
        Tweens.Sequence().Append(part);

        // Append moves the tween into the sequence, which leaves one active entry. If it were
        // stepped on its own as well, a would be 1 after the next update, not 0.5.
        Assert.Equal(1, Tweens.ActiveCount);
        Tweens.Update(0.5f, 0.5f);

        Assert.Equal(0.5f, a);
    }

    [Fact]
    public void Intervals_and_inserts_place_parts_in_time()
    {
        // The insert runs from 0.25 to 0.75 s, past the end of the interval, so the Append below
        // starts at 0.75. Its delay moves the motion to 1 to 1.25 s, which gives the duration.
        var sequence = Tweens.Sequence()
            .AppendInterval(0.5f)
            .AppendCallback(() => events.Add("after interval"))
            .Insert(0.25f, Tweens.To(() => a, v => a = v, 1f, 0.5f));
        sequence.Append(Tweens.To(() => b, v => b = v, 1f, 0.25f).SetDelay(0.25f));
        Assert.Equal(1.25f, sequence.Duration);

        Tweens.Update(0.5f, 0.5f);
        Assert.Equal(["after interval"], events);
        // (0.5 - 0.25) / 0.5 puts the inserted tween half way.
        Assert.Equal(0.5f, a);

        Tweens.Update(0.5f, 0.5f);
        Assert.Equal(1f, a);
        Assert.Equal(0.0f, b);
        Tweens.Update(0.125f, 0.125f);
        Assert.Equal(0.5f, b);
    }

    [Fact]
    public void Killing_a_sequence_stops_its_parts_and_completing_it_finishes_them_in_order()
    {
        var stopped = BuildTimeline();
        Tweens.Update(0.25f, 0.25f);
        stopped.Kill();
        Tweens.Update(1f, 1f);
        // A plain kill leaves the values where they were at 0.25 s, with b at 0.25 / 0.5 = 0.5,
        // and fires no callbacks.
        Assert.Equal((0.25f, 0.5f, 0f), (a, b, d));
        Assert.Empty(events);

        a = b = d = 0f;
        var finished = BuildTimeline();
        // This sequence has had no update, so Kill itself has to bring the parts to their ends and
        // fire the callbacks in timeline order.
        finished.Kill(complete: true);

        Assert.Equal((1f, 1f, 1f), (a, b, d));
        Assert.Equal(["B", "A", "C", "D", "E", "sequence"], events);
    }

    [Fact]
    public void A_failing_part_is_killed_and_the_rest_of_the_sequence_plays()
    {
        using var log = Log.Capture();
        // Each failure costs its own part alone: the throwing setter and the throwing callback log
        // one error each, and the last tween still reaches 1.
        var sequence = Tweens.Sequence()
            .Append(Tweens.To(() => 0f, _ => throw new ObjectDisposedException("UIText"), 1f, 0.5f))
            .AppendCallback(() => throw new InvalidOperationException("callback broke"))
            .Append(Tweens.To(() => a, v => a = v, 1f, 0.5f));

        Tweens.Update(1f, 1f);

        Assert.True(sequence.IsComplete);
        Assert.Equal(1f, a);
        Assert.Equal(2, log.Lines.Count(line => line.Level == LogLevel.Error));
        LogLines.Expect("A tween failed and was killed");
    }

    [Fact]
    public void A_sequence_refuses_parts_it_cannot_own()
    {
        var running = Tweens.To(() => a, v => a = v, 1f, 1f);
        var owned = Tweens.To(() => b, v => b = v, 1f, 1f);
        var first = Tweens.Sequence().Append(owned);
        var started = Tweens.Sequence();
        // After this step running and started have begun, which closes the one to a new owner and
        // the other to new parts. The tween called owned already belongs to first.
        Tweens.Update(0.1f, 0.1f);

        Assert.Throws<InvalidOperationException>(() => Tweens.Sequence().Append(running));
        Assert.Throws<InvalidOperationException>(() => Tweens.Sequence().Append(owned));
        Assert.Throws<InvalidOperationException>(() => started.Append(Tweens.To(() => d, v => d = v, 1f, 1f)));
        var outer = Tweens.Sequence();
        outer.Append(Tweens.Sequence());
        var inner = Tweens.Sequence();
        outer.Append(inner);
        // outer already holds inner, so this would close a loop. Both were made after the update,
        // so having started is not the reason for the refusal.
        Assert.Throws<InvalidOperationException>(() => inner.Append(outer));
        Assert.Throws<InvalidOperationException>(() => first.Append(first));
    }
}
