/*
 * Takes HttpRequest from sending to its final result, against a fake transport or, for redirects,
 * small servers on the loopback address. HttpRequest.Transport is static: the constructor swaps in
 * the fake, Dispose puts the saved transport back, and the redirect test puts it back early to
 * reach real sockets. Tests send a request, step the host until it is done and then read the
 * result, the error and the sink. Files are written to a temporary directory of the test's own,
 * which Dispose deletes.
 */
using System.Collections;
using System.Net;
using System.Text;

namespace CatDefence.Engine.Tests;

public sealed class HttpRequestTests : EngineTestBase
{
    /// <summary>
    /// Field initialisers run ahead of the constructor bodies, so this holds the transport that was
    /// there before the fake.
    /// </summary>
    private readonly IHttpTransport _saved = HttpRequest.Transport;
    private readonly FakeTransport _fake = new();
    private readonly string _dir = Directory.CreateTempSubdirectory("http").FullName;

    public HttpRequestTests() => HttpRequest.Transport = _fake;

    public override void Dispose()
    {
        // Restored before the directory is deleted, so that a failing delete cannot leave the fake
        // in place for later tests.
        HttpRequest.Transport = _saved;
        Directory.Delete(_dir, true);
        base.Dispose();
    }

    private sealed class FakeTransport : IHttpTransport
    {
        public HttpStatusCode Status = HttpStatusCode.OK;
        public byte[] Body = Encoding.UTF8.GetBytes("hello");
        public HttpRequestMessage? Last;
        /// <summary>
        /// Null lets the answer go at once. A source set here holds it back until the source
        /// completes or the request is cancelled.
        /// </summary>
        public TaskCompletionSource? Gate;
        /// <summary>
        /// Takes the place of Body when set. It is a factory so that each answer gets a content of
        /// its own, as a response disposes its content.
        /// </summary>
        public Func<HttpContent>? Content;

