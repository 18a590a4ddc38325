/*
 * Exercises WebRequestManager and WebRequestDownloadItem against a loopback server while the test
 * itself plays the engine's main loop. Requests make progress through engine frames, so each test
 * starts its requests and then calls StepUntil, which steps the host until the callbacks have set
 * the captured variables. The engine's state is shared by the process: the tests join the harness
 * collection and Dispose resets the engine.
 */
using System.Text;
using CatDefence.Engine;

namespace CatDefence.Game.Tests.Net;

[Collection(GameHarnessCollection.Name)]
public sealed class WebRequestTests : IDisposable
{
    private readonly EngineHost host = new();
    private readonly string dir = Path.Combine(Path.GetTempPath(), "web-" + Guid.NewGuid().ToString("N"));

    public WebRequestTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        EngineReset.ResetAll();
        Directory.Delete(dir, true);
    }

    /// <summary>
    /// Steps the host on the test's own thread, with a short sleep to give the server's threads
    /// time. The condition is evaluated again after the loop, so it must be free of side effects.
    /// </summary>
    private void StepUntil(Func<bool> done)
    {
        for (var i = 0; i < 5000 && !done(); i++)
        {
            host.Step();
            Thread.Sleep(1);
        }

        Assert.True(done(), "timed out");
    }

    [Fact]
    public void PostsCarryJsonAndTheExtraHeadersInOrder()
    {
        using var server = new LoopbackHttpServer(_ => LoopbackHttpServer.Answer("200 OK", Encoding.UTF8.GetBytes("ok")));
        var web = new WebRequestManager();
        string? text = null;

        web.PostRequestByHeaders(server.Url("/p"), "", h => text = h?.Text, ["Content-Type", "X-A"], ["text/plain", "1"]);
        // The first post is finished before the second is sent. This fixes the order of the
        // requests seen by the server, which the checks below index by position.
        StepUntil(() => text != null);
        web.PostRequest(server.Url("/q"), "{\"a\":1}", h => text = h?.Text + "2");
        StepUntil(() => text == "ok2");

        var seen = server.Seen;
        Assert.Contains("Content-Type: text/plain", seen[0].Header, StringComparison.OrdinalIgnoreCase);
        Assert.Contains("X-A: 1", seen[0].Header, StringComparison.Ordinal);
        // The header may be written with or without a space after the semicolon, so both forms are
        // brought to one before comparing.
        Assert.Contains("application/json; charset=utf-8", seen[1].Header.Replace(";charset", "; charset", StringComparison.Ordinal), StringComparison.OrdinalIgnoreCase);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APostsRoutineSendsOnlyWhenItFirstRuns(bool byForm)
    {
        using var server = new LoopbackHttpServer(_ => LoopbackHttpServer.Answer("200 OK", Encoding.UTF8.GetBytes("ok")));
        var web = new WebRequestManager();
        string? text = null;
        // These calls only build the routine. Nothing is sent until it is handed to StartCoroutine
        // further down.
        var routine = byForm
            ? web.PostDataByForm(server.Url("/f"), "{}", h => text = h?.Text, null, null, null, null)
            : web.PostData(server.Url("/p"), "{}", h => text = h?.Text, null, null);

        // A request sent at the call would reach the server well within these frames.
        for (var i = 0; i < 100; i++)
        {
            host.Step();
            Thread.Sleep(2);
        }

        Assert.Empty(server.Seen);
        CoroutineProxy.StartCoroutine(routine);
        StepUntil(() => text != null);
        Assert.Equal("ok", text);
        Assert.Single(server.Seen);
    }

    [Fact]
    public void ErrorStatusesGiveNullAndTheLengthQueryZero()
    {
        using var server = new LoopbackHttpServer(r => r.Target == "/len"
            ? LoopbackHttpServer.Answer("200 OK", new byte[1234])
            : LoopbackHttpServer.Answer("404 Not Found", Encoding.UTF8.GetBytes("missing")));
        var web = new WebRequestManager();
        // A failed request calls back with null, which a plain string variable could not tell from
        // no call at all, so the calls are collected and counted.
        var calls = new List<string?>();
        // Both start at -1 because 0 is itself a valid outcome: the length query for a missing
        // file reports 0.
        long length = -1, missing = -1;

        web.GetRequest(server.Url("/x"), h => calls.Add(h?.Text));
        web.PostRequestByForm(server.Url("/y"), null, h => calls.Add(h?.Text), null, null, [1], ["f"]);
        web.GetDownloadFileLengthRequest(server.Url("/len"), n => length = n);
        web.GetDownloadFileLengthRequest(server.Url("/nope"), n => missing = n);
        StepUntil(() => calls.Count == 2 && length >= 0 && missing >= 0);

        Assert.Equal([null, null], calls);
        Assert.Equal(1234, length);
        Assert.Equal(0, missing);
    }

    [Fact]
    public void ADownloadItemReplacesTheFileOnlyWithACompleteAnswer()
    {
        var body = FrameTests.Pattern(3000);
        using var server = new LoopbackHttpServer(r => r.Target == "/good"
            ? LoopbackHttpServer.Answer("200 OK", body)
            : LoopbackHttpServer.Answer("500 Broken", Encoding.UTF8.GetBytes("error page")));
        var target = Path.Combine(dir, "sub", "f.bin");
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        // The old content must survive the failed download. The 500 answer carries a body, so
        // writing whatever arrives would replace it with "error page".
        File.WriteAllText(target, "old");

        var failing = new WebRequestDownloadItem(server.Url("/bad.bin"), target, "f", 10);
        var ended = false;
        failing.StartDownload(() => ended = true);
        Assert.True(failing.isStartDownload);
        StepUntil(() => ended);
        Assert.Equal("old", File.ReadAllText(target));
        // currentLength is a flag in spite of its name, and it stays false after a failed
        // download.
        Assert.False(failing.currentLength);

        // The folder "new" does not exist yet, so the item has to create it before writing.
        var good = new WebRequestDownloadItem(server.Url("/good"), Path.Combine(dir, "new", "g.bin"), "g", 10);
        ended = false;
        good.StartDownload(() => ended = true);
        StepUntil(() => ended);
        Assert.Equal(body, File.ReadAllBytes(Path.Combine(dir, "new", "g.bin")));
        Assert.Equal(3000, good.GetCurrentLength());
        Assert.Equal(0, good.GetLength());
        good.Destroy();
        Assert.Equal(0f, good.GetProcess());
    }
}
