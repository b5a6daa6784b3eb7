/*
 * Pins down how promise chains behave: which continuations run, in what order, and what state and
 * error come out at the end. Continuations run inside Resolve or Reject, or inside Then and Catch
 * when the promise has already settled, so the tests can assert on the next line without waiting.
 * The report of an unhandled rejection is put off until MainThread.Drain, so tests that care about
 * it drain first and then read LogLines.
 */
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Promises;
using Trailgrip.Testing;

namespace Trailgrip.Engine.Tests.Services.Promises;

public sealed class PromiseTests : EngineTest
{
    [Fact]
    public void Values_pass_along_the_chain()
    {
        var source = new Promise<int>();
        string? seen = null;
        var steps = new List<string>();

        // Goes through several kinds of Then: value to value, value to nothing, nothing to nothing
        // and nothing to value. 21 becomes 42 and then "#42"; the 7 later puts a new value into a
        // chain that had none.
        source
            .Then(x => x * 2)
            .Then(x => $"#{x}")
            .Then(text => { seen = text; })
            .Then(() => steps.Add("after value"))
            .Then(() => 7)
            .Then(n => steps.Add($"got {n}"));

        Assert.Null(seen);
        source.Resolve(21);

        Assert.Equal("#42", seen);
        Assert.Equal(["after value", "got 7"], steps);
    }

    [Fact]
    public void A_returned_promise_holds_the_chain_until_it_settles()
    {
        var download = new Promise<string>();
        var decoded = new Promise();
        var steps = new List<string>();

        // The first Then runs at once because its promise is already resolved, so the chain is
        // waiting on download before the asserts begin. It waits a second time on decoded, which
        // carries no value.
        var done = Promise.Resolved()
            .Then(() => download)
            .Then(text => { steps.Add($"downloaded {text}"); return decoded; })
            .Then(() => steps.Add("decoded"));

        Assert.Empty(steps);
        download.Resolve("map");
        Assert.Equal(["downloaded map"], steps);
        Assert.Equal(PromiseState.Pending, done.State);
        decoded.Resolve();
        Assert.Equal(["downloaded map", "decoded"], steps);
        Assert.Equal(PromiseState.Resolved, done.State);
    }

    [Fact]
    public void A_rejection_skips_to_the_catch()
    {
        var source = new Promise<int>();
        var steps = new List<string>();
        Exception? caught = null;
        var failure = new InvalidOperationException("not published");

        // Three kinds of continuation stand between the failure and the Catch, and each has to
        // pass the rejection on. Assert.Same below checks that the exception is not wrapped on the
        // way.
        var end = source
            .Then(x => { steps.Add("first"); return x; })
            .Then(_ => steps.Add("second"))
            .Then(() => Promise<int>.Resolved(1))
            .Catch(ex => caught = ex);
        source.Reject(failure);
        MainThread.Drain();

        Assert.Empty(steps);
        Assert.Same(failure, caught);
        // A Catch that returns normally has handled the failure, so its own promise resolves and
        // the drain above logs nothing.
        Assert.Equal(PromiseState.Resolved, end.State);
        Assert.Empty(LogLines.Lines);
    }

    [Fact]
    public void An_exception_in_a_continuation_rejects_the_rest_of_the_chain()
    {
        var steps = new List<string>();
        Exception? caught = null;

        Promise<int>.Resolved(1)
            .Then(_ => steps.Add("ran"))
            .Then(() => throw new FormatException("bad map"))
            .Then(() => steps.Add("skipped"))
            .Catch(ex => caught = ex);

        Assert.Equal(["ran"], steps);
        Assert.IsType<FormatException>(caught);
    }

    [Fact]
    public void A_continuation_that_returns_no_promise_rejects()
    {
        Exception? caught = null;

        // A null promise would leave the chain with nothing to wait for, so it becomes an
        // InvalidOperationException that the Catch receives.
        Promise.Resolved().Then(() => (Promise)null!).Catch(ex => caught = ex);

        Assert.IsType<InvalidOperationException>(caught);
    }

    [Fact]
    public void Continuations_attached_after_settling_run_at_once()
    {
        var seen = new List<string>();
        var resolved = Promise<string>.Resolved("a");
        var rejected = Promise.Rejected(new TimeoutException("late"));

        resolved.Then(value => seen.Add(value));
        // The promise was rejected before it had a handler. Attaching the Catch before the drain
        // is early enough for it to count as handled.
        rejected.Then(() => seen.Add("never")).Catch(ex => seen.Add(ex.Message));
        Promise.Resolved().Catch(_ => seen.Add("never")).Then(() => seen.Add("resolved passes catch"));

        Assert.Equal(["a", "late", "resolved passes catch"], seen);
        MainThread.Drain();
        Assert.Empty(LogLines.Lines);
    }

    [Fact]
    public void Settling_twice_throws()
    {
        var plain = new Promise();
        plain.Resolve();
        Assert.Throws<InvalidOperationException>(() => plain.Resolve());
        Assert.Throws<InvalidOperationException>(() => plain.Reject(new Exception("x")));

        var typed = new Promise<int>();
        typed.Reject(new Exception("first"));
        // Handling the rejection does not reopen the promise: the later Resolve and Reject still
        // throw, and Reason keeps the first exception.
        typed.Catch(_ => { });
        Assert.Throws<InvalidOperationException>(() => typed.Resolve(2));
        Assert.Throws<InvalidOperationException>(() => typed.Reject(new Exception("second")));
        Assert.Equal("first", typed.Reason!.Message);
    }

    [Fact]
    public void A_rejection_nobody_handles_is_logged_at_the_next_drain()
    {
        var source = new Promise<int>();
        source.Then(x => x + 1).Then(_ => { });

        source.Reject(new InvalidOperationException("download failed"));
        Assert.Empty(LogLines.Lines);
        MainThread.Drain();

        // The rejection passes through three promises, yet it gives one log line rather than one
        // for each.
        var line = Assert.Single(LogLines.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        LogLines.Expect("Unhandled promise rejection");
        Assert.Contains("Unhandled promise rejection", line.Text);
        Assert.Contains("download failed", line.Text);
    }

    [Fact]
    public void A_catch_that_throws_passes_its_failure_on()
    {
        Exception? second = null;

        Promise.Rejected(new Exception("first"))
            .Catch(ex => throw new InvalidOperationException("while handling " + ex.Message))
            .Catch(ex => second = ex);

        Assert.Equal("while handling first", second?.Message);
    }
}