        public async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancel)
        {
            Last = request;
            if (Gate is not null)
            {
                await Gate.Task.WaitAsync(cancel);
            }

            var response = new HttpResponseMessage(Status) { Content = Content?.Invoke() ?? new ByteArrayContent(Body) };
            // The inner quotes belong to an entity tag, and the constructor throws without them;
            // the test therefore reads the tag back with its quotes.
            response.Headers.ETag = new System.Net.Http.Headers.EntityTagHeaderValue("\"v1\"");
            return response;
        }
    }

    /// <summary>
    /// Gives up after 5000 steps, which is 50 s of engine time and at least about 5 s of real time.
    /// The sleep leaves room for work on other threads.
    /// </summary>
    private void StepUntilDone(HttpRequest r)
    {
        for (int i = 0; i < 5000 && !r.IsDone; i++)
        {
            Host.Step(0.01f);
            Thread.Sleep(1);
        }

        Assert.True(r.IsDone, "the request did not finish");
    }

    [Fact]
    public void Get_FillsMemoryHandler_HeadersAndProgress_HeaderSetTwiceIsReplaced()
    {
        HttpRequest r = HttpRequest.Get("http://example.invalid/a");
        r.SetRequestHeader("Range", "bytes=0-");
        r.SetRequestHeader("Range", "bytes=5-");
        r.Send();
        StepUntilDone(r);
        Assert.Equal(HttpResult.Success, r.Result);
        Assert.Equal(string.Empty, r.Error);
        Assert.Equal("hello", ((MemorySink)r.ResponseSink!).Text);
        Assert.Equal(5, r.DownloadedBytes);
        Assert.Equal(1f, r.Progress);
        // Asked for in lower case although the answer carries ETag: header names are matched
        // without regard to case.
        Assert.Equal("\"v1\"", r.GetResponseHeader("etag"));
        Assert.Equal("5", r.GetResponseHeader("Content-Length"));
        // Had the second call added to the first, this would read "bytes=0-,bytes=5-".
        Assert.Equal("bytes=5-", string.Join(",", _fake.Last!.Headers.GetValues("Range")));
        r.Dispose();
    }

    /// <summary>A body of a fixed size that says nothing of its length, as a flooding server sends it.</summary>
    private sealed class UnsizedContent(int size) : HttpContent
    {
        protected override Task SerializeToStreamAsync(Stream stream, System.Net.TransportContext? context) =>
            stream.WriteAsync(new byte[size]).AsTask();

        /// <summary>
        /// Returning false keeps Content-Length out of the headers, so the receiver learns the size
        /// only by reading.
        /// </summary>
        protected override bool TryComputeLength(out long length)
        {
            length = -1;
            return false;
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnAnswerLongerThanTheMemoryBound_FailsTheRequest(bool declared)
    {
        // Three times the bound of 100,000. With a declared length the excess is known from the
        // headers; without one it shows only while bytes arrive. Both must end in the same result.
        _fake.Content = () => declared ? new ByteArrayContent(new byte[300_000]) : new UnsizedContent(300_000);
        var handler = new MemorySink { MaxBytes = 100_000 };
        var r = new HttpRequest("http://example.invalid/flood") { ResponseSink = handler };
        r.Send();
        StepUntilDone(r);

        Assert.Equal(HttpResult.DataProcessingError, r.Result);
        Assert.True(handler.Data.Length <= 100_000);
        r.Dispose();
    }

    [Fact]
    public void ErrorStatus_IsAProtocolError_AndItsBodyNeverReachesTheFile()
    {
        _fake.Status = HttpStatusCode.NotFound;
        string path = Path.Combine(_dir, "x.bin");
        File.WriteAllText(path, "old");
        // Appending makes a leak visible: if the error body got through, the file would read
        // "oldhello". With RemoveFileOnAbort off, the failed request also leaves the earlier file
        // where it is.
        var r = new HttpRequest("http://example.invalid/x") { ResponseSink = new FileSink(path, append: true) { RemoveFileOnAbort = false } };
        r.Send();
        StepUntilDone(r);
        Assert.Equal(HttpResult.ProtocolError, r.Result);
        Assert.Equal(404, r.ResponseCode);
        Assert.Contains("404", r.Error, StringComparison.Ordinal);
        Assert.Equal("old", File.ReadAllText(path));
    }

    private sealed class Chunks : ScriptSink
    {
        public readonly List<string> Calls = new();

        protected override bool ReceiveContentLength(long contentLength)
        {
            Calls.Add("length " + contentLength.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return true;
        }

        protected override bool ReceiveData(byte[] data, int dataLength)
        {
            // The array is the whole buffer whatever has arrived, so only the first dataLength
            // bytes count: 5 of them for "hello".
            Assert.Equal(BufferSize, data.Length);
            Calls.Add("data " + Encoding.UTF8.GetString(data, 0, dataLength));
            return true;
        }

        protected override void CompleteContent() => Calls.Add("complete");
    }

    private sealed class Waiter : Behaviour
    {
        public readonly List<string> Seen = new();

        public IEnumerator Fetch(HttpRequest r, Chunks handler)
        {
            yield return r.Send();
            // Copies the calls made up to the moment of resuming. A handler call that came later
            // would be missing from Seen, which is how the test proves the order.
            Seen.AddRange(handler.Calls);
            Seen.Add("resumed");
        }
    }

    [Fact]
    public void ScriptHandler_IsCalledInOrder_BeforeTheWaitingTaskResumes()
    {
        var handler = new Chunks();
        var r = new HttpRequest("http://example.invalid/s") { ResponseSink = handler };
        int mainThread = Environment.CurrentManagedThreadId;
        var waiter = new SceneObject("w").AddComponent<Waiter>();
        waiter.StartTask(waiter.Fetch(r, handler));
        StepUntilDone(r);
        // IsDone does not tell whether the waiting task has run on yet, so it gets one more step
        // to resume in.
        Host.Step(0.01f);
        Assert.Equal(new[] { "length 5", "data hello", "complete", "resumed" }, waiter.Seen);
        Assert.Equal(mainThread, Environment.CurrentManagedThreadId);
    }

    [Fact]
    public void LocalFileAddress_IsRead_AndAbortEndsAsFailedRemovingTheFile()
    {
        string source = Path.Combine(_dir, "src.txt");
        File.WriteAllText(source, "local");
        // The fake would answer "hello", so reading "local" shows that a file address goes to the
        // disk and not through the transport.
        HttpRequest local = HttpRequest.Get(new Uri(source).AbsoluteUri);
        local.Send();
        StepUntilDone(local);
        Assert.Equal("local", ((MemorySink)local.ResponseSink!).Text);

        // Nothing completes this source, so the request is still under way when Abort is called
        // and can end only through it.
        _fake.Gate = new TaskCompletionSource();
        string target = Path.Combine(_dir, "partial.bin");
        var slow = new HttpRequest("http://example.invalid/slow") { ResponseSink = new FileSink(target) };
        slow.Send();
        Host.Step(0.01f);
        slow.Abort();
        StepUntilDone(slow);
        Assert.Equal(HttpResult.ConnectionError, slow.Result);
        Assert.Equal("Request aborted", slow.Error);
        Assert.False(File.Exists(target));
    }

    /// <summary>Answers every request on 127.0.0.1 with the status line and headers the path picks.</summary>
    private sealed class Loopback : IDisposable
    {
        /// <summary>
        /// Port 0 lets the system choose a free port; Url reads the chosen one from the listener
        /// once it has started.
        /// </summary>
        private readonly System.Net.Sockets.TcpListener _listener = new(IPAddress.Loopback, 0);
        private readonly Func<string, string> _answer;
        private int _seen;

        public Loopback(Func<string, string> answer)
        {
            _answer = answer;
            _listener.Start();
            // Serves one connection after another in the background. Dispose stops the listener,
            // the pending accept then throws, and the loop ends.
            _ = Task.Run(async () =>
            {
                while (true)
                {
                    try
                    {
                        await ServeOne();
                    }
                    catch (Exception e) when (e is System.Net.Sockets.SocketException or IOException or ObjectDisposedException)
                    {
                        return;
                    }
                }
            });
        }

        private async Task ServeOne()
        {
            using System.Net.Sockets.TcpClient client = await _listener.AcceptTcpClientAsync();
            await using System.Net.Sockets.NetworkStream stream = client.GetStream();
            var header = new StringBuilder();
            while (!header.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal))
            {
                int b = stream.ReadByte();
                // The client closed before the blank line that ends a header, so nothing is
                // answered or counted.
                if (b < 0)
                {
                    return;
                }

                header.Append((char)b);
            }

            // Written on a pool thread and read by the test's thread, hence the interlocked add
            // here and the volatile read in Seen.
            Interlocked.Increment(ref _seen);
            // The request line reads like "GET /loop HTTP/1.1", so the second word is the path.
            string path = header.ToString().Split(' ')[1];
            // The answer supplies the status line and may bring further headers after a line
            // break. It must not end in a line break itself, or the header would close early.
            await stream.WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 " + _answer(path) + "\r\nContent-Length: 0\r\nConnection: close\r\n\r\n"));
        }

        public int Seen => Volatile.Read(ref _seen);

        public string Url(string path) => "http://127.0.0.1:" + ((IPEndPoint)_listener.LocalEndpoint).Port + path;

        public void Dispose() => _listener.Stop();
    }

    [Theory]
    [InlineData("/elsewhere", new[] { "404 Not Found", "from {other}/missing after a redirect" })]
    [InlineData("/bare", new[] { "302 Found", "a redirect without a target address" })]
    [InlineData("/malformed", new[] { "302 Found", "the redirect to http://[::1 was not followed" })]
    [InlineData("/loop", new[] { "307 Temporary Redirect", "the redirect to /loop was not followed" })]
    public void ARedirect_IsReportedAsOne_NamingWhereItLed(string path, string[] parts)
    {
        // The fake never opens a connection, so the transport saved at construction has to do the
        // work here.
        HttpRequest.Transport = _saved;
        // Made ahead of the first server, whose answer for "/elsewhere" needs this one's port.
        using var other = new Loopback(_ => "404 Not Found");
        using var first = new Loopback(p => p switch
        {
            "/elsewhere" => "302 Found\r\nLocation: " + other.Url("/missing"),
            "/bare" => "302 Found",
            "/malformed" => "302 Found\r\nLocation: http://[::1",
            _ => "307 Temporary Redirect\r\nLocation: /loop",
        });
        var r = HttpRequest.Get(first.Url(path));
        r.Send();
        StepUntilDone(r);

        Assert.Equal(HttpResult.ProtocolError, r.Result);
        foreach (string part in parts)
        {
            // The port is known only at run time while attribute arguments are constants, so the
            // expected text carries a placeholder that is filled in here.
            Assert.Contains(part.Replace("{other}", other.Url(string.Empty), StringComparison.Ordinal), r.Error, StringComparison.Ordinal);
        }

        // A single visit proves that the redirect was really followed; in the other cases there is
        // no usable target on this server.
        Assert.Equal(path == "/elsewhere" ? 1 : 0, other.Seen);
        r.Dispose();
    }
}
