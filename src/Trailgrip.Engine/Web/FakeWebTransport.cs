namespace Trailgrip.Engine.Web;

/// <summary>
/// A scripted transport for tests: answers by URL (or by any rule), records every request, and can hold
/// answers back until the test releases them, so "still loading" states can be stepped through.
/// A request no rule matches fails as a network error that names it.
/// </summary>
public sealed class FakeWebTransport : IWebTransport
{
    private readonly object gate = new();
    private readonly List<(Func<WebRequestMessage, bool> Matches, Func<WebRequestMessage, WebResponse> Answer)> routes = new();
    private readonly List<WebRequestMessage> requests = new();
    private readonly List<(WebRequestMessage Message, TaskCompletionSource<WebResponse> Answer, CancellationTokenRegistration Registration)> held = new();
    private bool holdResponses;

    /// <summary>While true, requests wait until <see cref="ReleaseHeld"/> answers them.</summary>
    public bool HoldResponses
    {
        get
        {
            lock (gate) return holdResponses;
        }
        set
        {
            lock (gate) holdResponses = value;
        }
    }

    /// <summary>Every request sent so far, oldest first.</summary>
    public IReadOnlyList<WebRequestMessage> Requests
    {
        get
        {
            lock (gate) return requests.ToArray();
        }
    }

    public int HeldCount
    {
        get
        {
            lock (gate) return held.Count(entry => !entry.Answer.Task.IsCompleted);
        }
    }

    public FakeWebTransport Respond(string url, WebResponse response)
    {
        ArgumentNullException.ThrowIfNull(response);
        return Respond(url, _ => response);
    }

    public FakeWebTransport Respond(string url, Func<WebRequestMessage, WebResponse> answer)
    {
        ArgumentException.ThrowIfNullOrEmpty(url);
        return Respond(message => message.Url == url, answer);
    }

    /// <summary>Answers requests that <paramref name="matches"/> accepts; the rule added last wins.</summary>
    public FakeWebTransport Respond(Func<WebRequestMessage, bool> matches, Func<WebRequestMessage, WebResponse> answer)
    {
        ArgumentNullException.ThrowIfNull(matches);
        ArgumentNullException.ThrowIfNull(answer);
        lock (gate) routes.Add((matches, answer));
        return this;
    }

    /// <summary>Makes <paramref name="url"/> fail as if the server could not be reached.</summary>
    public FakeWebTransport FailWith(string url, string networkError = "Cannot connect to destination host") =>
        Respond(url, WebResponse.NetworkFailure(networkError));

    public Task<WebResponse> SendAsync(WebRequestMessage message, CancellationToken ct)
    {
        ArgumentNullException.ThrowIfNull(message);
        ct.ThrowIfCancellationRequested();
        lock (gate)
        {
            requests.Add(message);
            if (holdResponses)
            {
                // Continuations run inline on the releasing thread, so a released request is done when ReleaseHeld returns.
                var answer = new TaskCompletionSource<WebResponse>();
                var registration = ct.Register(() => answer.TrySetCanceled(ct));
                held.Add((message, answer, registration));
                return answer.Task;
            }
        }

        return Answer(message);
    }

    /// <summary>Answers every held request with the rules as they are now. Returns how many were answered.</summary>
    public int ReleaseHeld()
    {
        List<(WebRequestMessage Message, TaskCompletionSource<WebResponse> Answer, CancellationTokenRegistration Registration)> batch;
        lock (gate)
        {
            batch = held.ToList();
            held.Clear();
        }

        var answered = 0;
        foreach (var (message, answer, registration) in batch)
        {
            registration.Dispose();
            var response = Answer(message);
            if (answer.TrySetFromTask(response)) answered++;
        }

        return answered;
    }

    private Task<WebResponse> Answer(WebRequestMessage message)
    {
        (Func<WebRequestMessage, bool> Matches, Func<WebRequestMessage, WebResponse> Answer)[] rules;
        lock (gate) rules = routes.ToArray();
        try
        {
            var answer = rules.LastOrDefault(route => route.Matches(message)).Answer;
            return Task.FromResult(answer == null
                ? WebResponse.NetworkFailure($"FakeWebTransport has no answer for {message}.")
                : answer(message));
        }
        catch (Exception ex)
        {
            return Task.FromException<WebResponse>(ex);
        }
    }
}
