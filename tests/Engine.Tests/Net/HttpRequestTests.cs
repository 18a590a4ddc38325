using System.Collections;
using System.Net;
using System.Text;

namespace CatDefence.Engine.Tests;

public sealed class HttpRequestTests : EngineTestBase
{
    private readonly IHttpTransport _saved = HttpRequest.Transport;
    private readonly FakeTransport _fake = new();
    private readonly string _dir = Directory.CreateTempSubdirectory("http").FullName;

    public HttpRequestTests() => HttpRequest.Transport = _fake;

    public override void Dispose()
    {
        HttpRequest.Transport = _saved;
        Directory.Delete(_dir, true);
        base.Dispose();
    }

    private sealed class FakeTransport : IHttpTransport
    {
        public HttpStatusCode Status = HttpStatusCode.OK;
        public byte[] Body = Encoding.UTF8.GetBytes("hello");
        public HttpRequestMessage? Last;
        public TaskCompletionSource? Gate;
        public Func<HttpContent>? Content;

        public async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancel)
        {
            Last = request;
            if (Gate is not null)
            {
                await Gate.Task.WaitAsync(cancel);
            }

            var response = new HttpResponseMessage(Status) { Content = Content?.Invoke() ?? new ByteArrayContent(Body) };
            response.Headers.ETag = new System.Net.Http.Headers.EntityTagHeaderValue("\"v1\"");
            return response;
        }
    }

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
        Assert.Equal("\"v1\"", r.GetResponseHeader("etag"));
        Assert.Equal("5", r.GetResponseHeader("Content-Length"));
        Assert.Equal("bytes=5-", string.Join(",", _fake.Last!.Headers.GetValues("Range")));
        r.Dispose();
    }

    /// <summary>A body of a fixed size that says nothing of its length, as a flooding server sends it.</summary>
    private sealed class UnsizedContent(int size) : HttpContent
    {
        protected override Task SerializeToStreamAsync(Stream stream, System.Net.TransportContext? context) =>
            stream.WriteAsync(new byte[size]).AsTask();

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
        Host.Step(0.01f);
        Assert.Equal(new[] { "length 5", "data hello", "complete", "resumed" }, waiter.Seen);
        Assert.Equal(mainThread, Environment.CurrentManagedThreadId);
    }

    [Fact]
    public void LocalFileAddress_IsRead_AndAbortEndsAsFailedRemovingTheFile()
    {
        string source = Path.Combine(_dir, "src.txt");
        File.WriteAllText(source, "local");
        HttpRequest local = HttpRequest.Get(new Uri(source).AbsoluteUri);
        local.Send();
        StepUntilDone(local);
        Assert.Equal("local", ((MemorySink)local.ResponseSink!).Text);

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
}
