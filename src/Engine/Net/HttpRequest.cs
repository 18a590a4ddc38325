using System.Collections.Concurrent;
using System.Globalization;
using System.Net.Http.Headers;

namespace CatDefence.Engine;

/// <summary>How a request ended.</summary>
public enum HttpResult
{
    InProgress,
    Success,

    /// <summary>No answer: no connection, a time-out or an abort.</summary>
    ConnectionError,

    /// <summary>An answer with an error status.</summary>
    ProtocolError,

    /// <summary>The answer could not be taken in (the handler refused it or failed).</summary>
    DataProcessingError,
}

/// <summary>Sends the HTTP messages; tests put in their own.</summary>
public interface IHttpTransport
{
    Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancel);
}

/// <summary>
/// One HTTP request, polled or waited on by a frame task. The body is read in the background; the
/// outcome and any main-thread hand-over happen in the frame loop, before waiting tasks resume.
/// Bodies are not decompressed, so sizes match "Content-Length". An error-status body never reaches a
/// file or script handler.
/// </summary>
public sealed partial class HttpRequest : IFrameWait, IDisposable
{
    private readonly Dictionary<string, string> _headers = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, string> _responseHeaders = new(StringComparer.OrdinalIgnoreCase);
    private readonly CancellationTokenSource _cancel = new();
    private readonly ConcurrentQueue<Action> _mainThread = new();
    private volatile bool _finished;
    private volatile bool _doneVisible;
    private long _received;
    private long _expected = -1;
    private bool _sent;
    private bool _aborted;

    public HttpRequest(string url, string method = "GET")
    {
        Url = url;
        Method = method.ToUpperInvariant();
    }

    public static HttpRequest Get(string url) => new(url);

    public static HttpRequest Head(string url) => new(url, "HEAD");

    public static HttpRequest Post(string url, byte[] body, string contentType = "application/octet-stream")
    {
        var r = new HttpRequest(url, "POST") { UploadData = body };
        r.SetRequestHeader("Content-Type", contentType);
        return r;
    }

    /// <summary>The transport used by new requests; by default a shared client without decompression.</summary>
    public static IHttpTransport Transport { get; set; } = new HttpClientTransport();

    public string Url { get; }

    public string Method { get; }

    public byte[]? UploadData { get; set; }

    public ResponseSink? ResponseSink { get; set; }

    /// <summary>Seconds before the request gives up; 0 waits for ever.</summary>
    public int TimeoutSeconds { get; set; }

    public bool IsDone => _doneVisible;

    bool IFrameWait.KeepWaiting => !_doneVisible;

    public HttpResult Result { get; private set; } = HttpResult.InProgress;

    /// <summary>Empty on success.</summary>
    public string Error { get; private set; } = string.Empty;

    public long ResponseCode { get; private set; }

    /// <summary>Body bytes received by this request.</summary>
    public long DownloadedBytes => Interlocked.Read(ref _received);

    /// <summary>0..1 by the announced length; 1 once done.</summary>
    public float Progress
    {
        get
        {
            if (_doneVisible)
            {
                return 1f;
            }

            long expected = Interlocked.Read(ref _expected);
            return expected > 0 ? Math.Clamp(DownloadedBytes / (float)expected, 0f, 1f) : 0f;
        }
    }

    /// <summary>Raised on the main thread once the request is done, before tasks waiting on it resume.</summary>
    public event Action<HttpRequest>? Completed;

    /// <summary>Sets a header, replacing any earlier value of it.</summary>
    public void SetRequestHeader(string name, string value)
    {
        lock (_headers)
        {
            _headers[name] = value;
        }
    }

    public string? GetResponseHeader(string name)
    {
        lock (_responseHeaders)
        {
            return _responseHeaders.TryGetValue(name, out string? v) ? v : null;
        }
    }

    public IReadOnlyDictionary<string, string> GetResponseHeaders()
    {
        lock (_responseHeaders)
        {
            return new Dictionary<string, string>(_responseHeaders, StringComparer.OrdinalIgnoreCase);
        }
    }

    /// <summary>Starts the request; returns it, so that a frame task can yield it.</summary>
    public HttpRequest Send()
    {
        if (_sent)
        {
            return this;
        }

        _sent = true;
        HttpPump.Track(this);
        if (TimeoutSeconds > 0)
        {
            _cancel.CancelAfter(TimeSpan.FromSeconds(TimeoutSeconds));
        }

        _ = Task.Run(RunAsync);
        return this;
    }

    /// <summary>Ends the request as failed.</summary>
    public void Abort()
    {
        if (_finished || _aborted)
        {
            return;
        }

        _aborted = true;
        _cancel.Cancel();
        if (!_sent)
        {
            _sent = true;
            HttpPump.Track(this);
            Finish(HttpResult.ConnectionError, "Request aborted", aborted: true);
        }
    }

    /// <summary>Aborts a running request and disposes its handler.</summary>
    public void Dispose()
    {
        Abort();
        ResponseSink?.Dispose();
        HttpPump.Forget(this);
    }

    /// <summary>Runs queued hand-overs; the frame loop calls this.</summary>
    internal bool PumpMainThread()
    {
        while (_mainThread.TryDequeue(out Action? a))
        {
            a();
        }

        return _doneVisible;
    }

    private void Post(Action action) => _mainThread.Enqueue(action);

    private void Finish(HttpResult result, string error, bool aborted)
    {
        if (_finished)
        {
            return;
        }

        _finished = true;
        Post(() =>
        {
            if (_overrideResult is { } o)
            {
                (result, error, aborted) = (o.Result, o.Error, true);
            }

            Result = result;
            Error = error;
            if (aborted || result != HttpResult.Success)
            {
                try
                {
                    ResponseSink?.OnAbort();
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Log.Warning("Download clean-up failed: " + e.Message);
                }
            }

            _doneVisible = true;
            try
            {
                Completed?.Invoke(this);
            }
            catch (Exception e)
            {
                Log.Exception(e, "request completion");
            }
        });
    }

    /// <summary>
    /// The status line of an error answer, with the address that gave it when a redirect led elsewhere,
    /// and, for a redirect the transport did not follow, where it pointed.
    /// </summary>
    private string StatusText(HttpResponseMessage response)
    {
        int code = (int)response.StatusCode;
        string text = "HTTP/" + response.Version.ToString(2) + " " + code.ToString(CultureInfo.InvariantCulture) + " " + (response.ReasonPhrase ?? response.StatusCode.ToString());
        Uri? answered = response.RequestMessage?.RequestUri;
        if (answered is not null && Uri.TryCreate(Url, UriKind.Absolute, out Uri? asked) && answered != asked)
        {
            text += " from " + answered.OriginalString + " after a redirect";
        }

        if (code is >= 300 and < 400 && code != 304)
        {
            string? location = response.Headers.TryGetValues("Location", out IEnumerable<string>? values) ? string.Join(", ", values) : null;
            text += string.IsNullOrWhiteSpace(location)
                ? ": a redirect without a target address"
                : ": the redirect to " + location + " was not followed";
        }

        return text;
    }

    private void CopyHeaders(HttpHeaders headers)
    {
        lock (_responseHeaders)
        {
            foreach (KeyValuePair<string, IEnumerable<string>> h in headers)
            {
                _responseHeaders[h.Key] = string.Join(", ", h.Value);
            }
        }
    }
}
