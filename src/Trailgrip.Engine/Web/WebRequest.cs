using System.Text;
using Trailgrip.Engine.Core;

namespace Trailgrip.Engine.Web;

/// <summary>
/// One HTTP exchange. The transport finishes it on another thread; game code polls <see cref="IsDone"/>
/// from a routine, so whatever it does next runs on the main thread.
/// </summary>
public sealed class WebRequest : IDisposable
{
    private const string AbortedError = "Request aborted";

    private readonly object gate = new();
    private readonly MultipartForm? form;
    private CancellationTokenSource? cancellation;
    private WebResponse? response;
    private string? text;
    private volatile bool isDone;
    private bool sent;
    private bool disposed;
    private bool aborted;

    private WebRequest(string method, string url, MultipartForm? form, float timeoutSeconds)
    {
        ArgumentException.ThrowIfNullOrEmpty(url);
        Method = method;
        Url = url;
        this.form = form;
        TimeoutSeconds = timeoutSeconds;
    }

    /// <summary>Where requests go; tests swap in a <see cref="FakeWebTransport"/>. Read when a request is sent.</summary>
    public static IWebTransport Transport
    {
        get => EngineContext.Current.WebTransport;
        set => EngineContext.Current.WebTransport = value;
    }

    public string Url { get; }

    public string Method { get; }

    /// <summary>Seconds before an unanswered request gives up as a network error; 0 waits for ever. Set before sending.</summary>
    public float TimeoutSeconds
    {
        get;
        set
        {
            if (!(value >= 0f)) throw new ArgumentOutOfRangeException(nameof(value), value, "A timeout cannot be negative.");
            field = value;
        }
    }

    /// <summary>True once the transport has finished, whatever the outcome.</summary>
    public bool IsDone => isDone;

    /// <summary>No answer: no connection, unknown host, timeout, connection lost, or the request was disposed.</summary>
    public bool IsNetworkError => isDone && response!.IsNetworkError;

    /// <summary>An answer with status 400 or above.</summary>
    public bool IsHttpError => isDone && !response!.IsNetworkError && response.StatusCode >= 400;

    /// <summary>The HTTP status; 0 before an answer or without one.</summary>
    public long ResponseCode => isDone ? response!.StatusCode : 0;

    /// <summary>Why it failed, e.g. "HTTP/1.1 404 Not Found" or the connection error; empty on success.</summary>
    public string Error
    {
        get
        {
            if (IsNetworkError) return response!.NetworkError;
            if (IsHttpError) return $"HTTP/{response!.HttpVersion} {response.StatusCode} {response.ReasonPhrase}".TrimEnd();
            return string.Empty;
        }
    }

    /// <summary>The body, also for HTTP errors (servers explain themselves there); empty before an answer.</summary>
    public byte[] Bytes => isDone ? response!.Body : [];

    /// <summary>The body as UTF-8 text, without a leading byte order mark.</summary>
    public string Text => isDone ? text ??= DecodeText(response!.Body) : string.Empty;

    public static WebRequest Get(string url, float timeoutSeconds = 0) => new(HttpMethod.Get.Method, url, null, timeoutSeconds);

    public static WebRequest PostMultipart(string url, MultipartForm form)
    {
        ArgumentNullException.ThrowIfNull(form);
        return new WebRequest(HttpMethod.Post.Method, url, form, 0);
    }

    public WebRequest Send()
    {
        CancellationToken token;
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            if (sent) throw new InvalidOperationException($"The request to '{Url}' was already sent.");
            sent = true;
            cancellation = new CancellationTokenSource();
            if (TimeoutSeconds > 0) cancellation.CancelAfter(TimeSpan.FromSeconds(TimeoutSeconds));
            token = cancellation.Token;
        }

        Start(Transport, new WebRequestMessage(Method, Url, form?.Copy()), token);
        return this;
    }

    /// <summary>Blocks the calling thread until the request is done; the request's timeout bounds the wait.</summary>
    public void WaitBlocking()
    {
        lock (gate)
        {
            if (!sent) throw new InvalidOperationException($"Send the request to '{Url}' before waiting for it.");
            while (!isDone) Monitor.Wait(gate);
        }
    }

    /// <summary>Cancels the request if it is still under way; it then ends as a network error.</summary>
    public void Dispose()
    {
        CancellationTokenSource? toCancel = null;
        lock (gate)
        {
            if (disposed) return;
            disposed = true;
            if (sent && !isDone)
            {
                aborted = true;
                toCancel = cancellation;
            }
        }

        if (toCancel == null) return;
        toCancel.Cancel();
        // Done now, whenever the transport gets round to noticing.
        Finish(WebResponse.NetworkFailure(AbortedError));
    }

    private void Start(IWebTransport chosen, WebRequestMessage message, CancellationToken token)
    {
        Task<WebResponse> sending;
        try
        {
            sending = chosen.SendAsync(message, token);
        }
        catch (Exception ex)
        {
            sending = Task.FromException<WebResponse>(ex);
        }

        // Inline on whichever thread finishes the transport's task, so a fake that answers at once is done at once.
        sending.ContinueWith(
            task => Finish(Outcome(task, token)),
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
    }

    private WebResponse Outcome(Task<WebResponse> task, CancellationToken token)
    {
#pragma warning disable RS0030 // runs as the task's continuation: it has finished, so Result does not block
        if (task.IsCompletedSuccessfully) return task.Result;
#pragma warning restore RS0030
        var error = task.Exception?.GetBaseException();
        if (token.IsCancellationRequested && (task.IsCanceled || error is OperationCanceledException))
            return WebResponse.NetworkFailure(IsAborted() ? AbortedError : $"Request timeout after {TimeoutSeconds:0.###} s");
        return WebResponse.NetworkFailure(error?.Message ?? "The request was cancelled.");
    }

    private bool IsAborted()
    {
        lock (gate) return aborted;
    }

    private void Finish(WebResponse result)
    {
        lock (gate)
        {
            if (isDone) return;
            // The source is not disposed: Finish may run inside its own Cancel, and a pending timeout
            // timer lets go of it by itself once it fires.
            cancellation = null;
            response = result;
            isDone = true;
            Monitor.PulseAll(gate);
        }
    }

    private static string DecodeText(byte[] body)
    {
        var preamble = Encoding.UTF8.Preamble;
        var start = body.AsSpan().StartsWith(preamble) ? preamble.Length : 0;
        return Encoding.UTF8.GetString(body, start, body.Length - start);
    }
}
